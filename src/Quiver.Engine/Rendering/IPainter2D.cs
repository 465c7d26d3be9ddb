using System.Numerics;

namespace Quiver.Engine.Rendering;

/// <summary>
/// Flat drawing in window pixels, origin at the top-left corner: what UI widgets and the immediate GUI
/// draw with. The window backend paints; the headless one measures and counts.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "A line runs from and to; no Visual Basic caller is expected.")]
public interface IPainter2D
{
    int Width { get; }

    int Height { get; }

    void FillRect(RectF rect, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; size is the line height in pixels.</summary>
    void Text(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>As the string form, for text kept in a buffer (a count that changes often) rather than a string.</summary>
    void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
