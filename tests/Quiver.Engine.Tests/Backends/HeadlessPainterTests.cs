/*
 * Checks the painter that draws nothing visible but keeps clips, measures text and counts calls.
 * Clips form a stack on top of the full surface, and each push narrows the current one.
 */
using System.Numerics;
using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Backends;

public class HeadlessPainterTests
{
    [Fact]
    public void Clips_nest_as_intersections_and_pop_back()
    {
        var painter = new HeadlessPainter(800, 600);
        Assert.Equal(new RectF(0, 0, 800, 600), painter.CurrentClip);

        painter.PushClip(new RectF(100, 100, 300, 200));
        painter.PushClip(new RectF(350, 50, 200, 100));
        // The first clip spans x 100 to 400 and y 100 to 300, the second x 350 to 550 and y 50 to
        // 150. They share x 350 to 400 and y 100 to 150.
        Assert.Equal(new RectF(350, 100, 50, 50), painter.CurrentClip);

        painter.PushClip(new RectF(0, 500, 10, 10));
        // Clips that do not meet give a width of zero, not a negative one.
        Assert.Equal(0f, painter.CurrentClip.Width);

        painter.PopClip();
        painter.PopClip();
        Assert.Equal(new RectF(100, 100, 300, 200), painter.CurrentClip);
        painter.PopClip();
        // The surface itself is not a pushed clip, so it cannot be popped.
        Assert.Throws<InvalidOperationException>(painter.PopClip);
    }

    /// <summary>
    /// Empty text still has the height of one line, and the second line adds 42 to the first 40.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 40f)]
    [InlineData("Play / Играть", 229.2f, 40f)]
    [InlineData("ab\nlonger", 107.6f, 82f)]
    public void Text_is_measured_like_the_shipped_font(string text, float width, float height)
    {
        var size = new HeadlessPainter().MeasureText(text, 40f);
        Assert.Equal(width, size.X, 1);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void Drawing_is_counted_until_reset()
    {
        var painter = new HeadlessPainter();
        painter.FillRoundedRect(new RectF(0, 0, 10, 10), 4f, Color.White);
        painter.FillTriangle(Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Color.White);
        painter.Text("Играть", Vector2.Zero, 20f, Color.White);

        Assert.Equal((2, 1, 6, "Играть"), (painter.ShapeCount, painter.TextCount, painter.TextCharacters, painter.LastText));
        painter.ResetCounts();
        Assert.Equal((0, 0, null), (painter.ShapeCount, painter.TextCount, painter.LastText));
    }
}
