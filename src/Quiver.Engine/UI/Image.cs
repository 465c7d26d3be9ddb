using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>Shows a built-in sprite in its rect, tinted by its colour. It takes the pointer by default, so a panel hides what lies under it.</summary>
public sealed class Image : UiElement
{
    [SceneField]
    private Sprite _sprite = Sprite.None;

    [SceneField]
    private Color _color = Color.White;

    public Sprite Sprite { get => _sprite; set => _sprite = value; }

    public Color Color { get => _color; set => _color = value; }

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha) =>
        SpritePainter.Draw(painter, _sprite, rect, _color.WithAlpha(alpha));
}
