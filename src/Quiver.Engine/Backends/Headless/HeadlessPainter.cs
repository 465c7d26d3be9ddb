using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Backends.Headless;

/// <summary>
/// A painter without a screen: it measures text roughly as the shipped font would and counts what it
/// was asked to draw, so UI code runs (and can be checked) in tests and headless runs.
/// </summary>
public sealed class HeadlessPainter(int width = 1600, int height = 900) : IPainter2D
{
    private readonly List<RectF> _clips = [];
    private string? _lastText;
    private char[] _lastChars = new char[16];
    private int _lastCharCount = -1;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    /// <summary>Shapes drawn since the last <see cref="ResetCounts"/>: rects, circles, triangles and lines.</summary>
    public int ShapeCount { get; private set; }

    public int TextCount { get; private set; }

    /// <summary>Characters of text drawn; a cheap stand-in for "what did the screen say".</summary>
    public int TextCharacters { get; private set; }

    /// <summary>The last text drawn; one drawn from a buffer is copied, and made into a string only when read.</summary>
    public string? LastText => _lastText ?? (_lastCharCount >= 0 ? new string(_lastChars, 0, _lastCharCount) : null);

    public int ClipDepth => _clips.Count;

    /// <summary>The current clip rectangle, the intersection of every pushed one; the whole screen when none.</summary>
    public RectF CurrentClip => _clips.Count > 0 ? _clips[^1] : new RectF(0f, 0f, Width, Height);

    public void FillRect(RectF rect, Color color) => ShapeCount++;

    public void FillRoundedRect(RectF rect, float radius, Color color) => ShapeCount++;

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => ShapeCount++;

    public void FillCircle(Vector2 center, float radius, Color color) => ShapeCount++;

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => ShapeCount++;

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => ShapeCount++;

    public void Text(string text, Vector2 position, float size, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        TextCount++;
        TextCharacters += text.Length;
        _lastText = text;
        _lastCharCount = -1;
    }

    public Vector2 MeasureText(string text, float size) => TextMetrics.Measure(text, size);

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        TextCount++;
        TextCharacters += text.Length;
        if (_lastChars.Length < text.Length)
        {
            _lastChars = new char[text.Length];
        }

        text.CopyTo(_lastChars);
        _lastCharCount = text.Length;
        _lastText = null;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => TextMetrics.Measure(text, size);

    public void PushClip(RectF rect) => _clips.Add(_clips.Count > 0 ? RectMath.Intersect(_clips[^1], rect) : rect);

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        _clips.RemoveAt(_clips.Count - 1);
    }

    /// <summary>Drops clips an overlay left pushed, so the next one starts unclipped.</summary>
    public void ResetClip() => _clips.Clear();

    public void ResetCounts()
    {
        ShapeCount = 0;
        TextCount = 0;
        TextCharacters = 0;
        _lastText = null;
        _lastCharCount = -1;
    }
}
