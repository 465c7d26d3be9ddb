using System.Diagnostics;
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver.Bench;

/// <summary>
/// <c>kill-loop [--kills N] [--seed N]</c>: a child process flushes saves as fast as it can and is killed
/// at a random moment, N times over one data folder. After every kill the save must read as a complete
/// file, hold no less progress than before, and the folder must be free (the dead child's lock gone).
/// </summary>
public static class KillLoopCommand
{
    public const string Name = "kill-loop";
    public const string ChildName = "kill-loop-child";

    private const string CounterKey = "flushes";

    public static int Run(string[] args)
    {
        var kills = 100;
        var seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kills" when i + 1 < args.Length:
                    kills = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"kill-loop: unknown option {args[i]}; use [--kills N] [--seed N]");
                    return 2;
            }
        }

        var folder = Path.Combine(Path.GetTempPath(), "quiver-kill-loop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new GameRandom(seed);
        var failures = new List<string>();
        var midFlush = 0;
        var last = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (var kill = 1; kill <= kills && failures.Count < 5; kill++)
            {
                using (var child = StartChild(folder))
                {
                    if (child.StandardOutput.ReadLine() != "ready")
                    {
                        failures.Add($"kill {kill}: the child did not start flushing ({child.StandardError.ReadToEnd().Trim()})");
                        child.Kill(entireProcessTree: true);
                        continue;
                    }

                    // Up to a few dozen flushes in: the kill lands anywhere in a flush, or between two.
                    Thread.Sleep(random.Range(0, 40));
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                }

                if (File.Exists(Path.Combine(folder, PreferencesStore.FileName + ".tmp")))
                {
                    midFlush++;
                }

                using var check = new PreferencesStore(folder);
                var count = check.GetInt(CounterKey);
                if (check.State != SaveFileState.Read || check.LockedByOtherRun || count < last)
                {
                    failures.Add($"kill {kill}: state {check.State}, locked by another run: {check.LockedByOtherRun}, flushes {count} after {last}");
                }

                last = count;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill-loop: {kills} kills, seed {seed}: {midFlush} left an interrupted temporary file, {last} flushes survived in all, "
            + $"{failures.Count} failures, {clock.Elapsed.TotalSeconds:0.0} s"));
        foreach (var failure in failures)
        {
            Console.WriteLine("  " + failure);
        }

        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The child: holds the folder and flushes a growing counter (and a few other keys) until it is killed.</summary>
    public static int RunChild(string[] args)
    {
        using var store = new PreferencesStore(args[0]);
        if (store.LockedByOtherRun || store.State is not (SaveFileState.Read or SaveFileState.Fresh))
        {
            Console.Error.WriteLine($"child: locked by another run: {store.LockedByOtherRun}, state {store.State}");
            return 3;
        }

        var count = store.GetInt(CounterKey);
        for (var flush = 0; ; flush++)
        {
            store.SetInt(CounterKey, ++count);
            for (var level = 1; level <= 14; level++)
            {
                store.SetInt("Level" + level.ToString(CultureInfo.InvariantCulture), (count + level) % 3 + 1);
            }

            store.Flush();
            if (flush == 0)
            {
                Console.WriteLine("ready");
            }
        }
    }

    private static Process StartChild(string folder)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(KillLoopCommand).Assembly.Location);
        }

        start.ArgumentList.Add(ChildName);
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }
}
