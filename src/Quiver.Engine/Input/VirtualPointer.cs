using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>
/// A pointer moved by code rather than by a hand: keys or a stick steer it, a game script places it.
/// Bound as "&lt;VirtualPointer&gt;/position", it gives a value only while in use, so a position action
/// listing it first falls back to the real pointer otherwise. Moving the mouse or touching the screen
/// puts it out of use: the device the player last touched is the one that aims.
/// </summary>
public sealed class VirtualPointer
{
    /// <summary>Window pixels from the lower-left corner, like the mouse.</summary>
    public Vector2 Position { get; private set; }

    public bool InUse { get; private set; }

    /// <summary>Places the pointer and puts it in use; a position that is not finite is ignored.</summary>
    public void MoveTo(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        Position = position;
        InUse = true;
    }

    /// <summary>Hands aiming back to the real pointer.</summary>
    public void Release() => InUse = false;
}
