using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// Text in its rect: font size in reference pixels (one line's height), colour, alignment, and word
/// wrapping at the rect's width. Wrapped lines are kept until the text, size or width changes.
/// </summary>
public sealed class Label : UiElement
{
    [SceneField]
    private string _text = string.Empty;

    [SceneField]
    private float _fontSize = 36f;

    [SceneField]
    private Color _color = Color.White;

    [SceneField]
    private TextAnchor _alignment = TextAnchor.Center;

    [SceneField]
    private bool _wrap = true;

    private readonly List<string> _lines = [];
    private readonly List<float> _lineWidths = [];
    private string? _wrappedText;
    private float _wrappedSize;
    private float _wrappedWidth;
    private bool _wrappedWithWrap;

    // Text is for reading, not pressing: presses go through to the widget under it.
    public Label() => RaycastTarget = false;

    public string Text { get => _text; set => _text = value ?? string.Empty; }

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = Math.Max(0f, value); }

    public Color Color { get => _color; set => _color = value; }

    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>Breaks lines between words to fit the rect's width; explicit line breaks always count.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    /// <summary>The lines of the last draw.</summary>
    public IReadOnlyList<string> Lines => _lines;

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha)
    {
        var size = _fontSize * Scale;
        if (size <= 0f || _text.Length == 0)
        {
            return;
        }

        Rewrap(painter, size, rect.Width);
        var color = _color.WithAlpha(alpha);
        var height = _lines.Count * size;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) / 2f,
            _ => rect.Bottom - height,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var width = _lineWidths[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.Right - width,
            };
            painter.Text(_lines[i], new Vector2(x, y + i * size), size, color);
        }
    }

    private void Rewrap(IPainter2D painter, float size, float width)
    {
        if (ReferenceEquals(_wrappedText, _text) && _wrappedSize == size && MathF.Abs(_wrappedWidth - width) < 0.5f && _wrappedWithWrap == _wrap)
        {
            return;
        }

        _wrappedText = _text;
        _wrappedSize = size;
        _wrappedWidth = width;
        _wrappedWithWrap = _wrap;
        _lines.Clear();
        _lineWidths.Clear();
        var start = 0;
        while (start <= _text.Length)
        {
            var end = _text.IndexOf('\n', start);
            if (end < 0)
            {
                end = _text.Length;
            }

            WrapParagraph(painter, _text[start..end].TrimEnd('\r'), size, width);
            start = end + 1;
        }
    }

    private void WrapParagraph(IPainter2D painter, string paragraph, float size, float width)
    {
        if (!_wrap || painter.MeasureText(paragraph, size).X <= width)
        {
            AddLine(painter, paragraph, size);
            return;
        }

        var lineStart = 0;
        var lastFit = -1;
        var i = 0;
        while (i <= paragraph.Length)
        {
            if (i == paragraph.Length || paragraph[i] == ' ')
            {
                if (painter.MeasureText(paragraph[lineStart..i], size).X <= width || lastFit < 0)
                {
                    // Fits, or a single word wider than the rect: it keeps a line of its own.
                    lastFit = i;
                }
                else
                {
                    AddLine(painter, paragraph[lineStart..lastFit], size);
                    lineStart = lastFit + 1;
                    lastFit = -1;
                    i = lineStart;
                    continue;
                }
            }

            i++;
        }

        AddLine(painter, paragraph[lineStart..], size);
    }

    private void AddLine(IPainter2D painter, string line, float size)
    {
        _lines.Add(line);
        _lineWidths.Add(painter.MeasureText(line, size).X);
    }
}
