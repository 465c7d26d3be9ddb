using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>One touch slot of the touch screen. Slot 0 is touch 0.</summary>
public sealed class TouchState
{
    internal TouchState(int index) => Index = index;

    /// <summary>The slot: 0 for touch 0, the first finger down.</summary>
    public int Index { get; }

    /// <summary>The platform's id of the finger in this slot (<see cref="Touchscreen.MouseTouchId"/> for the mouse).</summary>
    public int Id { get; internal set; }

    /// <summary>Window pixels from the lower-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; internal set; }

    public TouchPhase Phase { get; internal set; }

    public bool IsPressed => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>The press that began this touch landed on an interactable UI widget. Reset when a new touch begins here.</summary>
    public bool TakenByUi { get; set; }

    /// <summary>The mouse stands for this touch.</summary>
    public bool IsMouse => Id == Touchscreen.MouseTouchId && Phase != TouchPhase.None;

    internal bool Matched { get; set; }

    /// <summary>The frame (plus one, so 0 means never) whose UI systems last reported on this touch's press.</summary>
    internal long ClaimStamp { get; set; }
}
