using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Checks the paths the command line names before anything runs, so a bad one is one line at start rather
/// than an error at every save or after the frames have run. Each check writes, renames and removes a
/// small file, as a save does; each failure throws <see cref="ArgumentException"/> with one line.
/// </summary>
public static class LaunchPaths
{
    private const string ProbeName = ".quiver-write-check";

    /// <summary>Checks every path <paramref name="options"/> names.</summary>
    public static void Check(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDir is { } data)
        {
            CheckDataFolder(data);
        }

        if (options.Screenshot is { } shot)
        {
            CheckScreenshot(shot);
        }

        if (options.SmokeDir is { } smoke)
        {
            CheckFolder("--smoke", smoke);
        }

        if (options.ExportAudioDir is { } audio)
        {
            CheckFolder("--export-audio", audio);
        }
    }

    /// <summary>A folder that can hold a save: not the root of a file system, and one a file can be written and renamed in.</summary>
    public static void CheckDataFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        if (Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(Path.GetPathRoot(full) ?? string.Empty))
        {
            throw new ArgumentException($"--data-dir '{LogText.Value(path)}' is the root folder, which cannot hold a save; name a folder of its own.");
        }

        CheckFolder("--data-dir", path);
    }

    /// <summary>A PNG file name in a folder that can be written.</summary>
    public static void CheckScreenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var shown = LogText.Value(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"--screenshot '{shown}' must name a .png file.");
        }

        if (Directory.Exists(path))
        {
            throw new ArgumentException($"--screenshot '{shown}' is a folder, not a file name.");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        CheckFolder("--screenshot", folder ?? path, shown);
    }

    private static void CheckFolder(string option, string folder, string? shown = null)
    {
        shown ??= LogText.Value(folder);
        var probe = Path.Combine(folder, $"{ProbeName}-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                file.WriteByte(0);
            }

            File.Move(probe, probe + ".moved", overwrite: true);
            File.Delete(probe + ".moved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(probe);
            TryDelete(probe + ".moved");
            throw new ArgumentException($"{option} '{shown}' cannot be written: {Reason(e)}.");
        }
    }

    // The system's own words where they say what is wrong (a read-only or full disk); plain ones where
    // they would only name the check's file.
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "no file can be made there",
        _ => LogText.Value(e.Message.TrimEnd('.')),
    };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The check's own leftover; the failure is already reported.
        }
    }
}
