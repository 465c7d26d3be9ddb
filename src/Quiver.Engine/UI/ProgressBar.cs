using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>A bar widget: a fill showing where a value lies between a minimum and a maximum; the value is kept in range.</summary>
public sealed class ProgressBar : UiElement
{
    [SceneField]
    private float _minValue;

    [SceneField]
    private float _maxValue = 1f;

    [SceneField]
    private float _value = 1f;

    [SceneField]
    private Color _fillColor = new(200, 40, 40);

    [SceneField]
    private Color _backColor = new(30, 30, 30, 200);

    // A bar only shows a value; it should not swallow presses meant for the game.
    public ProgressBar() => RaycastTarget = false;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            _value = Math.Clamp(_value, _minValue, Math.Max(_minValue, _maxValue));
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            _value = Math.Clamp(_value, _minValue, Math.Max(_minValue, _maxValue));
        }
    }

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, _minValue, Math.Max(_minValue, _maxValue));
    }

    /// <summary>0 to 1: how full the bar is drawn.</summary>
    public float Fraction => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;

    public Color FillColor { get => _fillColor; set => _fillColor = value; }

    public Color BackColor { get => _backColor; set => _backColor = value; }

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha)
    {
        var radius = Math.Min(rect.Height * 0.3f, 8f * Scale);
        painter.FillRoundedRect(rect, radius, _backColor.WithAlpha(alpha));
        var fill = Math.Clamp(Fraction, 0f, 1f) * rect.Width;
        if (fill > 0f)
        {
            painter.FillRoundedRect(rect with { Width = fill }, Math.Min(radius, fill / 2f), _fillColor.WithAlpha(alpha));
        }
    }
}
