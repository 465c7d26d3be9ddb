/*
 * Turns pointer positions, left/right commands and direct assignments into one bounded float, and
 * draws it as a track, a fill and a round handle. Value changes and changes of range or rounding
 * go through Set, which limits the number, drops it if nothing changed, stores it and then
 * optionally invokes ValueChanged. The pointer handlers reach Set through NormalizedValue,
 * measuring against the ScreenRect of the last layout.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// A horizontal slider: the value stays between the minimum and the maximum; pressing or dragging puts it
/// under the pointer (left end minimum, right end maximum). Every change tells the listeners.
/// </summary>
public sealed class Slider : Selectable
{
    [SceneField]
    private float _minValue;

    [SceneField]
    private float _maxValue = 1f;

    [SceneField]
    private float _value;

    [SceneField]
    private bool _wholeNumbers;

    [SceneField]
    private Color _trackColor = new(30, 30, 30, 200);

    [SceneField]
    private Color _fillColor = new(90, 180, 60);

    public UiEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            // Stored before Set runs, because Set reads the bounds from the fields: raising the
            // minimum from 0 to 3 moves a value of 1 to 3 and notifies.
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Kept in range (and rounded with <see cref="WholeNumbers"/>); a change notifies the listeners.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        // On a range of 10 to 50, 0.25 gives 20.
        set => Value = _minValue + Math.Clamp(value, 0f, 1f) * (_maxValue - _minValue);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public Color TrackColor { get => _trackColor; set => _trackColor = value; }

    public Color FillColor { get => _fillColor; set => _fillColor = value; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnPointerPress(Vector2 point) => FollowPointer(point);

    protected internal override void OnPointerDrag(Vector2 point) => FollowPointer(point);

    // Nothing to press; left and right move it a tenth of its range.
    protected internal override void OnSubmit()
    {
    }

    protected internal override bool OnNavigate(NavigationCommand direction)
    {
        if (direction is not (NavigationCommand.Left or NavigationCommand.Right))
        {
            return false;
        }

        var step = (_maxValue - _minValue) / 10f;
        if (WholeNumbers)
        {
            // A whole-number range of 0 to 3 has a step of 0.3, which rounds to 0; the floor of 1
            // keeps the keys working.
            step = Math.Max(1f, MathF.Round(step));
        }

        Value = _value + (direction == NavigationCommand.Left ? -step : step);
        // Also true at the end of the range, where Set finds no change.
        return true;
    }

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha)
    {
        var trackHeight = rect.Height * 0.35f;
        var track = new RectF(rect.X, rect.Y + (rect.Height - trackHeight) / 2f, rect.Width, trackHeight);
        painter.FillRoundedRect(track, trackHeight / 2f, _trackColor.WithAlpha(alpha));
        var fill = Math.Clamp(NormalizedValue, 0f, 1f) * rect.Width;
        if (fill > 0f)
        {
            // The radius shrinks with a fill narrower than the track is high.
            painter.FillRoundedRect(track with { Width = fill }, Math.Min(trackHeight, fill) / 2f, _fillColor.WithAlpha(alpha));
        }

        painter.FillCircle(new Vector2(rect.X + fill, rect.Center.Y), rect.Height / 2f, StateColor.WithAlpha(alpha));
    }

    private void FollowPointer(Vector2 point)
    {
        var rect = ScreenRect;
        if (rect.Width > 0f)
        {
            // A drag beyond either edge gives a fraction outside 0 to 1, which the setter clamps.
            NormalizedValue = (point.X - rect.X) / rect.Width;
        }
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so an inverted range collapses
        // to the minimum.
        var max = Math.Max(_minValue, _maxValue);
        var clamped = float.IsNaN(value) ? _minValue : Math.Clamp(value, _minValue, max);
        if (_wholeNumbers)
        {
            // Clamped again because rounding can leave a fractional range: with a minimum of 0.5,
            // 0.5 rounds to 0 and returns to 0.5.
            clamped = Math.Clamp(MathF.Round(clamped), _minValue, max);
        }

        if (clamped == _value)
        {
            return;
        }

        // Stored before the event, so listeners reading Value see the new number.
        _value = clamped;
        if (notify)
        {
            ValueChanged.Invoke(clamped);
        }
    }
}
