/*
 * Collects the keyboard's new key presses into one NavigationCommand value per Read, so several
 * commands can be reported together and None means nothing was pressed.
 */
using Quiver.Engine.Input;

namespace Quiver.Engine.UI;

/// <summary>Arrows or Tab move, Enter or Space press, Esc goes back.</summary>
public sealed class KeyboardNavigation : INavigationSource
{
    private readonly Keyboard _keyboard;

    public KeyboardNavigation(Keyboard keyboard)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        _keyboard = keyboard;
    }

    public NavigationCommand Read()
    {
        var k = _keyboard;
        var commands = NavigationCommand.None;
        Add(ref commands, k.WasPressed(Key.Up), NavigationCommand.Up);
        Add(ref commands, k.WasPressed(Key.Down), NavigationCommand.Down);
        Add(ref commands, k.WasPressed(Key.Left), NavigationCommand.Left);
        Add(ref commands, k.WasPressed(Key.Right), NavigationCommand.Right);
        if (k.WasPressed(Key.Tab))
        {
            // Tab must be newly pressed but Shift only held: tapping Tab with left Shift down
            // gives Previous, and Tab alone gives Next.
            commands |= k.IsDown(Key.LeftShift) ? NavigationCommand.Previous : NavigationCommand.Next;
        }

        // Alt+Enter belongs to the window (fullscreen), not to the focused button.
        var alt = k.IsDown(Key.LeftAlt) || k.IsDown(Key.RightAlt);
        // The Alt test covers Enter only, so Space submits whether or not Alt is held.
        Add(ref commands, (k.WasPressed(Key.Enter) && !alt) || k.WasPressed(Key.Space), NavigationCommand.Submit);
        Add(ref commands, k.WasPressed(Key.Escape), NavigationCommand.Back);
        return commands;
    }

    /// <summary>
    /// Takes a finished condition rather than a key, which lets Submit combine two keys and the Alt
    /// test.
    /// </summary>
    private static void Add(ref NavigationCommand commands, bool pressed, NavigationCommand command)
    {
        if (pressed)
        {
            commands |= command;
        }
    }
}
