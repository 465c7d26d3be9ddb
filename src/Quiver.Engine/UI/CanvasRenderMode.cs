namespace Quiver.Engine.UI;

/// <summary>Where a canvas draws: over the whole window, or in the world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the window; laid out at the reference size and scaled to it.</summary>
    ScreenSpace,

    /// <summary>A rect that floats at the canvas object's world position, seen through the main camera.</summary>
    WorldSpace,
}
