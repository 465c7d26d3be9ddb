namespace Quiver.Engine.Input;

/// <summary>The kind of device a player last used; hints and on-screen marks follow it.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
