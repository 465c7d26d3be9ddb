using System.Diagnostics;
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver.Bench;

/// <summary>
/// <c>disk-full</c>: the bot plays level 1 on a data folder whose file system has no room left (a small
/// tmpfs, filled up), so every save fails with the system's own "No space left on device". Passes when the
/// level runs to its end and <c>prefs.json</c> is byte for byte what it was, with no temporary file left.
/// Needs root on Linux, to mount; elsewhere it says so and exits 2. The log is given the room left in its
/// first page, so this measures the saves; a log on a full disk is a case of its own.
/// </summary>
internal static class DiskFullCommand
{
    public const string Name = "disk-full";

    private const string Saved = "{\"money\": 1000, \"Level1\": 3}";

    public static int Run()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            Console.Error.WriteLine("disk-full: needs root on Linux to mount a small file system");
            return 2;
        }

        var folder = Directory.CreateTempSubdirectory("quiver-disk-full-").FullName;
        if (Shell("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder) != 0)
        {
            Console.Error.WriteLine($"disk-full: cannot mount a tmpfs on {folder}");
            Directory.Delete(folder);
            return 2;
        }

        try
        {
            var prefs = Path.Combine(folder, PreferencesStore.FileName);
            File.WriteAllText(prefs, Saved);
            File.WriteAllText(Path.Combine(folder, "quiver.log"), "disk-full bench\n");
            Fill(Path.Combine(folder, "filler"));

            LevelOutcome outcome;
            Log log;
            using (var session = Bots.Session(new SessionSettings(1, folder, Bot: BotKind.Aiming)))
            {
                log = session.App.Log;
                log.MinimumLevel = LogLevel.Error;
                log.WriteToStderr = false;
                outcome = LevelPlay.Run(session, 1, frameLimit: 3000);
            }

            var whole = File.ReadAllText(prefs) == Saved;
            var leftover = File.Exists(prefs + DurableFile.TempSuffix);
            var failures = File.ReadLines(Path.Combine(folder, "quiver.log")).Count(line => line.Contains("No space left on device", StringComparison.Ordinal));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"disk-full: level 1 {outcome.Result} after {outcome.Frames} frames with {outcome.Coins} coins in play; "
                + $"{failures} saves failed for want of space ({log.ErrorCount} errors logged, the exit flush included); prefs.json {(whole ? "unchanged" : "CHANGED")}, "
                + $"{(leftover ? "a temporary file LEFT" : "no temporary file left")}"));
            return whole && !leftover && failures > 0 && outcome.Result is LevelResult.Won or LevelResult.Lost ? 0 : 1;
        }
        finally
        {
            _ = Shell("umount", folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    // Writes until the file system refuses: what is left is the slack inside pages already taken.
    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static int Shell(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        return process.ExitCode;
    }
}
