using System.Diagnostics;
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver.Bench;

/// <summary>
/// The shipped levels as a player meets them, headless: real health, the bot or nobody playing, so fighters die and
/// levels end. An end screen stays up for a second, then its button is clicked as a player would: restart after a
/// death, the next level after a win. Prints the frames of play (from frame 60 of each level), of the end screens and
/// of the scene loads: median and p99 frame, and the bytes each allocated, with the deaths, wins and loads it went
/// through. <c>--show-frames</c> lists each frame of play that allocated; <c>--trace-screens</c> marks the end
/// screens' frames for the allocation trace instead of those of play; <c>--wait-sounds</c> lets the session's
/// clips be made before the first level, as a start after the first finds them in its cache.
/// </summary>
public static class LevelJourney
{
    public const string Name = "journey";

    private const int Settle = 60;
    private const int ScreenFrames = 60;

    public static int Run(string[] args)
    {
        var bot = !args.Contains("--no-bot");
        var level = Option(args, "--level", 13);
        var frames = Option(args, "--frames", 9000);
        var traceScreens = args.Contains("--trace-screens");
        var showFrames = args.Contains("--show-frames");
        var waitSounds = args.Contains("--wait-sounds");
        if (level < 1 || level > GameScenes.LevelCount || frames < 1)
        {
            Console.Error.WriteLine($"{Name}: --level must be 1 to {GameScenes.LevelCount} and --frames at least 1.");
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = Bots.Session(new SessionSettings(1, dataDir, bot ? BotKind.Aiming : BotKind.None));
            var app = session.App;
            app.Log.WriteToStderr = false;
            if (waitSounds)
            {
                // A first start makes its clips on the thread pool for about a second; later starts read them from the cache.
                var waited = Stopwatch.StartNew();
                session.SoundsPrepared.Wait();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  clips made in {waited.Elapsed.TotalMilliseconds:0} ms, before the first level"));
            }

            if (!app.Scenes.LoadNow(level))
            {
                throw new InvalidOperationException($"Level{level} failed to build.");
            }

            var play = new Part();
            var screens = new Part();
            var loads = new Part();
            var settling = 0L;
            var playCollected = 0;
            var (deaths, wins) = (0, 0);
            var sinceLoad = 0;
            var onScreen = 0;
            var buttons = new List<Button>();
            for (var f = 0; f < frames; f++)
            {
                var scene = app.Scenes.ActiveScene;

                // Frames that should be play (or, with --trace-screens, end screens) are marked for the allocation trace.
                var marked = traceScreens ? onScreen is > 0 and < ScreenFrames : sinceLoad >= Settle && onScreen == 0;
                if (marked)
                {
                    MeasureEvents.Log.Begin();
                }

                var gcs = GC.CollectionCount(0);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                app.RunFrame(Time.DefaultFixedDeltaTime);
                var micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                gcs = GC.CollectionCount(0) - gcs;
                if (marked)
                {
                    MeasureEvents.Log.End();
                }

                if (app.Scenes.ActiveScene != scene)
                {
                    loads.Add(micro, bytes);
                    sinceLoad = 0;
                    onScreen = 0;
                    continue;
                }

                var over = Open<GameOverScreen>(scene);
                var won = Open<NextLevelScreen>(scene);
                if (over is not null || won is not null)
                {
                    screens.Add(micro, bytes);
                    if (onScreen++ == 0)
                    {
                        deaths += over is not null ? 1 : 0;
                        wins += won is not null ? 1 : 0;
                    }

                    if (onScreen == ScreenFrames)
                    {
                        Click(over ?? (Component)won!, over is not null ? "RestartButton" : "NextLevelButton", buttons);
                    }
                }
                else if (++sinceLoad > Settle)
                {
                    play.Add(micro, bytes);
                    playCollected += gcs > 0 ? 1 : 0;
                    if (bytes > 0 && showFrames)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f} (frame {sinceLoad} of its level): {bytes} B, {gcs} collections during it"));
                    }
                }
                else
                {
                    settling += bytes;
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Levels from {level}, real health, {(bot ? "the bot playing" : "nobody playing")}, {frames} frames: {deaths} deaths, {wins} wins, {loads.Count} scene loads"));
            Console.WriteLine($"  play from frame {Settle} of each level: {play}");
            Console.WriteLine($"  play frames with a collection during them: {playCollected}");
            Console.WriteLine($"  end screens: {screens}");
            Console.WriteLine($"  frames that loaded a scene: {loads}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  first {Settle} frames of each level: {settling} bytes"));
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static T? Open<T>(Scene scene)
        where T : Component =>
        scene.FindComponent<T>() is { GameObject.ActiveInHierarchy: true } screen ? screen : null;

    private static void Click(Component screen, string name, List<Button> buttons)
    {
        buttons.Clear();
        screen.GameObject.GetComponentsInChildren(buttons);
        buttons.Find(b => b.GameObject.Name == name)?.Click();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private sealed class Part
    {
        private readonly List<double> _times = [];
        private long _bytes;

        public int Count => _times.Count;

        public void Add(double micro, long bytes)
        {
            _times.Add(micro);
            _bytes += bytes;
        }

        public override string ToString()
        {
            if (_times.Count == 0)
            {
                return "none";
            }

            _times.Sort();
            return string.Create(CultureInfo.InvariantCulture,
                $"{_times.Count} frames, median {_times[_times.Count / 2]:0.0} µs, p99 {_times[_times.Count * 99 / 100]:0.0} µs, {_bytes} bytes");
        }
    }
}
