using Quiver.Engine.Input;

namespace Quiver;

/// <summary>One action's keys (a main one the player sets, and a second one) and its pad button; None where there is none.</summary>
public readonly record struct ControlBinding(Key Key, Key AltKey, GamepadButton Pad)
{
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);
}
