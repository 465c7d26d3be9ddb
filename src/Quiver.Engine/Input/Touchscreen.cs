using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>
/// Touch slots filled from the platform's touch points, or from the mouse when there are none. A finger
/// keeps its slot while it is down; a new finger takes the lowest free slot, so touch 0 is the first finger.
/// A touch shows Ended or Canceled for the one frame after it lifts, then its slot is free again.
/// </summary>
public sealed class Touchscreen
{
    /// <summary>Slots the screen tracks; further fingers are ignored.</summary>
    public const int MaxTouches = 10;

    /// <summary>The id of the touch the mouse stands for.</summary>
    public const int MouseTouchId = -1;

    private readonly TouchState[] _touches = new TouchState[MaxTouches];
    private Vector2 _lastMousePosition;

    public Touchscreen()
    {
        for (var i = 0; i < MaxTouches; i++)
        {
            _touches[i] = new TouchState(i);
        }

        PrimaryTouch = _touches[0];
    }

    /// <summary>Touch 0, the first finger down (or the mouse standing for it).</summary>
    public TouchState PrimaryTouch { get; }

    /// <summary>Every slot, pressed or not, by index.</summary>
    public IReadOnlyList<TouchState> Touches => _touches;

    /// <summary>Fingers down now.</summary>
    public int TouchCount { get; private set; }

    public TouchState GetTouch(int index) => _touches[index];

    /// <summary>Where the finger with this platform id was last seen while down; null when it is not down.</summary>
    internal Vector2? LastPosition(int id)
    {
        foreach (var touch in _touches)
        {
            if (touch.IsPressed && touch.Id == id)
            {
                return touch.Position;
            }
        }

        return null;
    }

    internal void Update(RawInputState raw)
    {
        foreach (var touch in _touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touch.Phase = TouchPhase.None;
            }

            touch.Delta = Vector2.Zero;
            touch.Matched = false;
        }

        var fromMouse = raw.Touches.Count == 0;
        if (fromMouse)
        {
            if (raw.MouseLeftDown)
            {
                Track(new RawTouch(MouseTouchId, raw.MousePosition));
            }
        }
        else
        {
            foreach (var point in raw.Touches)
            {
                Track(point);
            }
        }

        foreach (var touch in _touches)
        {
            if (touch.IsPressed && !touch.Matched)
            {
                touch.Phase = TouchPhase.Ended;
            }
        }

        if (fromMouse)
        {
            if (raw.MouseLeftDown)
            {
                Begin(new RawTouch(MouseTouchId, raw.MousePosition));
            }
        }
        else
        {
            foreach (var point in raw.Touches)
            {
                Begin(point);
            }
        }

        // Between presses a moving pointer carries touch 0 along, so hover reads where it is; a still one
        // (as on a phone after a lift) leaves touch 0 where the finger left it.
        if (fromMouse && PrimaryTouch.Phase == TouchPhase.None && raw.MousePosition != _lastMousePosition)
        {
            PrimaryTouch.Position = raw.MousePosition;
        }

        _lastMousePosition = raw.MousePosition;
        var count = 0;
        foreach (var touch in _touches)
        {
            if (touch.IsPressed)
            {
                count++;
            }
        }

        TouchCount = count;
    }

    private void Track(RawTouch raw)
    {
        foreach (var touch in _touches)
        {
            if (touch.IsPressed && !touch.Matched && touch.Id == raw.Id)
            {
                touch.Matched = true;
                touch.Delta = raw.Position - touch.Position;
                touch.Position = raw.Position;
                touch.Phase = raw.Canceled ? TouchPhase.Canceled
                    : touch.Delta == Vector2.Zero ? TouchPhase.Stationary
                    : TouchPhase.Moved;
                return;
            }
        }
    }

    private void Begin(RawTouch raw)
    {
        if (raw.Canceled)
        {
            return;
        }

        foreach (var touch in _touches)
        {
            if (touch.Matched && touch.Id == raw.Id)
            {
                return;
            }
        }

        foreach (var touch in _touches)
        {
            if (touch.Phase == TouchPhase.None)
            {
                touch.Matched = true;
                touch.Id = raw.Id;
                touch.Position = raw.Position;
                touch.StartPosition = raw.Position;
                touch.Phase = TouchPhase.Began;
                touch.TakenByUi = false;
                return;
            }
        }
    }
}
