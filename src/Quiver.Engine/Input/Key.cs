namespace Quiver.Engine.Input;

/// <summary>The keys the game and the engine listen to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftAlt,
    RightAlt,
    LeftShift,
    LeftControl,
    F1,
    F11,
    F12,
    P,
    R,
    M,
}
