namespace Quiver.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the window; laid out at the reference size and scaled to it.</summary>
    ScreenSpace,

    /// <summary>A rect that floats at the canvas object's world position, seen through the main camera.</summary>
    WorldSpace,
}
