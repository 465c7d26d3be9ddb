/*
 * Selects which device state an InputControl reads; None is the default value.
 */
namespace Quiver.Engine.Input;

internal enum InputControlKind
{
    None,
    TouchPress,
    AnyTouchPress,
    TouchPosition,
    MouseLeft,
    MouseRight,
    MousePosition,
    Key,
    AnyKey,
    GamepadButton,
    GamepadStick,
    VirtualPointerPosition,
}
