using System.Runtime.InteropServices;

namespace Quiver.Engine.Storage;

/// <summary>Where saves and logs live: the user's data folder for this platform, or the folder given on the command line.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given (--data-dir); else, for an app whose folder is called
    /// <paramref name="appFolderName"/>, <c>$XDG_DATA_HOME/name</c> or <c>~/.local/share/name</c> on Linux
    /// and other Unix systems, <c>%APPDATA%/name</c> on Windows, <c>~/Library/Application Support/name</c>
    /// on macOS. Nothing is created here.
    /// </summary>
    public static string Resolve(string appFolderName, string? overrideDir) =>
        Resolve(appFolderName, overrideDir, CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string appFolderName, string? overrideDir, OSPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        if (appFolderName.IndexOfAny(['/', '\\']) >= 0 || appFolderName is "." or "..")
        {
            throw new ArgumentException($"'{appFolderName}' is not a plain folder name.", nameof(appFolderName));
        }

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
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, appFolderName);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", appFolderName);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, appFolderName)
            : Path.Combine(home, ".local", "share", appFolderName);
    }

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
