using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>The toolkit's own pictures and the helpers a game's pictures are drawn with.</summary>
public static class Pictures
{
    /// <summary>A panel with rounded corners filling the whole rect (not just its square).</summary>
    public static IPicture RoundedPanel { get; } = new Panel();

    public static IPicture Circle { get; } = new Picture("Circle", static (p, c, r, tint) => p.FillCircle(c, r, tint));

    /// <summary>The tick a <see cref="Toggle"/> shows when on.</summary>
    public static IPicture Check { get; } = new Picture("Check", static (p, c, r, tint) =>
    {
        p.Line(new Vector2(c.X - r * 0.65f, c.Y), new Vector2(c.X - r * 0.15f, c.Y + r * 0.5f), r * 0.25f, tint);
        p.Line(new Vector2(c.X - r * 0.15f, c.Y + r * 0.5f), new Vector2(c.X + r * 0.7f, c.Y - r * 0.55f), r * 0.25f, tint);
    });

    /// <summary>Draws <paramref name="picture"/>, or a plain rectangle in the tint when there is none.</summary>
    public static void Draw(IPainter2D painter, IPicture? picture, RectF rect, Color tint)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (picture is not null)
        {
            picture.Draw(painter, rect, tint);
        }
        else if (rect.Width > 0f && rect.Height > 0f && tint.A != 0)
        {
            painter.FillRect(rect, tint);
        }
    }

    /// <summary>Fills a triangle with its corners in the order the window backend expects (counter-clockwise on screen).</summary>
    public static void Triangle(IPainter2D painter, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ArgumentNullException.ThrowIfNull(painter);

        // y runs down, so a counter-clockwise turn on screen has a negative cross product here.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        painter.FillTriangle(a, b, c, color);
    }

    private sealed class Panel : IPicture
    {
        public void Draw(IPainter2D painter, RectF rect, Color tint)
        {
            if (rect.Width <= 0f || rect.Height <= 0f || tint.A == 0)
            {
                return;
            }

            painter.FillRoundedRect(rect, Math.Min(Math.Min(rect.Width, rect.Height) * 0.2f, 24f), tint);
        }

        public override string ToString() => "RoundedPanel";
    }
}
