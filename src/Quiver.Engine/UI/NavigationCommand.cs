namespace Quiver.Engine.UI;

/// <summary>What the keyboard or a gamepad asked of the menus this frame; several can come at once.</summary>
[Flags]
public enum NavigationCommand
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,

    /// <summary>Tab: the next control in reading order.</summary>
    Next = 16,

    /// <summary>Shift+Tab: the previous control in reading order.</summary>
    Previous = 32,

    /// <summary>Press the focused control.</summary>
    Submit = 64,

    /// <summary>Leave the screen (Esc, the gamepad's B).</summary>
    Back = 128,
}
