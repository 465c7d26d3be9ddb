/*
 * Settles the diagnostics port before launching; the launcher's result becomes the exit code.
 */
using Quiver;

DiagnosticsPort.CloseIfSwitchedOff();
return GameLauncher.Run(args, openWindowEarly: true);
