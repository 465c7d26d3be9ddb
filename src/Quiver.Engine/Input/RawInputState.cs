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

    public void Clear()
    {
        Touches.Clear();
        MouseLeftDown = false;
        MouseRightDown = false;
        MouseWheel = 0f;
        KeysDown.Clear();
    }
}
