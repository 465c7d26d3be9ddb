using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>A picture an <see cref="Image"/> or a <see cref="Button"/> icon shows, drawn by code and tinted by the widget's colour.</summary>
public interface IPicture
{
    void Draw(IPainter2D painter, RectF rect, Color tint);
}
