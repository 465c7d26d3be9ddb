/*
 * Draws every game picture into a painter that paints nothing and only tracks the extent of what
 * it is given. Each picture is drawn twice, opaque and then fully clear, and the test compares the
 * recorded extent and count.
 */
using System.Numerics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>The game's pictures keep to their rect, whatever its shape, and draw nothing when invisible.</summary>
public sealed class GamePicturesTests
{
    /// <summary>
    /// The names are the theory data, and the test looks its picture up again with Single, so two
    /// pictures with the same name would fail.
    /// </summary>
    public static TheoryData<string> Names => [.. GamePictures.All.Select(p => p.ToString()!)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_picture_draws_inside_the_square_of_a_wide_rect_and_nothing_when_clear(string name)
    {
        var picture = GamePictures.All.Single(p => p.ToString() == name);
        var painter = new BoundsPainter();

        picture.Draw(painter, new RectF(100f, 100f, 160f, 80f), Color.White);
        // Taken before the clear drawing, because the painter keeps adding up; the count must not
        // move after this.
        var drawn = painter.Shapes;
        picture.Draw(painter, new RectF(100f, 100f, 160f, 80f), Color.White.WithAlpha(0f));

        Assert.True(drawn > 0, "nothing drawn");
        Assert.Equal(drawn, painter.Shapes);

        // The square is 80 wide, centred in the 160 wide rect: x 140-220. Lines have some thickness.
        Assert.InRange(painter.Min.X, 138f, 222f);
        Assert.InRange(painter.Max.X, 138f, 222f);
        // The rect is 80 high from y 100, so the square spans 100-180, with the same two units of
        // slack as across.
        Assert.InRange(painter.Min.Y, 98f, 182f);
        Assert.InRange(painter.Max.Y, 98f, 182f);
    }

    private sealed class BoundsPainter : IPainter2D
    {
        public int Shapes { get; private set; }

        /// <summary>
        /// Starts at the far end of the range, as Max does at the other, so the first point
        /// replaces both.
        /// </summary>
        public Vector2 Min { get; private set; } = new(float.MaxValue);

        public Vector2 Max { get; private set; } = new(float.MinValue);

        /// <summary>
        /// Throws, as Height does, so a picture that asks for the size of the canvas instead of
        /// using its rect fails.
        /// </summary>
        public int Width => throw new NotImplementedException();

        public int Height => throw new NotImplementedException();

        public void FillRect(RectF rect, Color color) => Add(rect);

        public void FillRoundedRect(RectF rect, float radius, Color color) => Add(rect);

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Add(rect);

        /// <summary>
        /// Records two opposite corners of the circle's box: centre (180, 140) with radius 40 gives
        /// (140, 100) and (220, 180).
        /// </summary>
        public void FillCircle(Vector2 center, float radius, Color color)
        {
            Add(center - new Vector2(radius));
            Add(center + new Vector2(radius));
        }

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            Add(a);
            Add(b);
            Add(c);
        }

        /// <summary>
        /// Only the end points count; the thickness is not added to the extent.
        /// </summary>
        public void Line(Vector2 from, Vector2 to, float thickness, Color color)
        {
            Add(from);
            Add(to);
        }

        public void Text(string text, Vector2 position, float size, Color color) => Add(position);

        public Vector2 MeasureText(string text, float size) => Vector2.Zero;

        public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Add(position);

        public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => Vector2.Zero;

        /// <summary>
        /// Clips are ignored, so a shape that relies on one to stay inside is still measured in
        /// full.
        /// </summary>
        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }

        private void Add(RectF rect)
        {
            Add(new Vector2(rect.X, rect.Y));
            Add(new Vector2(rect.Right, rect.Bottom));
        }

        /// <summary>
        /// Shapes goes up per point and not per shape: two for a rect, circle or line, three for a
        /// triangle.
        /// </summary>
        private void Add(Vector2 point)
        {
            Shapes++;
            Min = Vector2.Min(Min, point);
            Max = Vector2.Max(Max, point);
        }
    }
}
