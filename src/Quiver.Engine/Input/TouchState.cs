using System.Numerics;

namespace Quiver.Engine.Input;

public sealed class TouchState
{
    public int Id { get; internal set; }

    /// <summary>Window pixels from the lower-left corner.</summary>
    public Vector2 Position { get; internal set; }

    public TouchPhase Phase { get; internal set; }

    public bool IsPressed => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>The press that began this touch landed on an interactable UI widget.</summary>
    public bool TakenByUi { get; set; }
}
