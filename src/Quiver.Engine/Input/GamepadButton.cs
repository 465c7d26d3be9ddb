namespace Quiver.Engine.Input;

/// <summary>
/// A gamepad's buttons by place, not by label: South is A on one make and a cross on another. The
/// triggers and the stick directions count as buttons past half-way, so menus and bindings can use them.
/// </summary>
public enum GamepadButton
{
    None,
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStickPress,
    RightStickPress,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
