using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// A pressable rounded panel with an optional icon and label. A click (press and release on the button
/// while it is interactable) runs its listeners.
/// </summary>
public sealed class Button : Selectable
{
    [SceneField]
    private string _text = string.Empty;

    [SceneField]
    private float _fontSize = 40f;

    [SceneField]
    private Color _textColor = Color.White;

    [SceneField(Optional = true)]
    private IPicture? _icon;

    [SceneField]
    private Color _iconColor = Color.White;

    [SceneField]
    private float _cornerRadius = 16f;

    [SceneField]
    private bool _dimWhenDisabled = true;

    public UiEvent Clicked { get; } = new();

    public string Text { get => _text; set => _text = value ?? string.Empty; }

    /// <summary>Label line height in reference pixels.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = Math.Max(0f, value); }

    public Color TextColor { get => _textColor; set => _textColor = value; }

    /// <summary>A sprite drawn centred on the button, or null for none.</summary>
    public IPicture? Icon { get => _icon; set => _icon = value; }

    public Color IconColor { get => _iconColor; set => _iconColor = value; }

    /// <summary>In reference pixels.</summary>
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = Math.Max(0f, value); }

    /// <summary>
    /// Whether text and icon fade while the button cannot be pressed (on by default). Off for a button whose
    /// disabled look means "chosen", where faded text would read as "unavailable".
    /// </summary>
    public bool DimWhenDisabled { get => _dimWhenDisabled; set => _dimWhenDisabled = value; }

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is interactable now.</summary>
    public void Click()
    {
        if (IsInteractableNow)
        {
            Clicked.Invoke();
        }
    }

    protected internal override void OnPointerClick() => Clicked.Invoke();

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha)
    {
        var background = StateColor;
        if (background.A > 0)
        {
            painter.FillRoundedRect(rect, Math.Min(_cornerRadius * Scale, Math.Min(rect.Width, rect.Height) / 2f), background.WithAlpha(alpha));
        }

        var dim = !_dimWhenDisabled || (Interactable && GroupInteractable) ? alpha : alpha * 0.6f;
        var size = _fontSize * Scale;
        var hasText = _text.Length > 0 && size > 0f;
        var measured = hasText ? painter.MeasureText(_text, size) : Vector2.Zero;
        var side = _icon is null ? 0f : Math.Min(rect.Width, rect.Height) * (hasText ? 0.5f : 0.7f);
        var gap = _icon is not null && hasText ? side * 0.35f : 0f;

        // Icon and text sit side by side, centred together.
        var left = rect.X + (rect.Width - (side + gap + measured.X)) / 2f;
        if (_icon is { } icon)
        {
            Pictures.Draw(painter, icon, new RectF(left, rect.Center.Y - side / 2f, side, side), _iconColor.WithAlpha(dim));
        }

        if (hasText)
        {
            var at = new Vector2(left + side + gap, rect.Y + (rect.Height - measured.Y) / 2f);
            painter.Text(_text, at, size, _textColor.WithAlpha(dim));
        }
    }
}
