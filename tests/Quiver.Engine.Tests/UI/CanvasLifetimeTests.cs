/*
 * Checks which UiSystem draws a canvas, and with what settings, after its object is cloned from a
 * template into a scene or moved to the persistent scene by a load.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class CanvasLifetimeTests
{
    [Fact]
    public void A_health_bar_copied_from_a_template_keeps_its_look_and_joins_the_scene_UI()
    {
        using var ui = UiFixture.Create();
        // The override answers in pixels from the lower left, so 1080 - Y makes a world y of 300
        // land 300 pixels from the top.
        ui.Ui.WorldToScreenOverride = static w => new Vector3(w.X, 1080f - w.Y, 0f);
        var template = ui.Scene.CreateTemplate("Enemy");
        var barObject = new GameObject("Bar");
        barObject.Transform.SetParent(template.Transform, keepWorldPose: false);
        var canvas = barObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelSize = new Vector2(100, 10);
        var bar = barObject.AddComponent<ProgressBar>();
        bar.FillColor = new Color(1, 2, 3);
        bar.MaxValue = 50f;

        var copy = ui.Scene.Instantiate(template);
        copy.Transform.Position = new Vector3(500f, 300f, 0f);
        var copiedBar = copy.GetComponentInChildren<ProgressBar>()!;
        copiedBar.Value = 25f;
        var fills = ui.Draw().Calls.Where(c => c.Color == new Color(1, 2, 3)).ToList();

        // A 100 × 10 bar centred on (500, 300) starts at (450, 295). Value 25 of the copied
        // maximum 50 fills half the width, 50 pixels.
        Assert.Equal(new RectF(450f, 295f, 50f, 10f), Assert.Single(fills).Rect);
        Assert.Equal(CanvasRenderMode.WorldSpace, copy.GetComponentInChildren<Canvas>()!.RenderMode);
    }

    [Fact]
    public void A_canvas_kept_across_a_scene_load_is_drawn_by_the_persistent_scene()
    {
        using var ui = UiFixture.Create();
        ui.Add<Image>("Panel", 0, 0, 100, 100);
        ui.App.Scenes.KeepAcrossLoads(ui.Canvas.GameObject);
        ui.App.Scenes.Register(1, "Next", _ => { });

        Assert.True(ui.App.Scenes.LoadNow(1));
        var persistent = ui.App.Scenes.Persistent.FindSystem<UiSystem>();

        Assert.NotNull(persistent);
        // Just the persistent system is asked to draw, so the single call is the panel that moved
        // there with its canvas.
        var painter = new RecordingPainter();
        persistent.DrawOverlay(painter);
        Assert.Single(painter.Calls);
    }
}
