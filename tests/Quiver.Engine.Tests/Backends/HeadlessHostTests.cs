/*
 * Checks the host that runs an app without a window. Run advances a given number of frames and
 * returns how many it ran; Attach gives the app a display and a renderer, so the tests can step
 * frames themselves. The renderer's counters then show which overlays painted.
 */
using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Backends;

public class HeadlessHostTests
{
    [Fact]
    public void Runs_the_asked_frames_at_the_fixed_frame_time_with_a_display_and_renderer()
    {
        using var app = TestApp.Create();
        app.Load(s => s.CreateObject("Root"));
        var run = HeadlessHost.Run(app, 90);

        Assert.Equal(90, run);
        // 90 frames of 1/60 s make 1.5 s.
        Assert.Equal(1.5, app.Time.Elapsed, 4);
        Assert.NotNull(app.FindSystem<Display>());
        Assert.NotNull(app.FindSystem<HeadlessRenderer>());
    }

    [Fact]
    public void Stops_when_the_app_asks_to_quit()
    {
        using var app = TestApp.Create();
        app.Load(s => s.CreateObject("Root"));
        HeadlessHost.Attach(app);
        app.Frames(3);
        app.Quit();
        // The quit request was made before Run, so not even one frame runs.
        Assert.Equal(0, HeadlessHost.Run(app, 10));
    }

    [Fact]
    public void Overlays_of_both_scenes_paint_in_overlay_order_and_a_failing_one_does_not_stop_the_rest()
    {
        using var app = TestApp.Create();
        var journal = new List<string>();
        var scene = app.Load(s => s.CreateObject("Root"));
        var renderer = HeadlessHost.Attach(app);

        // The type argument only makes each overlay a distinct type; with the same one,
        // GetOrAddSystem would return the first overlay again for this scene.
        var hud = scene.GetOrAddSystem<RecordingOverlay<int>>();
        hud.OverlayOrder = 10;
        hud.Name = "hud";
        hud.Throws = true;
        // The overlay leaves a clip pushed as it fails, which would cut off later overlays unless
        // the renderer restores the clip depth.
        hud.LeaveClipPushed = true;
        var world = scene.GetOrAddSystem<RecordingOverlay<long>>();
        world.OverlayOrder = -5;
        world.Name = "world bars";
        var menu = app.Scenes.Persistent.GetOrAddSystem<RecordingOverlay<string>>();
        menu.OverlayOrder = 10;
        menu.Name = "persistent";
        hud.Journal = world.Journal = menu.Journal = journal;

        app.Frames(1);

        // -5 comes first. The two at 10 tie, and the loaded scene's overlay goes before the
        // persistent one.
        Assert.Equal(["world bars", "hud", "persistent"], journal);
        Assert.Equal(3, renderer.OverlaysPainted);
        Assert.Equal(3, renderer.Painter.TextCount);
        Assert.Equal(0, renderer.Painter.ClipDepth);
        Assert.Equal(1, app.Log.ErrorCount);
    }

    [Fact]
    public void The_painter_follows_the_display_size()
    {
        using var app = TestApp.Create();
        app.Load(s => s.CreateObject("Root"));
        var renderer = HeadlessHost.Attach(app);
        var display = app.GetSystem<Display>();
        // The size changes after the renderer is attached, so the painter has to take it up when
        // the frame runs.
        display.Width = 1280;
        display.Height = 720;
        app.Frames(1);
        Assert.Equal((1280, 720), (renderer.Painter.Width, renderer.Painter.Height));
    }
}
