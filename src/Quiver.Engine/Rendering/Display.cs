using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>The size of the window (or of the headless stand-in) in pixels; the window backend keeps it current.</summary>
public sealed class Display : EngineSystem
{
    public const int DefaultWidth = 1600;
    public const int DefaultHeight = 900;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Where the window's top-left corner is on the desktop, in pixels (0, 0 headless).</summary>
    public int Left { get; set; }

    public int Top { get; set; }

    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// How much larger than its reference layout the interface is drawn (1: as designed): screen canvases,
    /// pixel-sized world canvases and 3D texts. The game sets it from the player's choice and the window.
    /// </summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The window has the keyboard focus (always, headless).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The window is minimised (never, headless).</summary>
    public bool IsMinimized { get; set; }
}
