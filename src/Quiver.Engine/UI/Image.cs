using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>Shows a picture in its rect, tinted by its colour. It takes the pointer by default, so a panel hides what lies under it.</summary>
public sealed class Image : UiElement
{
    [SceneField(Optional = true)]
    private IPicture? _picture;

    [SceneField]
    private Color _color = Color.White;

    /// <summary>Null: a plain rectangle in the image's colour.</summary>
    public IPicture? Picture { get => _picture; set => _picture = value; }

    public Color Color { get => _color; set => _color = value; }

    protected internal override void Draw(IPainter2D painter, RectF rect, float alpha) =>
        Pictures.Draw(painter, _picture, rect, _color.WithAlpha(alpha));
}
