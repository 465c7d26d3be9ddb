using System.Runtime.InteropServices;

namespace Quiver.Engine.Storage;

/// <summary>Where saves and logs live: the user's data folder for this platform, or the folder given on the command line.</summary>
public static class DataFolder
{
    public const string AppFolderName = "quiver";

    /// <summary>
    /// <paramref name="overrideDir"/> when given (--data-dir); else <c>$XDG_DATA_HOME/quiver</c> or
    /// <c>~/.local/share/quiver</c> on Linux and other Unix systems, <c>%APPDATA%/quiver</c> on Windows,
    /// <c>~/Library/Application Support/quiver</c> on macOS. Nothing is created here.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
            {
                throw new ArgumentException("The data folder given is empty; name a folder or leave the option out.", nameof(overrideDir));
            }

            return Path.GetFullPath(overrideDir);
        }

        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, AppFolderName);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, AppFolderName)
            : Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
