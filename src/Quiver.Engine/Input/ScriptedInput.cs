using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>
/// An input source driven by code: tests, the smoke run and the aiming bot. Setters change what the next
/// poll reports; <see cref="At"/> and <see cref="After"/> schedule steps that run at the start of a given
/// poll, before it reports. Fingers are reported as real touch points (so the mouse is then ignored, as on
/// a phone); the mouse setters drive the desktop path where the left button stands for touch 0.
/// Positions are window pixels from the lower-left corner.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<RawTouch> _fingers = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<GamepadButton> _padButtons = [];
    private readonly List<int> _stepFrames = [];
    private readonly List<Action<ScriptedInput>> _steps = [];
    private float _wheel;

    /// <summary>The number of the next poll; the first poll is frame 0.</summary>
    public int Frame { get; private set; }

    /// <summary>Scheduled steps not yet run.</summary>
    public int PendingSteps => _steps.Count;

    public bool IsIdle => _steps.Count == 0;

    /// <summary>Fingers down (a cancelled one counts until the poll that reports it).</summary>
    public int FingerCount => _fingers.Count;

    public bool MouseLeftDown { get; set; }

    public bool MouseRightDown { get; set; }

    public Vector2 MousePosition { get; set; }

    /// <summary>A plugged-in pad; while false its buttons, sticks and triggers are not reported (but kept).</summary>
    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool IsFingerDown(int finger) => IndexOf(finger) >= 0;

    /// <summary>Puts a finger down. Finger numbers are the platform ids the touch screen sees.</summary>
    public void Press(Vector2 position, int finger = 0)
    {
        if (IndexOf(finger) >= 0)
        {
            throw new InvalidOperationException($"Finger {finger} is already down; release it first.");
        }

        _fingers.Add(new RawTouch(finger, position));
    }

    public void Press(float x, float y, int finger = 0) => Press(new Vector2(x, y), finger);

    public void Move(Vector2 position, int finger = 0)
    {
        var index = IndexOf(finger);
        if (index < 0)
        {
            throw NotDown(finger);
        }

        _fingers[index] = _fingers[index] with { Position = position };
    }

    public void Move(float x, float y, int finger = 0) => Move(new Vector2(x, y), finger);

    public void Release(int finger = 0)
    {
        var index = IndexOf(finger);
        if (index < 0)
        {
            throw NotDown(finger);
        }

        _fingers.RemoveAt(index);
    }

    /// <summary>The platform takes the touch away: the next poll reports it cancelled, then it is gone.</summary>
    public void Cancel(int finger = 0)
    {
        var index = IndexOf(finger);
        if (index < 0)
        {
            throw NotDown(finger);
        }

        _fingers[index] = _fingers[index] with { Canceled = true };
    }

    public void ReleaseAll() => _fingers.Clear();

    public void KeyDown(Key key) => _keys.Add(key);

    public void KeyUp(Key key) => _keys.Remove(key);

    /// <summary>Holds a key for one poll.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        After(1, s => s.KeyUp(key));
    }

    /// <summary>Holds a pad button (plugging the pad in first if it was not).</summary>
    public void PadDown(GamepadButton button)
    {
        GamepadConnected = true;
        _padButtons.Add(button);
    }

    public void PadUp(GamepadButton button) => _padButtons.Remove(button);

    /// <summary>Holds a pad button for one poll.</summary>
    public void TapPad(GamepadButton button)
    {
        PadDown(button);
        After(1, s => s.PadUp(button));
    }

    public void MouseDown(Vector2 position)
    {
        MousePosition = position;
        MouseLeftDown = true;
    }

    public void MouseUp() => MouseLeftDown = false;

    /// <summary>Wheel movement reported by the next poll only.</summary>
    public void Scroll(float amount) => _wheel += amount;

    /// <summary>Runs <paramref name="step"/> at the start of poll <paramref name="frame"/>; steps of one frame run in the order given.</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentOutOfRangeException.ThrowIfLessThan(frame, Frame);
        var index = _stepFrames.Count;
        while (index > 0 && _stepFrames[index - 1] > frame)
        {
            index--;
        }

        _stepFrames.Insert(index, frame);
        _steps.Insert(index, step);
        return this;
    }

    /// <summary>Runs <paramref name="step"/> <paramref name="frames"/> polls from now (0: the next poll).</summary>
    public ScriptedInput After(int frames, Action<ScriptedInput> step)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return At(Frame + frames, step);
    }

    /// <summary>Presses now and releases after <paramref name="holdFrames"/> polls have seen the finger down.</summary>
    public ScriptedInput Tap(Vector2 position, int holdFrames = 1, int finger = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(holdFrames, 1);
        Press(position, finger);
        return After(holdFrames, s => s.Release(finger));
    }

    /// <summary>
    /// Presses at <paramref name="from"/> now, moves in equal steps to reach <paramref name="to"/> on the
    /// <paramref name="frames"/>th poll after this one, and releases on the poll after that.
    /// </summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames, int finger = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(from, finger);
        for (var i = 1; i <= frames; i++)
        {
            var point = Vector2.Lerp(from, to, (float)i / frames);
            After(i, s => s.Move(point, finger));
        }

        return After(frames + 1, s => s.Release(finger));
    }

    /// <summary>Drops every scheduled step.</summary>
    public void ClearSchedule()
    {
        _stepFrames.Clear();
        _steps.Clear();
    }

    public void Poll(RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        while (_steps.Count > 0 && _stepFrames[0] <= Frame)
        {
            var step = _steps[0];
            _steps.RemoveAt(0);
            _stepFrames.RemoveAt(0);
            step(this);
        }

        for (var i = 0; i < _fingers.Count; i++)
        {
            state.Touches.Add(_fingers[i]);
        }

        _fingers.RemoveAll(static f => f.Canceled);
        state.MouseLeftDown = MouseLeftDown;
        state.MouseRightDown = MouseRightDown;
        state.MousePosition = MousePosition;
        state.MouseWheel = _wheel;
        _wheel = 0f;
        foreach (var key in _keys)
        {
            state.KeysDown.Add(key);
        }

        if (GamepadConnected)
        {
            state.GamepadConnected = true;
            state.GamepadLeftStick = LeftStick;
            state.GamepadRightStick = RightStick;
            state.GamepadLeftTrigger = LeftTrigger;
            state.GamepadRightTrigger = RightTrigger;
            foreach (var button in _padButtons)
            {
                state.GamepadButtonsDown.Add(button);
            }
        }

        Frame++;
    }

    private static InvalidOperationException NotDown(int finger) => new($"Finger {finger} is not down.");

    private int IndexOf(int finger)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == finger)
            {
                return i;
            }
        }

        return -1;
    }
}
