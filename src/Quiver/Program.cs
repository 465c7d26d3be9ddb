/*
 * Hands the arguments to GameLauncher and returns its exit code.
 */
using Quiver;

return GameLauncher.Run(args, openWindowEarly: true);
