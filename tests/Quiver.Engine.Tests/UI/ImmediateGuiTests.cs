/*
 * Runs ImmediateGui inside a real app loop. GuiProbe asks for one button in each OnGui pass, so
 * the button exists only while passes keep asking for it. Pointer changes are fed in between
 * frames and answered by a pass in a later frame, and DrawOverlay then paints what the latest
 * frame asked for.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class ImmediateGuiTests
{
    // The button is at x 20, y 100, 200 × 100 GUI pixels (top-left origin) in a 1920 × 1080 window.
    [Theory]
    [InlineData(100f, 150f, 100f, 150f, 1)]
    [InlineData(100f, 150f, 300f, 150f, 0)]
    [InlineData(300f, 150f, 100f, 150f, 0)]
    public void A_button_reports_one_click_for_a_press_and_release_on_it(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        using var app = TestApp.Create();
        app.AddSystem(new Display { Width = 1920, Height = 1080 });
        var scene = app.Load(_ => { });
        var overlay = scene.CreateObject("Overlay").AddComponent<GuiProbe>();
        var gui = scene.GetOrAddSystem<ImmediateGui>();

        // ProcessPointer counts y from the bottom and the button's rect from the top, so 150 is
        // passed as 930.
        gui.ProcessPointer(new Vector2(pressX, 1080f - pressY), down: true);
        // A frame between press and release lets a pass see the pointer held down.
        app.Frames(1);
        gui.ProcessPointer(new Vector2(releaseX, 1080f - releaseY), down: false);
        // Extra frames would expose a click that is reported again by later passes.
        app.Frames(3);

        Assert.Equal(clicks, overlay.Clicks);
    }

    [Fact]
    public void What_a_pass_asked_for_is_drawn_and_a_frame_without_a_pass_draws_nothing()
    {
        using var app = TestApp.Create();
        var scene = app.Load(_ => { });
        var overlay = scene.CreateObject("Overlay").AddComponent<GuiProbe>();
        var gui = scene.GetOrAddSystem<ImmediateGui>();

        app.Frames(1);
        var painter = new RecordingPainter();
        gui.DrawOverlay(painter);
        Assert.Equal(["Reward Ad"], painter.Texts);

        // An inactive object gets no OnGui call, so the button from the earlier frame must not
        // linger.
        overlay.GameObject.SetActive(false);
        app.Frames(1);
        painter = new RecordingPainter();
        gui.DrawOverlay(painter);
        Assert.Empty(painter.Calls);
    }

    private sealed class GuiProbe : Component
    {
        public int Clicks { get; private set; }

        protected internal override void OnGui()
        {
            if (Scene!.GetOrAddSystem<ImmediateGui>().Button(new RectF(20, 100, 200, 100), "Reward Ad"))
            {
                Clicks++;
            }
        }
    }
}
