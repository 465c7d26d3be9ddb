using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>
/// The first gamepad as last polled. A pad that is not connected reads as at rest: every button up,
/// sticks and triggers at zero, so pulling it out releases what it held, once, like letting go.
/// </summary>
public sealed class Gamepad
{
    /// <summary>Sticks closer to the centre than this read as centred; worn pads rest a little off it.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>How far a trigger or a stick direction must go to count as a pressed button.</summary>
    public const float PressPoint = 0.5f;

    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private readonly bool[] _down = new bool[AllButtons.Length];
    private readonly bool[] _pressed = new bool[AllButtons.Length];
    private readonly bool[] _released = new bool[AllButtons.Length];

    public bool IsConnected { get; private set; }

    /// <summary>True only in the frame the pad came or went.</summary>
    public bool ConnectionChanged { get; private set; }

    /// <summary>Right is +x, up is +y; zero inside the dead zone, length at most 1.</summary>
    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    /// <summary>0 at rest to 1 fully pulled.</summary>
    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    /// <summary>True in a frame where a button went down or a stick left the dead zone.</summary>
    public bool WasUsedThisFrame { get; private set; }

    public bool IsDown(GamepadButton button) => InRange(button) && _down[(int)button];

    /// <summary>True only in the frame the button went down.</summary>
    public bool WasPressed(GamepadButton button) => InRange(button) && _pressed[(int)button];

    public bool WasReleased(GamepadButton button) => InRange(button) && _released[(int)button];

    /// <summary>The button that went down this frame (the first by number), or None: for "press the new button".</summary>
    public GamepadButton FirstPressed()
    {
        for (var i = 1; i < _pressed.Length; i++)
        {
            if (_pressed[i])
            {
                return (GamepadButton)i;
            }
        }

        return GamepadButton.None;
    }

    internal void Update(RawInputState raw)
    {
        var connected = raw.GamepadConnected;
        ConnectionChanged = connected != IsConnected;
        IsConnected = connected;
        var wasCentred = LeftStick == Vector2.Zero && RightStick == Vector2.Zero;
        LeftStick = connected ? ApplyDeadZone(raw.GamepadLeftStick) : Vector2.Zero;
        RightStick = connected ? ApplyDeadZone(raw.GamepadRightStick) : Vector2.Zero;
        LeftTrigger = connected ? Clamp01(raw.GamepadLeftTrigger) : 0f;
        RightTrigger = connected ? Clamp01(raw.GamepadRightTrigger) : 0f;
        var used = wasCentred && (LeftStick != Vector2.Zero || RightStick != Vector2.Zero);
        foreach (var button in AllButtons)
        {
            var i = (int)button;
            var down = connected && button != GamepadButton.None && Read(raw, button);
            _pressed[i] = down && !_down[i];
            _released[i] = !down && _down[i];
            _down[i] = down;
            used |= _pressed[i];
        }

        WasUsedThisFrame = used;
    }

    private static bool InRange(GamepadButton button) => (uint)button < (uint)AllButtons.Length;

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static Vector2 ApplyDeadZone(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }

        var length = raw.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }

        // Rescaled so the value grows from 0 at the dead zone's edge, not from a jump to 0.2.
        var scaled = Math.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return raw / length * scaled;
    }

    private bool Read(RawInputState raw, GamepadButton button) => button switch
    {
        GamepadButton.LeftTrigger => raw.GamepadButtonsDown.Contains(button) || LeftTrigger >= PressPoint,
        GamepadButton.RightTrigger => raw.GamepadButtonsDown.Contains(button) || RightTrigger >= PressPoint,
        GamepadButton.LeftStickUp => LeftStick.Y >= PressPoint,
        GamepadButton.LeftStickDown => LeftStick.Y <= -PressPoint,
        GamepadButton.LeftStickLeft => LeftStick.X <= -PressPoint,
        GamepadButton.LeftStickRight => LeftStick.X >= PressPoint,
        _ => raw.GamepadButtonsDown.Contains(button),
    };
}
