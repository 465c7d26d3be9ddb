/*
 * Lays out the HUD of level one at a given window size and interface scale, then compares the
 * chips' screen rectangles with the window and with one another. The narrow 600×800 cases leave
 * the least width for the row of chips.
 */
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests.Level;

/// <summary>A larger interface keeps the HUD's chips apart and inside the window.</summary>
public sealed class HudScaleTests
{
    private static readonly string[] Chips = ["PauseButton", "Health", "Coins", "Timer", "StarPanel", "HealthPotionButton", "DamagePotionButton"];

    [Theory]
    [InlineData(1600, 900, 1f)]
    [InlineData(1600, 900, 2f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(600, 800, 1f)]
    [InlineData(600, 800, 1.55f)]
    [InlineData(800, 1000, 2f)]
    public void The_chips_never_overlap_nor_leave_the_window(int width, int height, float scale)
    {
        using var run = new LevelFixture(1);
        var display = run.App.GetSystem<Display>();
        display.Width = width;
        display.Height = height;
        display.InterfaceScale = scale;
        // The new size and scale reach the chips' rectangles as frames run, so measure after a
        // few.
        run.Frames(3);

        var hud = run.Find<GameScreen>().GameObject;
        var rects = Chips.Select(name => (name, rect: hud.Find(name)!.GetComponent<UiElement>()!.ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{name} {rect} leaves {width}×{height}");
            foreach (var (other, o) in rects)
            {
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Touching edges pass: one ending at x 100 and another starting there do not
                // overlap.
                var apart = rect.X + rect.Width <= o.X || o.X + o.Width <= rect.X || rect.Y + rect.Height <= o.Y || o.Y + o.Height <= rect.Y;
                // The inner loop also meets the chip itself, which the name test lets through.
                Assert.True(name == other || apart, $"{name} {rect} overlaps {other} {o} at {width}×{height}, scale {scale}");
            }
        }
    }
}
