namespace Quiver.Engine.Input;

/// <summary>The keys of <see cref="Key"/> as last polled.</summary>
public sealed class Keyboard
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    internal static int KeyCount { get; } = MaxKey() + 1;

    public bool IsDown(Key key) => InRange(key) && _down[(int)key];

    /// <summary>True only in the frame the key went down.</summary>
    public bool WasPressed(Key key) => InRange(key) && _pressed[(int)key];

    /// <summary>True only in the frame the key came up.</summary>
    public bool WasReleased(Key key) => InRange(key) && _released[(int)key];

    /// <summary>Any key held (Key.None never counts).</summary>
    public bool AnyDown
    {
        get
        {
            for (var i = 1; i < _down.Length; i++)
            {
                if (_down[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True in a frame where any key went down.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>The key that went down this frame (the first by number), or None: for "press the new key".</summary>
    public Key FirstPressed()
    {
        for (var i = 1; i < _pressed.Length; i++)
        {
            if (_pressed[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    internal void Update(RawInputState raw)
    {
        var any = false;
        foreach (var key in AllKeys)
        {
            var i = (int)key;
            var down = key != Key.None && raw.KeysDown.Contains(key);
            _pressed[i] = down && !_down[i];
            _released[i] = !down && _down[i];
            _down[i] = down;
            any |= _pressed[i];
        }

        AnyPressed = any;
    }

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount;

    private static int MaxKey()
    {
        var max = 0;
        foreach (var key in Enum.GetValues<Key>())
        {
            max = Math.Max(max, (int)key);
        }

        return max;
    }
}
