using Quiver;

return GameLauncher.Run(args);
