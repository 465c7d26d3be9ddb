using System.Diagnostics;
using System.Globalization;
using Quiver.Engine.Core;

namespace Quiver.Bench;

/// <summary>
/// <c>soak [--rounds N]</c>: the bot plays every level N times over in one process (one session, scenes
/// loaded one after another as a player would); after each round the managed heap is measured after a
/// full collection. Fails when a round logged an error or the heap grew by more than 10 % from the first round.
/// </summary>
public static class SoakCommand
{
    public const string Name = "soak";

    private const int FrameLimit = 3600;
    private const double AllowedGrowth = 1.10;

    public static int Run(string[] args)
    {
        var rounds = 3;
        if (args is ["--rounds", var n])
        {
            rounds = int.Parse(n, CultureInfo.InvariantCulture);
        }
        else if (args.Length > 0)
        {
            Console.Error.WriteLine("soak: use [--rounds N]");
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-soak-" + Guid.NewGuid().ToString("N"));
        var heaps = new List<long>();
        var clock = Stopwatch.StartNew();
        int errors, frames = 0, won = 0;
        try
        {
            using var session = Bots.Session(new SessionSettings(Seed: 1, DataDir: dataDir, Bot: BotKind.Aiming));
            var app = session.App;
            app.Log.WriteToStderr = false;
            for (var round = 1; round <= rounds; round++)
            {
                for (var level = 1; level <= GameScenes.LevelCount; level++)
                {
                    var outcome = LevelPlay.Run(session, level, FrameLimit);
                    frames += outcome.Frames;
                    won += outcome.Result == LevelResult.Won ? 1 : 0;
                }

                GC.Collect();
                GC.WaitForPendingFinalizers();
                heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"soak: round {round}: managed heap {heaps[^1] / 1048576.0:0.00} MB, working set {Process.GetCurrentProcess().WorkingSet64 / 1048576.0:0} MB"));
            }

            errors = app.Log.ErrorCount;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }

        var growth = heaps.Count == 0 ? 1 : (double)heaps[^1] / heaps[0];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {rounds}x{GameScenes.LevelCount} levels, {won} won, {frames} frames, {errors} errors, heap last/first round {growth:0.000}, {clock.Elapsed.TotalSeconds:0.0} s"));
        return errors == 0 && growth <= AllowedGrowth ? 0 : 1;
    }
}
