/*
 * Checks where widgets land, in window pixels from the top-left corner. Overlay layouts are
 * written for 1920 × 1080 and scaled by the smaller of the two window ratios. Each test sets up
 * its transforms or canvas, calls Draw, which brings the layout up to date, and then reads
 * ScreenRect.
 */
using System.Numerics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class LayoutTests
{
    // A 200×100 widget anchored at a corner or the centre, 20 reference pixels in from the edges.
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, -20f, 20f, 1700f, 20f, 200f, 100f)]
    [InlineData(1600, 900, 1f, 0f, -20f, 20f, 1416.667f, 16.667f, 166.667f, 83.333f)]
    [InlineData(1600, 1200, 1f, 0f, -20f, 20f, 1416.667f, 16.667f, 166.667f, 83.333f)]
    [InlineData(1600, 1200, 0f, 1f, 20f, -20f, 16.667f, 1100f, 166.667f, 83.333f)]
    [InlineData(2560, 1080, 1f, 1f, -20f, -20f, 2340f, 960f, 200f, 100f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0f, 0f, 860f, 490f, 200f, 100f)]
    [InlineData(1600, 900, 0.5f, 0.5f, 0f, 0f, 716.667f, 408.333f, 166.667f, 83.333f)]
    public void Anchored_widgets_keep_to_their_edge_at_any_window_size(
        int width, int height, float anchorX, float anchorY, float x, float y, float ex, float ey, float ew, float eh)
    {
        // For 1600 × 1200 the ratios are 0.8333 and 1.1111; the smaller applies, so 200 × 100
        // becomes 166.667 × 83.333. A 2560 × 1080 window keeps scale 1, and its extra width only
        // moves the right-hand anchor.
        using var ui = UiFixture.Create(width, height);
        var go = ui.Scene.CreateObject("Widget", ui.Root);
        var anchor = new Vector2(anchorX, anchorY);
        // The anchor is both the point in the parent and the matching point of the widget. With
        // anchor x 1 the right edge sits at the offset, so at 1600 wide the left edge is 1600 -
        // (20 + 200) × 0.8333 = 1416.667.
        go.AddComponent<RectTransform2D>().Place(anchor, new Vector2(x, y), new Vector2(200, 100));
        var image = go.AddComponent<Image>();

        ui.Draw();

        AssertRect(new RectF(ex, ey, ew, eh), image.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 10f, 10f, 1900f, 1060f)]
    [InlineData(1600, 900, 8.333f, 8.333f, 1583.333f, 883.333f)]
    public void A_stretched_widget_fills_the_window_less_its_scaled_inset(int width, int height, float ex, float ey, float ew, float eh)
    {
        using var ui = UiFixture.Create(width, height);
        var go = ui.Scene.CreateObject("Backdrop", ui.Root);
        // The inset scales too: 10 × 0.8333 = 8.333 on each side leaves 1600 - 2 × 8.333 =
        // 1583.333.
        go.AddComponent<RectTransform2D>().Fill(10f);
        var image = go.AddComponent<Image>();

        ui.Draw();

        AssertRect(new RectF(ex, ey, ew, eh), image.ScreenRect);
    }

    [Fact]
    public void A_rect_is_placed_in_the_nearest_ancestor_rect_and_plain_objects_pass_it_on()
    {
        using var ui = UiFixture.Create();
        var panel = ui.Add("Panel", 100, 100, 400, 300);
        // Without a RectTransform2D this object hands on the panel's rect, both to the image added
        // to it and to the corner below it.
        var plain = ui.Scene.CreateObject("Plain", panel.Transform);
        var corner = ui.Scene.CreateObject("Corner", plain.Transform);
        corner.AddComponent<RectTransform2D>().Place(Vector2.One, new Vector2(-10, -10), new Vector2(50, 50));
        var cornerImage = corner.AddComponent<Image>();
        var plainImage = plain.AddComponent<Image>();

        ui.Draw();

        AssertRect(new RectF(100, 100, 400, 300), plainImage.ScreenRect);
        // Measured from the panel's far corner at (500, 400): 500 - 10 - 50 = 440 and 400 - 10 -
        // 50 = 340. Placed against the window it would start at (1860, 1020).
        AssertRect(new RectF(440, 340, 50, 50), cornerImage.ScreenRect);
    }

    // The projection stands in for the camera: 100 pixels per world unit, world origin at the window centre.
    [Theory]
    [InlineData(0f, 0f, 160f, 20f)]
    [InlineData(2f, 0.5f, 200f, 50f)]
    public void A_world_space_canvas_sits_on_its_object_as_the_camera_sees_it(float worldWidth, float worldHeight, float width, float height)
    {
        using var ui = UiFixture.Create();
        ui.Ui.WorldToScreenOverride = static w => new Vector3(w.X * 100f + 960f, w.Y * 100f + 540f, 10f);
        var enemy = ui.Scene.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(1f, 2f, 0f);
        var barObject = ui.Scene.CreateObject("Bar", enemy.Transform);
        var canvas = barObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelSize = new Vector2(160, 20);
        // A zero world size leaves PixelSize in charge, giving 160 × 20. Otherwise the size is
        // projected: 2 × 100 = 200 and 0.5 × 100 = 50 pixels.
        canvas.WorldSize = new Vector2(worldWidth, worldHeight);
        var bar = barObject.AddComponent<ProgressBar>();

        ui.Draw();

        // (1060, 740) from the lower-left is 340 from the top of a 1080-pixel window.
        AssertRect(new RectF(1060f - width / 2f, 340f - height / 2f, width, height), bar.ScreenRect);

        // Only the parent moves, and the bar must follow at the next Draw: (-1, 0) projects to
        // (860, 540), which in a 1080-pixel window is 540 from either edge.
        enemy.Transform.Position = new Vector3(-1f, 0f, 0f);
        ui.Draw();
        AssertRect(new RectF(860f - width / 2f, 540f - height / 2f, width, height), bar.ScreenRect);
    }

    /// <summary>
    /// Compares each side within 0.01 pixel, because expected values are rounded to three decimals
    /// and a scale such as 1600 / 1920 has no exact float.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
