using System.Diagnostics;
using System.Globalization;
using Quiver.Engine.Backends.Raylib;

namespace Quiver.Bench;

/// <summary>
/// Frame times of the last level in a real window, mid-fight with the bot shooting unless told not to (everyone all but
/// unkillable), uncapped: the median and the slow 1%, and for the slowest frames whether a collection
/// ran in them. By default the level first plays long headless (the garbage bench's warm-up) and the window
/// takes its input from the bot; <c>fresh</c> opens the window on a level just loaded and measures from its
/// 60th drawn frame, with input from the window unless the bot plays (as the game's own bot runs do).
/// </summary>
public static class WindowFrames
{
    private const int FreshFrames = 60;

    public static int Run(int frames, bool bot, int warmUpFrames = SteadyPlay.WarmUpFrames, bool fresh = false)
    {
        var (session, dataDir) = LevelFrameBenchmark.Start(bot, level: 14, window: true, preroll: fresh ? 0 : 300);
        try
        {
            if (!fresh)
            {
                // The garbage bench's warm-up, so both measure the same steady play.
                LevelFrameBenchmark.MeasureBytesPerFrame(session.App, warmUpFrames);
            }

            var host = RaylibHost.Open(session.App, new RaylibWindowOptions
            {
                Width = 1600,
                Height = 900,
                TargetFps = 0,
                VSync = false,
                FontPath = WindowRunOptions.DefaultFontPath,
                UseWindowInput = fresh && !bot,
            });
            for (var i = 0; i < (fresh ? FreshFrames : 120); i++)
            {
                host.RunFrame();
            }

            var world = session.App.Scenes.ActiveScene.FindSystem<Quiver.Engine.Physics.PhysicsWorld>()!;
            var steps = new long[frames];
            var physicsMs = new double[frames];
            var times = new (double Ms, int Gen0, int Gen1, int Gen2)[frames];
            var numbers = SteadyPlay.Numbers(session.App);
            var numbersBefore = numbers.Pool?.Count;
            MeasureEvents.Log.Begin();
            var frameBytes = new long[frames];
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var (g0, g1, g2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var start = Stopwatch.GetTimestamp();
                var before = world.StepCount;
                var physicsBefore = world.Timings.LibraryMicroseconds + world.Timings.EngineMicroseconds;
                host.RunFrame();
                frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                steps[i] = world.StepCount - before;
                physicsMs[i] = (world.Timings.LibraryMicroseconds + world.Timings.EngineMicroseconds - physicsBefore) / 1000;
                times[i] = (Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            MeasureEvents.Log.End();
            var sorted = times.Select(t => t.Ms).Order().ToArray();
            var from = fresh
                ? $"from drawn frame {FreshFrames} of a level just loaded, input from the {(bot ? "bot" : "window")}"
                : $"after {warmUpFrames} fixed steps and 120 drawn frames of warm-up";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level14 at 1600×900, {frames} frames uncapped {from}: median {sorted[frames / 2]:0.00} ms, p99 {sorted[frames * 99 / 100]:0.00} ms, max {sorted[^1]:0.00} ms; {allocated} bytes allocated on the main thread; damage numbers {numbersBefore} → {numbers.Pool?.Count} copies"));
            var allocating = frameBytes.Select((b, i) => (b, i)).Where(x => x.b > 0).ToArray();
            if (allocating.Length > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  frames that allocated: {allocating.Length}: {string.Join(", ", allocating.Take(10).Select(x => $"#{x.i} {x.b} B"))}"));
            }

            var slow = times.Select((t, i) => (t, i)).OrderByDescending(x => x.t.Ms).Take(Math.Max(1, frames / 100)).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  slowest 1%: {slow.Count(x => x.t.Gen0 + x.t.Gen1 + x.t.Gen2 > 0)} of {slow.Length} ran a collection; frames {string.Join(", ", slow.Take(10).Select(x => $"#{x.i} {x.t.Ms:0.0} ms"))}"));
            var slowSteps = slow.Average(x => steps[x.i]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  physics steps a frame: {steps.Average():0.00} on average, {slowSteps:0.00} in the slowest 1%, {steps.Max()} at most; their time {physicsMs.Average():0.00} ms a frame on average, {slow.Average(x => physicsMs[x.i]):0.00} ms in the slowest 1%"));
            return 0;
        }
        finally
        {
            session.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
