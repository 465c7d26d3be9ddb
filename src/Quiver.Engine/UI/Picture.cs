using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// A picture drawn with painter primitives in the largest square centred in its rect, so it keeps its
/// shape; the drawing gets the square's centre and half side. Nothing is drawn into an empty rect or at no opacity.
/// </summary>
public sealed class Picture : IPicture
{
    private readonly Action<IPainter2D, Vector2, float, Color> _draw;

    public Picture(string name, Action<IPainter2D, Vector2, float, Color> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        Name = name;
        _draw = draw;
    }

    public string Name { get; }

    public void Draw(IPainter2D painter, RectF rect, Color tint)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (rect.Width <= 0f || rect.Height <= 0f || tint.A == 0)
        {
            return;
        }

        _draw(painter, rect.Center, Math.Min(rect.Width, rect.Height) / 2f, tint);
    }

    public override string ToString() => Name;
}
