using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>The size of the window (or of the headless stand-in) in pixels.</summary>
public sealed class Display : EngineSystem
{
    public int Width { get; set; } = 1600;

    public int Height { get; set; } = 900;
}
