/*
 * Keeps the latest mouse state and derives movement and left-button edges by comparing each new
 * snapshot with the previous one, so Update must run once per frame.
 */
using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>The mouse as last polled. Positions are window pixels from the lower-left corner.</summary>
public sealed class Mouse
{
    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    public bool LeftButton { get; private set; }

    public bool RightButton { get; private set; }

    public bool LeftPressedThisFrame { get; private set; }

    public bool LeftReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float Scroll { get; private set; }

    internal void Update(RawInputState raw)
    {
        // Delta and both edges need the old values, so they are computed before Position and
        // LeftButton are overwritten.
        Delta = raw.MousePosition - Position;
        Position = raw.MousePosition;
        LeftPressedThisFrame = raw.MouseLeftDown && !LeftButton;
        LeftReleasedThisFrame = !raw.MouseLeftDown && LeftButton;
        LeftButton = raw.MouseLeftDown;
        RightButton = raw.MouseRightDown;
        Scroll = raw.MouseWheel;
    }
}
