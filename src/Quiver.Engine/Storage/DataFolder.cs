using System.Runtime.InteropServices;

namespace Quiver.Engine.Storage;

/// <summary>Where saves and logs live: the user's data folder for this platform, or the folder given on the command line.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given (--data-dir); else, for an app whose folder is called
    /// <paramref name="appFolderName"/>, <c>$XDG_DATA_HOME/name</c> or <c>$HOME/.local/share/name</c> on Linux
    /// and other Unix systems, the application-data folder (<c>%APPDATA%/name</c>) on Windows,
    /// <c>~/Library/Application Support/name</c> on macOS. Nothing is created here. Throws
    /// <see cref="InvalidOperationException"/> saying why when there is no usable home: the folder is never
    /// made relative to wherever the game was started. A <c>XDG_DATA_HOME</c> or <c>APPDATA</c> that is not a
    /// full path is passed over for the home folder, and <paramref name="warn"/> is told so once.
    /// </summary>
    public static string Resolve(string appFolderName, string? overrideDir, Action<string>? warn = null)
    {
        var platform = CurrentPlatform();
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        if (platform == OSPlatform.Windows)
        {
            var known = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            environment = name => name == "APPDATA" && known.Length > 0 ? known : Environment.GetEnvironmentVariable(name);
        }

        // HOME as set, even when it names nothing (that is reported); the account's home only when it is unset.
        var home = Environment.GetEnvironmentVariable("HOME") is { } set && platform != OSPlatform.Windows
            ? set
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Resolve(appFolderName, overrideDir, platform, environment, home, Directory.Exists, warn);
    }

    internal static string Resolve(
        string appFolderName, string? overrideDir, OSPlatform platform, Func<string, string?> environment, string? home, Func<string, bool> folderExists, Action<string>? warn = null)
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
            // A relative or drive-relative APPDATA would move with the folder the game starts in.
            var appData = environment("APPDATA");
            return Path.IsPathFullyQualified(appData ?? string.Empty)
                ? Path.Combine(appData!, appFolderName)
                : PassedOver("APPDATA", appData, Path.Combine(UsableHome(home, folderExists, "APPDATA is not set"), "AppData", "Roaming", appFolderName), warn);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(UsableHome(home, folderExists, null), "Library", "Application Support", appFolderName);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored. A folder it names that
        // does not exist yet is made, as the rules ask.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, appFolderName)
            : PassedOver("XDG_DATA_HOME", xdg, Path.Combine(UsableHome(home, folderExists, "XDG_DATA_HOME is not set"), ".local", "share", appFolderName), warn);
    }

    // The folder used instead of a variable that is set but is no full path, said once.
    private static string PassedOver(string variable, string? value, string instead, Action<string>? warn)
    {
        if (!string.IsNullOrWhiteSpace(value))
        {
            warn?.Invoke($"{variable} '{value}' is not a full path, so it is not used; the data folder is {instead}.");
        }

        return instead;
    }

    private static string UsableHome(string? home, Func<string, bool> folderExists, string? alternative)
    {
        var why = string.IsNullOrEmpty(home) ? "there is no home folder (HOME is unset or empty)"
            : !Path.IsPathRooted(home) ? $"the home folder '{home}' is not a full path"
            : !folderExists(home) ? $"the home folder '{home}' does not exist"
            : null;
        return why is null ? home!
            : throw new InvalidOperationException(alternative is null ? $"{Capital(why)}." : $"{Capital(why)} and {alternative}.");
    }

    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
