/*
 * Stands in for a real painter in the UI tests by appending each drawing call to one list, in
 * drawing order, and counting text measurements. Corner radius and stroke thickness are not kept.
 */
using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.UI;

/// <summary>A painter that remembers what it was asked to draw. Text measures half its size per character.</summary>
internal sealed class RecordingPainter(int width = 1920, int height = 1080) : IPainter2D
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public List<(string Kind, RectF Rect, Color Color, string Text)> Calls { get; } = [];

    /// <summary>
    /// Only goes up, so a test that wants the count of a single draw needs a new painter.
    /// </summary>
    public int MeasureCount { get; private set; }

    /// <summary>
    /// Evaluated anew on each read, so it follows later calls.
    /// </summary>
    public IEnumerable<string> Texts => Calls.Where(c => c.Kind == "text").Select(c => c.Text);

    public void FillRect(RectF rect, Color color) => Calls.Add(("rect", rect, color, ""));

    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls.Add(("rounded", rect, color, ""));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls.Add(("stroke", rect, color, ""));

    /// <summary>
    /// Recorded as its bounding square, so that it can be checked against rects like the other
    /// shapes.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) =>
        Calls.Add(("circle", new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color, ""));

    /// <summary>
    /// Keeps no position; rect checks have to skip entries with a default rect.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(("triangle", default, color, ""));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(("line", default, color, ""));

    public void Text(string text, Vector2 position, float size, Color color) =>
        Calls.Add(("text", new RectF(position.X, position.Y, text.Length * size / 2f, size), color, text));

    /// <summary>
    /// Four characters at size 20 measure 40 by 20, the same size that Text records.
    /// </summary>
    public Vector2 MeasureText(string text, float size)
    {
        MeasureCount++;
        return new Vector2(text.Length * size / 2f, size);
    }

    /// <summary>
    /// Goes through the string overload, so both forms leave identical entries.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Text(text.ToString(), position, size, color);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => MeasureText(text.ToString(), size);

    /// <summary>
    /// Clipping is ignored: recorded rects are the full ones asked for.
    /// </summary>
    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }
}
