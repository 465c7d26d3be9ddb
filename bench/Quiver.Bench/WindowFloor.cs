/*
 * Times the engine's window frames and a bare drawing loop by turns in one raylib window, then
 * prints both medians, both p99s and their ratios. Run checks the options and the display, starts
 * a session, opens its window and draws some untimed frames before the rounds begin. In a bare
 * turn it first takes a snapshot of the active scene, which DrawBare then draws again and again
 * with the host's own mesh library. The two sides share the window and one stopwatch but fill
 * separate lists, which Percentile reads once the rounds are over.
 */
using System.Diagnostics;
using System.Globalization;
using Quiver.Bench.Render;
using Quiver.Engine.Backends.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Quiver.Bench;

/// <summary>
/// The window's slow frames against the floor under them: in one window, Level14 played by the engine
/// (a level just loaded, from its 60th drawn frame, input from the window unless the bot plays) takes
/// turns with a bare raylib loop that draws what the level showed at the end of the engine's last turn
/// (the same sky, ground blocks and meshes through the same lit shader, nothing else), both uncapped.
/// On a shared software-GL machine an absolute p99 says little; the ratio of the two p99s is the figure.
/// </summary>
public static class WindowFloor
{
    public const string Name = "window-floor";
    private const int FreshFrames = 60;

    /// <summary>
    /// Returns 0 once the figures are printed, 2 for a count that cannot be used, and 1 when no
    /// window can open or the level has no camera.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var bot = !args.Contains("--no-bot");
        var rounds = Option(args, "--rounds", 10);
        var perTurn = Option(args, "--frames", 300);
        // Option turns a malformed value into -1, so this one test catches both bad text and a
        // zero count.
        if (rounds < 1 || perTurn < 1)
        {
            Console.Error.WriteLine($"{Name}: --rounds and --frames take a count of at least 1.");
            return 2;
        }

        // Asked before the session starts, so this early return leaves no session to dispose and
        // no data folder to delete.
        if (RaylibHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var (session, dataDir) = LevelFrameBenchmark.Start(bot, level: 14, window: true, preroll: 0);
        try
        {
            // A frame cap or vertical sync would add waiting to the timings, and both p99s would
            // then show the wait instead of the work.
            var host = RaylibHost.Open(session.App, new RaylibWindowOptions
            {
                Width = 1600,
                Height = 900,
                TargetFps = 0,
                VSync = false,
                FontPath = WindowRunOptions.DefaultFontPath,
                UseWindowInput = !bot,
            });
            for (var i = 0; i < FreshFrames; i++)
            {
                host.RunFrame();
            }

            // Each list gets perTurn values a round, so with this capacity neither has to grow,
            // and allocate, between timed frames.
            var engine = new List<double>(rounds * perTurn);
            var bare = new List<double>(rounds * perTurn);
            var snapshot = new SceneSnapshot();
            var clock = new Stopwatch();
            // A close request is looked at only between rounds, so both sides always end with the
            // same number of timings.
            for (var round = 0; round < rounds && !host.CloseRequested; round++)
            {
                // Turns swap each round, so drift over the run falls on both alike.
                for (var turn = 0; turn < 2; turn++)
                {
                    // Round 0 runs engine then bare, round 1 bare then engine (1 + 0 is odd, 1 + 1
                    // is even), and so on. The engine therefore has the very first turn.
                    if ((round + turn) % 2 == 0)
                    {
                        for (var f = 0; f < perTurn; f++)
                        {
                            clock.Restart();
                            host.RunFrame();
                            engine.Add(clock.Elapsed.TotalMilliseconds);
                        }
                    }
                    else
                    {
                        // Taken before DrawBare starts the clock, so the cost of reading the scene
                        // stays out of the bare figures.
                        if (!snapshot.Take(session.App))
                        {
                            Console.Error.WriteLine($"{Name}: the level has no camera.");
                            return 1;
                        }

                        DrawBare(host.Renderer.Meshes, snapshot, perTurn, bare, clock);
                    }
                }
            }

            var engineP99 = Percentile(engine, 0.99);
            var bareP99 = Percentile(bare, 0.99);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level14 at 1600×900 uncapped, input from the {(bot ? "bot" : "window")}, {rounds} rounds of {perTurn} frames each in turns: engine median {Percentile(engine, 0.5):0.00} ms, p99 {engineP99:0.00} ms; bare loop ({snapshot.Opaque.Count} opaque and {snapshot.Faint.Count} faint meshes) median {Percentile(bare, 0.5):0.00} ms, p99 {bareP99:0.00} ms; p99 ratio {engineP99 / bareP99:0.000}, median ratio {Percentile(engine, 0.5) / Percentile(bare, 0.5):0.000}"));
            return 0;
        }
        finally
        {
            session.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Appends one time per frame to the caller's list, measured from before BeginDrawing until
    /// EndDrawing has returned, so the buffer swap counts too.
    /// </summary>
    private static void DrawBare(RaylibMeshLibrary meshes, SceneSnapshot scene, int frames, List<double> times, Stopwatch clock)
    {
        for (var f = 0; f < frames; f++)
        {
            clock.Restart();
            Rl.BeginDrawing();
            var horizon = Rl.GetScreenHeight();
            // The sky ends where a point at ground level, at the camera's X, lands on the screen.
            // That point can lie outside the window, hence the clamp: at height 900, a Y of 1000
            // gives 900 and -50 gives 0. With no ground to show, the sky fills the full height.
            if (scene.ShowGround)
            {
                var ground = Rl.GetWorldToScreen(new System.Numerics.Vector3(scene.Camera.Position.X, scene.GroundLevel, 0f), scene.Camera);
                horizon = (int)Math.Clamp(ground.Y, 0f, Rl.GetScreenHeight());
            }

            // Clearing with the gradient's lower colour fills what lies below the horizon without
            // a seam.
            Rl.ClearBackground(scene.SkyLow);
            Rl.DrawRectangleGradientV(0, 0, Rl.GetScreenWidth(), horizon, scene.SkyTop, scene.SkyLow);
            Rl.BeginMode3D(scene.Camera);
            meshes.SetEmissive(0f);
            foreach (var (shape, matrix, color) in scene.Opaque)
            {
                meshes.Draw(meshes[shape], matrix, color);
            }

            // Comes after the opaque meshes, so that anything see-through blends over what is
            // already in the frame.
            foreach (var (shape, matrix, color) in scene.Faint)
            {
                meshes.Draw(meshes[shape], matrix, color);
            }

            Rl.EndMode3D();
            Rlgl.DrawRenderBatchActive();
            Rl.EndDrawing();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. The index is the count times the share,
    /// cut to a whole number: 3000 values at 0.99 give index 2970. The cap matters for a share of
    /// 1, which would point one past the end. An empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    /// <summary>
    /// The first match wins. The fallback is for a name that is absent or stands last with no value
    /// after it. NumberStyles.None takes digits alone, so "-5", " 5" and a number too big for an
    /// int all come back as -1 for the caller to reject.
    /// </summary>
    private static int Option(IReadOnlyList<string> args, string name, int fallback)
    {
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name)
            {
                return int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
            }
        }

        return fallback;
    }
}
