/*
 * Collects a gamepad's new presses into one NavigationCommand value per Read, with Add merging in
 * a command when either of its two inputs was just pressed.
 */
using Quiver.Engine.Input;

namespace Quiver.Engine.UI;

/// <summary>The d-pad or the left stick move, A (south) presses, B (east) goes back.</summary>
public sealed class GamepadNavigation : INavigationSource
{
    private readonly Gamepad _pad;

    public GamepadNavigation(Gamepad pad)
    {
        ArgumentNullException.ThrowIfNull(pad);
        _pad = pad;
    }

    public NavigationCommand Read()
    {
        // A disconnected pad reports None without its buttons being queried.
        if (!_pad.IsConnected)
        {
            return NavigationCommand.None;
        }

        var commands = NavigationCommand.None;
        Add(ref commands, GamepadButton.DpadUp, GamepadButton.LeftStickUp, NavigationCommand.Up);
        Add(ref commands, GamepadButton.DpadDown, GamepadButton.LeftStickDown, NavigationCommand.Down);
        Add(ref commands, GamepadButton.DpadLeft, GamepadButton.LeftStickLeft, NavigationCommand.Left);
        Add(ref commands, GamepadButton.DpadRight, GamepadButton.LeftStickRight, NavigationCommand.Right);
        // South has no stick counterpart, so None fills that slot; Add still queries it, so
        // WasPressed must be false for None or Submit would fire unpressed.
        Add(ref commands, GamepadButton.South, GamepadButton.None, NavigationCommand.Submit);
        Add(ref commands, GamepadButton.East, GamepadButton.None, NavigationCommand.Back);
        return commands;
    }

    private void Add(ref NavigationCommand commands, GamepadButton button, GamepadButton stick, NavigationCommand command)
    {
        if (_pad.WasPressed(button) || _pad.WasPressed(stick))
        {
            // Or-ing keeps earlier commands, so d-pad up with stick right yields Up | Right.
            commands |= command;
        }
    }
}
