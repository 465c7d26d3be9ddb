using System.Globalization;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>How keys, pad buttons and actions are written on screen: the Controls screen, the hints.</summary>
public static class ControlNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Zero and <= Key.Nine => ((int)key - (int)Key.Zero).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt Gr",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.None => "—",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        _ => button.ToString(),
    };

    /// <summary>"Up, W": the main key, then the second one when there is one.</summary>
    public static string Keys(ControlBinding binding) =>
        binding.AltKey == Key.None ? Of(binding.Key) : $"{Of(binding.Key)}, {Of(binding.AltKey)}";

    /// <summary>The string-table key of an action's name.</summary>
    public static string TextKey(ControlAction action) => "controls." + ControlBindings.FileName(action);
}
