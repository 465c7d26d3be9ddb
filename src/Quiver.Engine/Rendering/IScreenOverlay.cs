namespace Quiver.Engine.Rendering;

/// <summary>
/// A scene system that paints over the 3D view after it is drawn (screen UI, world-space bars, the
/// immediate GUI). Overlays paint in ascending <see cref="OverlayOrder"/>.
/// </summary>
public interface IScreenOverlay
{
    int OverlayOrder { get; }

    void DrawOverlay(IPainter2D painter);
}
