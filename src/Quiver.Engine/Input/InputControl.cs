/*
 * Turns a control path into a small value that says what to read, then reads it from an
 * InputSystem on demand. Parse splits off the device name and hands the rest to that device's
 * parser; a path it cannot resolve gives null and an error text. The result holds no device state,
 * so one parsed control can be read every frame, and ReadButton and ReadVector2 switch on Kind to
 * pick the device. Type tells which of the two reads fits the control. Both also hand out the
 * touch behind the value, where there is one.
 */
using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>A parsed control path, read without allocating.</summary>
internal readonly struct InputControl
{
    /// <summary>
    /// Shown in the error for an unknown path. It is plain text, so it has to be kept in step with
    /// the parsers by hand, including "0 to 9", which they check against Touchscreen.MaxTouches.
    /// </summary>
    public const string KnownPaths =
        "<Touchscreen>/touch*/press, <Touchscreen>/touchN/press, <Touchscreen>/touchN/position (N 0 to 9), "
        + "<Touchscreen>/press, <Touchscreen>/position, <Touchscreen>/primaryTouch/press|position, "
        + "<Mouse>/leftButton, <Mouse>/rightButton, <Mouse>/press, <Mouse>/position, "
        + "<Keyboard>/anyKey, <Keyboard>/<key> with a key of Key, "
        + "<Gamepad>/<button> with a button of GamepadButton, <Gamepad>/leftStick, <Gamepad>/rightStick, "
        + "<VirtualPointer>/position";

    /// <summary>
    /// Private, so a control with a real kind comes only from the parsers here;
    /// default(InputControl) has Kind None and reads as false or zero.
    /// </summary>
    private InputControl(InputControlKind kind, string device, int index = 0, Key key = Key.None, GamepadButton button = GamepadButton.None)
    {
        Kind = kind;
        Device = device;
        Index = index;
        Key = key;
        Button = button;
    }

    public InputControlKind Kind { get; }

    /// <summary>"Touchscreen", "Mouse", "Keyboard", "Gamepad" or "VirtualPointer".</summary>
    public string Device { get; }

    /// <summary>
    /// Touch slot, below Touchscreen.MaxTouches, for touch kinds; 0 for the left stick and 1 for
    /// the right. Other kinds leave it at 0 and do not read it.
    /// </summary>
    public int Index { get; }

    public Key Key { get; }

    public GamepadButton Button { get; }

    /// <summary>
    /// Only the kinds listed here give a vector; a new position or stick kind must be added, or it
    /// counts as a button.
    /// </summary>
    public InputControlType Type => Kind is InputControlKind.TouchPosition or InputControlKind.MousePosition
        or InputControlKind.GamepadStick or InputControlKind.VirtualPointerPosition
        ? InputControlType.Vector2
        : InputControlType.Button;

    /// <summary>Parses "&lt;Device&gt;/control"; null with <paramref name="error"/> set when the path is not one we know.</summary>
    public static InputControl? Parse(string path, out string error)
    {
        error = "";
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        // The order of these tests matters: a path that starts with '<' cannot have its slash at
        // 0, so path[slash - 1] stays in range.
        if (!path.StartsWith('<') || slash < 0 || path[slash - 1] != '>')
        {
            error = $"control path '{path}' is not of the form <Device>/control";
            return null;
        }

        // In "<Mouse>/leftButton" the slash is at 7, so the device is characters 1 to 5, "Mouse".
        // Only the first slash splits, so "touch3/press" reaches ParseTouch whole.
        var device = path[1..(slash - 1)];
        var control = path[(slash + 1)..];
        // Matching ignores case, while each parsed control gets the fixed device spelling:
        // "<mouse>/PRESS" yields Device "Mouse".
        InputControl? parsed = device.ToUpperInvariant() switch
        {
            "TOUCHSCREEN" => ParseTouch(control),
            "MOUSE" => control.ToUpperInvariant() switch
            {
                "LEFTBUTTON" or "PRESS" => new InputControl(InputControlKind.MouseLeft, "Mouse"),
                "RIGHTBUTTON" => new InputControl(InputControlKind.MouseRight, "Mouse"),
                "POSITION" => new InputControl(InputControlKind.MousePosition, "Mouse"),
                _ => null,
            },
            "KEYBOARD" => ParseKey(control),
            "GAMEPAD" => ParseGamepad(control),
            "VIRTUALPOINTER" => control.Equals("position", StringComparison.OrdinalIgnoreCase)
                ? new InputControl(InputControlKind.VirtualPointerPosition, "VirtualPointer")
                : null,
            _ => null,
        };
        if (parsed is null)
        {
            error = $"control path '{path}' names no control we know (known: {KnownPaths})";
        }

        return parsed;
    }

    /// <summary>
    /// Reports whether the control is down now, not whether it changed, so finding press and
    /// release edges is up to the caller. The touch is null for keys, pads and the right mouse
    /// button.
    /// </summary>
    public bool ReadButton(InputSystem system, out TouchState? touch)
    {
        touch = null;
        var screen = system.Touchscreen;
        switch (Kind)
        {
            case InputControlKind.TouchPress:
                // The slot is handed out even when it is not pressed, so a caller must not take a
                // non-null touch as a press.
                touch = screen.GetTouch(Index);
                return touch.IsPressed;
            case InputControlKind.AnyTouchPress:
                // Prefer the finger that went down this frame: it is the press behind a new edge.
                for (var i = 0; i < Touchscreen.MaxTouches; i++)
                {
                    var t = screen.GetTouch(i);
                    if (t.Phase == TouchPhase.Began)
                    {
                        touch = t;
                        return true;
                    }
                }

                // No new finger this frame: the lowest pressed slot keeps the control down. If
                // touch 0 is held and touch 2 has just begun, the loop above returns touch 2; on
                // later frames this one returns touch 0.
                for (var i = 0; i < Touchscreen.MaxTouches; i++)
                {
                    var t = screen.GetTouch(i);
                    if (t.IsPressed)
                    {
                        touch = t;
                        return true;
                    }
                }

                return false;
            case InputControlKind.MouseLeft:
                // The mouse has a touch to report only while it stands for the primary touch; the
                // button itself is read from the mouse either way.
                touch = screen.PrimaryTouch.IsMouse ? screen.PrimaryTouch : null;
                return system.Mouse.LeftButton;
            case InputControlKind.MouseRight:
                return system.Mouse.RightButton;
            case InputControlKind.Key:
                return system.Keyboard.IsDown(Key);
            case InputControlKind.AnyKey:
                return system.Keyboard.AnyDown;
            case InputControlKind.GamepadButton:
                return system.Gamepad.IsDown(Button);
            default:
                // Vector kinds and None end here, so reading a position as a button gives false
                // rather than an error.
                return false;
        }
    }

    /// <summary>The control's position or direction; <paramref name="hasValue"/> is false for a virtual pointer out of use.</summary>
    public Vector2 ReadVector2(InputSystem system, out TouchState? touch, out bool hasValue)
    {
        hasValue = true;
        switch (Kind)
        {
            case InputControlKind.GamepadStick:
                touch = null;
                return Index == 0 ? system.Gamepad.LeftStick : system.Gamepad.RightStick;
            case InputControlKind.VirtualPointerPosition:
                touch = null;
                // The position is returned even when the pointer is out of use, so check hasValue
                // before using it.
                hasValue = system.VirtualPointer.InUse;
                return system.VirtualPointer.Position;
            case InputControlKind.TouchPosition:
                touch = system.Touchscreen.GetTouch(Index);
                return touch.Position;
            case InputControlKind.MousePosition:
                touch = system.Touchscreen.PrimaryTouch.IsMouse ? system.Touchscreen.PrimaryTouch : null;
                return system.Mouse.Position;
            default:
                touch = null;
                // Button kinds read as zero with hasValue still true; check Type first to tell
                // that from a real zero.
                return Vector2.Zero;
        }
    }

    private static InputControl? ParseTouch(string control)
    {
        var upper = control.ToUpperInvariant();
        switch (upper)
        {
            // Both spellings leave Index at 0, so they give the same control as "touch0/press".
            case "PRESS" or "PRIMARYTOUCH/PRESS":
                return new InputControl(InputControlKind.TouchPress, "Touchscreen");
            case "POSITION" or "PRIMARYTOUCH/POSITION":
                return new InputControl(InputControlKind.TouchPosition, "Touchscreen");
            case "TOUCH*/PRESS":
                return new InputControl(InputControlKind.AnyTouchPress, "Touchscreen");
        }

        var slash = upper.IndexOf('/', StringComparison.Ordinal);
        // The prefix test comes first: after it, a slash can be no earlier than 5, which keeps the
        // span length from going negative. "TOUCH3/PRESS" has its slash at 6, so one character,
        // "3", is parsed; "TOUCH/PRESS" leaves an empty span and fails.
        if (!upper.StartsWith("TOUCH", StringComparison.Ordinal) || slash < 0
            || !int.TryParse(upper.AsSpan(5, slash - 5), out var index)
            || index < 0 || index >= Touchscreen.MaxTouches)
        {
            return null;
        }

        return upper[(slash + 1)..] switch
        {
            "PRESS" => new InputControl(InputControlKind.TouchPress, "Touchscreen", index),
            "POSITION" => new InputControl(InputControlKind.TouchPosition, "Touchscreen", index),
            _ => null,
        };
    }

    private static InputControl? ParseGamepad(string control)
    {
        if (control.Equals("leftStick", StringComparison.OrdinalIgnoreCase))
        {
            return new InputControl(InputControlKind.GamepadStick, "Gamepad", 0);
        }

        if (control.Equals("rightStick", StringComparison.OrdinalIgnoreCase))
        {
            return new InputControl(InputControlKind.GamepadStick, "Gamepad", 1);
        }

        // Stick names were taken above, so what is left must be a button name. Enum.TryParse also
        // accepts numbers, hence the int test that turns down text such as "3".
        return Enum.TryParse<GamepadButton>(control, ignoreCase: true, out var button) && button != GamepadButton.None
            && !int.TryParse(control, out _)
            ? new InputControl(InputControlKind.GamepadButton, "Gamepad", button: button)
            : null;
    }

    private static InputControl? ParseKey(string control)
    {
        if (control.Equals("anyKey", StringComparison.OrdinalIgnoreCase))
        {
            return new InputControl(InputControlKind.AnyKey, "Keyboard");
        }

        // Without the int test "7" would bind Key.Right, the member with that value. "None" parses
        // as a name too, so it is turned down separately.
        return Enum.TryParse<Key>(control, ignoreCase: true, out var key) && key != Key.None
            && !int.TryParse(control, out _)
            ? new InputControl(InputControlKind.Key, "Keyboard", key: key)
            : null;
    }
}
