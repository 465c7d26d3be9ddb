using System.Numerics;

namespace Quiver.Engine.UI;

/// <summary>Something that takes the pointer each frame: the scene's widgets, the immediate GUI.</summary>
internal interface IPointerSink
{
    /// <summary>Returns true while the sink holds the press.</summary>
    bool ProcessPointer(Vector2 lowerLeftPixels, bool down);

    /// <summary>The press was cancelled by the platform: forget it without a click.</summary>
    void CancelPointer();
}
