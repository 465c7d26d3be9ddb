/*
 * Compares the engine's frame time with bare raylib loops drawing the same content in one window.
 * Command checks the options and calls Run, which loads the scene first: Build fills one
 * BareBenchContent that both sides draw from, the bare loops directly and the engine through its
 * mesh components and BenchOverlay. The window opens after that, and three loops (bare unlit, bare
 * lit, engine) take turns over several rounds. Frame times are pooled per loop and reduced to
 * medians for the report. Exit codes are 2 for bad options, 1 for a run that could not start, was
 * closed early or logged an error, else 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Bench.Render;

/// <summary>
/// Drawing cost in a real 1600×900 window: a scene of 200 primitives, 50 rounded panels and 20 labels
/// drawn by the engine, against a bare raylib loop drawing the same (sky included), in interleaved rounds;
/// median frame times with the frame rate uncapped. Goals: engine ÷ bare ≤ 1.3 and at least 60 fps.
/// </summary>
public static class RenderBench
{
    public const int Primitives = 200;
    public const int Panels = 50;
    public const int Labels = 20;
    /// <summary>
    /// Each of the three loops takes one turn per round, so this is also the number of turns the
    /// requested frames are split over.
    /// </summary>
    public const int Rounds = 5;

    /// <summary>The bench's "render" command: <c>render [--msaa] [--frames N]</c>.</summary>
    public static int Command(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var msaa = false;
        var frames = 300;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--msaa":
                    msaa = true;
                    break;
                // The value must be plain digits above zero; NumberStyles.None admits no sign or
                // spaces. If the guard fails, the option falls through to the default case, so
                // "--frames 0" is reported as unknown and returns 2. The extra i++ steps over the
                // value, which would otherwise be read as an option itself.
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--headless":
                    Console.Error.WriteLine("The render benchmark measures drawing in a window; it cannot run --headless.");
                    return 2;
                default:
                    Console.Error.WriteLine($"render: unknown option '{args[i]}' (known: --msaa, --frames N).");
                    return 2;
            }
        }

        if (RaylibHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        return Run(frames, msaa);
    }

    /// <summary>
    /// Writes the report to the given output, or to the console when it is null. Each loop measures
    /// frames / Rounds frames per round with the remainder dropped, and at least one: 303 frames
    /// still measure 300 per loop, and 3 frames measure 5.
    /// </summary>
    public static int Run(int frames = 300, bool msaa = false, TextWriter? output = null)
    {
        output ??= Console.Out;
        var app = new App(new AppOptions { Seed = 1 });
        var content = new BareBenchContent { PanelRadius = 12f, LabelSize = 22f };
        app.Scenes.Register(0, "RenderBench", scene => Build(scene, content));
        // Loading runs Build, which fills content; the loops below need it complete before their
        // first turn.
        if (!app.Scenes.LoadNow(0))
        {
            app.Dispose();
            return 1;
        }

        RaylibHost host;
        try
        {
            // A frame cap or vertical sync would add waiting time to every loop and hide the
            // difference between them, so both are off.
            host = RaylibHost.Open(app, new RaylibWindowOptions
            {
                Width = 1600,
                Height = 900,
                TargetFps = 0,
                VSync = false,
                Msaa = msaa,
                FontPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"),
            });
        }
        catch (InvalidOperationException e)
        {
            app.Log.Error(e.Message);
            app.Dispose();
            return 1;
        }

        // Rounds, each loop's turn rotating, so drift over the run (clocks, caches, the GL driver) falls
        // on all three alike instead of on whichever ran last.
        var perRound = Math.Max(1, frames / Rounds);
        List<double> unlitTimes = [], litTimes = [], engineTimes = [];
        long allocatedBytes = 0;
        for (var round = 0; round < Rounds && !host.CloseRequested; round++)
        {
            // Unmeasured frames before each turn: more in the first round, when everything is
            // cold, and a few later to settle after the switch from another loop.
            var warmup = round == 0 ? 30 : 5;
            for (var turn = 0; turn < 3; turn++)
            {
                // Round 0 runs unlit, lit, engine; round 1 lit, engine, unlit; round 2 engine,
                // unlit, lit; round 3 starts the cycle again.
                switch ((round + turn) % 3)
                {
                    case 0:
                        unlitTimes.AddRange(RaylibBareBench.Measure(host, content, lit: false, perRound, warmup));
                        break;
                    case 1:
                        litTimes.AddRange(RaylibBareBench.Measure(host, content, lit: true, perRound, warmup));
                        break;
                    default:
                        engineTimes.AddRange(MeasureEngine(host, perRound, warmup, out var bytes));
                        allocatedBytes += bytes;
                        break;
                }
            }
        }

        var bareUnlit = RaylibBareBench.Median(unlitTimes);
        var bareLit = RaylibBareBench.Median(litTimes);
        var engine = RaylibBareBench.Median(engineTimes);
        // The bytes cover measured engine frames only, so they are divided by the number of those;
        // Max avoids a division by zero when no engine turn ran.
        var allocated = allocatedBytes / (double)Math.Max(1, engineTimes.Count);
        var closedEarly = host.CloseRequested;
        app.Dispose();

        // The goal is judged against the lit loop, because that one shares the engine's shader and
        // the ratio then shows the engine's own overhead. With 2.5 ms for the engine and 2.0 ms
        // for the lit loop, the ratio is 1.25 and the rate 400 fps.
        var ratio = engine / bareLit;
        var fps = 1000.0 / engine;
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        output.WriteLine($"render bench: {Primitives} primitives, {Panels} rounded panels, {Labels} labels, 1600x900, {Rounds} interleaved rounds of {perRound} frames each, msaa {(msaa ? "on" : "off")}");
        output.WriteLine($"  bare raylib, default shader : {F(bareUnlit)} ms/frame (median)");
        output.WriteLine($"  bare raylib, lit shader     : {F(bareLit)} ms/frame (median)");
        output.WriteLine($"  engine                      : {F(engine)} ms/frame (median), {F(fps)} fps");
        output.WriteLine($"  engine / bare (same shader) : {F(ratio)} (goal <= 1.30){(ratio <= 1.3 ? string.Empty : "  ** over goal **")}");
        output.WriteLine($"  engine / bare (default)     : {F(engine / bareUnlit)}");
        output.WriteLine($"  fps goal >= 60              : {(fps >= 60 ? "met" : "** missed **")}");
        output.WriteLine($"  managed allocation          : {allocated.ToString("0", CultureInfo.InvariantCulture)} bytes/frame in the engine loop");
        // A missed goal is only marked in the report; the exit code depends on an early close and
        // on logged errors.
        return closedEarly || app.Log.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>
    /// Times whole RunFrame calls. Negative frame numbers are warm-up, and the byte counter is
    /// first read at frame 0, so warm-up allocations stay out of the figure. The counter covers the
    /// calling thread only.
    /// </summary>
    private static double[] MeasureEngine(RaylibHost host, int frames, int warmup, out long allocated)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        long startBytes = 0;
        for (var f = -warmup; f < frames && !host.CloseRequested; f++)
        {
            if (f == 0)
            {
                startBytes = GC.GetAllocatedBytesForCurrentThread();
            }

            clock.Restart();
            host.RunFrame();
            if (f >= 0)
            {
                times[f] = clock.Elapsed.TotalMilliseconds;
            }
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        return times;
    }

    private static void Build(Scene scene, BareBenchContent content)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        cameraObject.Transform.LocalRotation = QuaternionMath.FromEuler(0f, 180f, 0f);
        cameraObject.AddComponent<Camera>().ViewHeight = 12f;

        // The mix of the drawing-cost notes: cubes, spheres, thin cylinders and capsules on a grid.
        var random = new GameRandom(7);
        Span<PrimitiveShape> shapes = [PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule];
        for (var i = 0; i < Primitives; i++)
        {
            var shape = shapes[i % shapes.Length];
            var go = scene.CreateObject($"{shape} {i}");
            // Twenty columns and, by integer division, ten rows: object 47 lands in column 7, row
            // 2, at x = -2.65, y = -2.9. The generator has a fixed seed, so the order of its draws
            // decides the scene: adding or moving one changes the objects after it.
            go.Transform.LocalPosition = new Vector3(-10f + i % 20 * 1.05f, -5f + i / 20 * 1.05f, random.Range(-1f, 1f));
            go.Transform.LocalRotation = QuaternionMath.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            go.Transform.LocalScale = shape == PrimitiveShape.Cylinder ? new Vector3(0.15f, 0.4f, 0.15f) : new Vector3(0.6f, shape == PrimitiveShape.Capsule ? 0.35f : 0.6f, 0.6f);
            var mesh = go.AddComponent<MeshRenderer>();
            mesh.Shape = shape;
            mesh.Color = new Color((byte)random.Range(60, 250), (byte)random.Range(60, 250), (byte)random.Range(60, 250));
            // The bare loops take shape, matrix and colour from these same components, which keeps
            // both sides drawing identical objects.
            content.Meshes.Add(mesh);
        }

        for (var i = 0; i < Panels; i++)
        {
            // Ten panels a row in five rows; the last one ends at x = 1564, y = 550, inside the
            // 1600×900 window.
            content.Panels.Add(new RectF(20f + i % 10 * 156f, 20f + i / 10 * 110f, 140f, 90f));
        }

        for (var i = 0; i < Labels; i++)
        {
            content.Labels.Add(i % 2 == 0 ? $"Level {i + 1}" : $"Уровень {i + 1}");
            // The panels' spacing shifted by 20 and 30 pixels, so each label sits inside the panel
            // of the same index: label 13 is at (508, 160), in the panel that starts at (488,
            // 130).
            content.LabelPositions.Add(new Vector2(40f + i % 10 * 156f, 50f + i / 10 * 110f));
        }

        scene.GetOrAddSystem<BenchOverlay>().Content = content;
    }

    /// <summary>The engine side of the comparison: the same panels and labels as a screen overlay.</summary>
    private sealed class BenchOverlay : SceneSystem, IScreenOverlay
    {
        /// <summary>
        /// Set by Build once the content is filled; while it is null the overlay draws nothing.
        /// </summary>
        public BareBenchContent? Content { get; set; }

        public int OverlayOrder => 0;

        /// <summary>
        /// Keeps the bare loop's order, panels first and labels on top. A change to what is drawn
        /// here has to be made in the bare loop too, or the ratio no longer compares equal work.
        /// </summary>
        public void DrawOverlay(IPainter2D painter)
        {
            if (Content is not { } c)
            {
                return;
            }

            foreach (var panel in c.Panels)
            {
                painter.FillRoundedRect(panel, c.PanelRadius, c.PanelColor);
            }

            for (var i = 0; i < c.Labels.Count; i++)
            {
                painter.Text(c.Labels[i], c.LabelPositions[i], c.LabelSize, c.LabelColor);
            }
        }
    }
}
