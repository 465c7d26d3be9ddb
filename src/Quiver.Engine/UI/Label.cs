using System.Globalization;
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

    // A number that changes often (a coin count) is written here rather than into a new string at each change.
    private readonly char[] _number = new char[11];
    private int _numberLength = -1;
    private float _numberWidth;
    private float _numberMeasuredSize = -1f;

    // Text is for reading, not pressing: presses go through to the widget under it.
    public Label() => RaycastTarget = false;

    /// <summary>The text shown; after <see cref="SetNumber"/> the number's digits (made into a string when read).</summary>
    public string Text
    {
        get => _numberLength >= 0 ? new string(_number, 0, _numberLength) : _text;
        set
        {
            _text = value ?? string.Empty;
            _numberLength = -1;
        }
    }

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = Math.Max(0f, value); }

    public Color Color { get => _color; set => _color = value; }

    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>Breaks lines between words to fit the rect's width; explicit line breaks always count.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    /// <summary>The lines of the last draw of a text; a number shown with <see cref="SetNumber"/> lists none.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Shows <paramref name="value"/> as <c>value.ToString(CultureInfo.InvariantCulture)</c> would, one line, drawn
    /// from a buffer the label keeps: no new string at each change.
    /// </summary>
    public void SetNumber(int value)
    {
        value.TryFormat(_number, out _numberLength, default, CultureInfo.InvariantCulture);
        _numberMeasuredSize = -1f;
        _lines.Clear();
        _lineWidths.Clear();
        _wrappedText = null;
    }

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha)
    {
        var size = _fontSize * Scale;
        if (_numberLength >= 0)
        {
            DrawNumber(painter, rect, size, alpha);
            return;
        }

        if (size <= 0f || _text.Length == 0)
        {
            return;
        }

        Rewrap(painter, size, rect.Width);
        var color = _color.WithAlpha(alpha);
        var y = Top(rect, _lines.Count * size);
        for (var i = 0; i < _lines.Count; i++)
        {
            painter.Text(_lines[i], new Vector2(Left(rect, _lineWidths[i]), y + i * size), size, color);
        }
    }

    // Digits hold no space or line break, so a number is the one line its text would have wrapped to.
    private void DrawNumber(IPainter2D painter, RectF rect, float size, float alpha)
    {
        if (size <= 0f)
        {
            return;
        }

        var digits = _number.AsSpan(0, _numberLength);
        if (_numberMeasuredSize != size)
        {
            _numberWidth = painter.MeasureText(digits, size).X;
            _numberMeasuredSize = size;
        }

        painter.Text(digits, new Vector2(Left(rect, _numberWidth), Top(rect, size)), size, _color.WithAlpha(alpha));
    }

    private float Top(RectF rect, float height) => ((int)_alignment / 3) switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - height) / 2f,
        _ => rect.Bottom - height,
    };

    private float Left(RectF rect, float width) => ((int)_alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) / 2f,
        _ => rect.Right - width,
    };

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
