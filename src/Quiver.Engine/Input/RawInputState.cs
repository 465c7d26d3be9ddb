using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>A snapshot of the devices. Positions are in window pixels from the lower-left corner.</summary>
public sealed class RawInputState
{
    /// <summary>Fingers on a real touch screen, with stable ids; empty on the desktop.</summary>
    public List<RawTouch> Touches { get; } = [];

    public bool MouseLeftDown { get; set; }

    public bool MouseRightDown { get; set; }

    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Whether the first gamepad is plugged in; when not, the fields below are ignored.</summary>
    public bool GamepadConnected { get; set; }

    public HashSet<GamepadButton> GamepadButtonsDown { get; } = [];

    /// <summary>Raw stick positions, right and up positive, -1 to 1; the dead zone is the device's.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public Vector2 GamepadRightStick { get; set; }

    /// <summary>0 at rest to 1 fully pulled.</summary>
    public float GamepadLeftTrigger { get; set; }

    public float GamepadRightTrigger { get; set; }

    public void Clear()
    {
        Touches.Clear();
        MouseLeftDown = false;
        MouseRightDown = false;
        MouseWheel = 0f;
        KeysDown.Clear();
        GamepadConnected = false;
        GamepadButtonsDown.Clear();
        GamepadLeftStick = Vector2.Zero;
        GamepadRightStick = Vector2.Zero;
        GamepadLeftTrigger = 0f;
        GamepadRightTrigger = 0f;
    }
}
