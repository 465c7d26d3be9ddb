using System.Diagnostics;
using System.Globalization;
using Quiver.Engine.Core;

namespace Quiver.Bench;

/// <summary>
/// Plain-loop figures that need no harness: bytes allocated over steady play of the last level (enemies
/// aiming, arrows hitting, numbers showing), and the first level load in a process against warm reloads.
/// </summary>
public static class SteadyPlay
{
    // Long enough for every pooled arrow and every target to have touched something: the physics library
    // makes a body's own contact set and connection list at its first touch, and its sweep queries at a
    // new most swept arrows in one step, none of which it lets a program make ahead.
    internal const int WarmUpFrames = 12000;

    /// <summary>With <paramref name="preroll"/> 0 and a warm-up of 60, the frames measured start at frame 60 of a level just loaded.</summary>
    public static int Garbage(int level, int frames, bool bot, int warmUpFrames = WarmUpFrames, int preroll = 300)
    {
        var (session, dataDir) = LevelFrameBenchmark.Start(bot, level, preroll: preroll);
        try
        {
            var app = session.App;
            var shots = 0;
            var hits = 0;
            var aims = 0;
            foreach (var root in app.Scenes.ActiveScene.Roots)
            {
                foreach (var bow in root.GetComponentsInChildren<EnemyBow>(includeInactive: true))
                {
                    bow.Shoot += () => shots++;
                }

                foreach (var hand in root.GetComponentsInChildren<EnemyHand>(includeInactive: true))
                {
                    hand.StartingRotation += () => aims++;
                }

                foreach (var enemy in root.GetComponentsInChildren<Enemy>(includeInactive: true))
                {
                    enemy._damageable.TakedDamage += _ => hits++;
                }

                foreach (var obstacle in root.GetComponentsInChildren<Obstacle>(includeInactive: true))
                {
                    obstacle.IDamageable.TakedDamage += _ => hits++;
                }

                foreach (var player in root.GetComponentsInChildren<Player>(includeInactive: true))
                {
                    player._damageable.TakedDamage += _ => hits++;
                }
            }

            // Warm-up past the first aims, hits and numbers, so pools, caches and the physics library's
            // buffers have their size.
            LevelFrameBenchmark.MeasureBytesPerFrame(app, warmUpFrames);
            (shots, hits, aims) = (0, 0, 0);
            // Each frame that allocates, by what happened in it, so a figure above zero says where to look.
            var bytes = 0L;
            var byEvent = new SortedDictionary<string, (int Frames, long Bytes)>(StringComparer.Ordinal);
            var numbers = Numbers(app);
            var numbersBefore = numbers.Pool?.Count;
            MeasureEvents.Log.Begin();
            for (var i = 0; i < frames; i++)
            {
                var (s0, h0, a0) = (shots, hits, aims);
                var before = GC.GetAllocatedBytesForCurrentThread();
                app.RunFrame(Time.DefaultFixedDeltaTime);
                var delta = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += delta;
                if (delta > 0)
                {
                    var key = $"{(aims > a0 ? "aim " : "")}{(shots > s0 ? "shot " : "")}{(hits > h0 ? "hit " : "")}{(shots == s0 && hits == h0 && aims == a0 ? "none of these " : "")}";
                    var (f, b) = byEvent.GetValueOrDefault(key);
                    byEvent[key] = (f + 1, b + delta);
                }
            }

            MeasureEvents.Log.End();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level{level}, {frames} frames after {preroll + warmUpFrames} of play: {bytes} bytes ({(double)bytes / frames:0.0} a frame); {aims} enemy aims, {shots} enemy shots, {hits} hits; damage numbers {numbersBefore} → {numbers.Pool?.Count} copies"));
            foreach (var (key, (f, b)) in byEvent)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames with {key}: {f}, {b} bytes"));
            }

            return 0;
        }
        finally
        {
            session.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    internal static DamageTextSpawner Numbers(App app)
    {
        foreach (var root in app.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponentInChildren<DamageTextSpawner>(includeInactive: true) is { } spawner)
            {
                return spawner;
            }
        }

        throw new InvalidOperationException("The level has no damage-number spawner.");
    }

    /// <summary>With <paramref name="keptDataDir"/> the sound cache there is used (and filled); without, a fresh folder means every sound is synthesised.</summary>
    public static int FirstLoad(int level, string? keptDataDir)
    {
        var dataDir = keptDataDir ?? Path.Combine(Path.GetTempPath(), "quiver-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = GameSession.Create(new SessionSettings(1, dataDir));
            session.App.Log.WriteToStderr = false;
            var clock = Stopwatch.StartNew();
            session.App.Scenes.LoadNow(level);
            var first = clock.Elapsed.TotalMilliseconds;
            var warm = new double[5];
            for (var i = 0; i < warm.Length; i++)
            {
                clock.Restart();
                session.App.Scenes.LoadNow(level);
                warm[i] = clock.Elapsed.TotalMilliseconds;
            }

            Array.Sort(warm);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level{level}, sound cache {(keptDataDir is null ? "none" : "kept")}: first load {first:0.0} ms, warm reload median {warm[2]:0.0} ms, difference {first - warm[2]:0.0} ms"));
            return 0;
        }
        finally
        {
            if (keptDataDir is null)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
