using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>An on/off box with an optional label to its right; a click flips it and tells the listeners the new state.</summary>
public sealed class Toggle : Selectable
{
    [SceneField]
    private bool _isOn = true;

    [SceneField]
    private string _text = string.Empty;

    [SceneField]
    private float _fontSize = 36f;

    [SceneField]
    private Color _textColor = Color.White;

    [SceneField]
    private Color _checkColor = Color.White;

    public UiEvent<bool> ValueChanged { get; } = new();

    /// <summary>Setting a different state notifies the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                _isOn = value;
                ValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>
    /// Null becomes an empty string because Draw reads the text's length.
    /// </summary>
    public string Text { get => _text; set => _text = value ?? string.Empty; }

    public float FontSize { get => _fontSize; set => _fontSize = Math.Max(0f, value); }

    public Color TextColor { get => _textColor; set => _textColor = value; }

    public Color CheckColor { get => _checkColor; set => _checkColor = value; }

    public void SetIsOnWithoutNotify(bool isOn) => _isOn = isOn;

    protected internal override void OnPointerClick() => IsOn = !_isOn;

    // Without a caption only the box is drawn: a ring round the whole rect would circle empty space.
    protected internal override RectF FocusRect => _text.Length > 0 ? ScreenRect : Box(ScreenRect);

    private static RectF Box(RectF rect)
    {
        var side = Math.Min(rect.Width, rect.Height);
        return new RectF(rect.X, rect.Y + (rect.Height - side) / 2f, side, side);
    }

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha)
    {
        var box = Box(rect);
        var side = box.Width;
        painter.FillRoundedRect(box, side * 0.2f, StateColor.WithAlpha(alpha));
        if (_isOn)
        {
            Pictures.Check.Draw(painter, box, _checkColor.WithAlpha(alpha));
        }

        var size = _fontSize * Scale;
        if (_text.Length > 0 && size > 0f)
        {
            var measured = painter.MeasureText(_text, size);
            var at = new Vector2(box.Right + side * 0.3f, rect.Y + (rect.Height - measured.Y) / 2f);
            painter.Text(_text, at, size, _textColor.WithAlpha(alpha));
        }
    }
}
