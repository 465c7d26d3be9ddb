using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver.Tests;

/// <summary>One finger (the left mouse button standing for touch 0) that a test puts down, moves and lifts.</summary>
internal sealed class ScriptedTouch : IInputSource
{
    public bool Down { get; set; }

    /// <summary>Window pixels from the lower-left corner.</summary>
    public Vector2 Position { get; set; } = new(100f, 100f);

    public void Poll(RawInputState state)
    {
        state.Clear();
        state.MouseLeftDown = Down;
        state.MousePosition = Position;
    }
}
