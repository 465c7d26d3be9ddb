namespace Quiver.Engine.Input;

/// <summary>The kind of device a player last used; hints and on-screen marks follow it.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "A pointing device, the word players and input APIs use; not the type.")]
    Pointer,
    Keyboard,
    Gamepad,
}
