using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Input;

/// <summary>
/// The devices (touch screen, mouse, keyboard, gamepad, a virtual pointer) fed by one input source, and the action sets built on them.
/// On the desktop the left mouse button and the pointer stand for touch 0; real touch points win when the
/// platform reports any. <see cref="BeginFrame"/> polls and updates devices; the scenes' UI then marks
/// presses it took; <see cref="DispatchInput"/> raises the action callbacks.
/// </summary>
public sealed class InputSystem(IInputSource source) : EngineSystem
{
    private readonly RawInputState _raw = new();
    private readonly List<InputActionSet> _sets = [];
    private readonly List<InputActionSet> _dispatching = [];
    private bool _reportedBadPosition;

    public IInputSource Source { get; set; } = source;

    public Touchscreen Touchscreen { get; } = new();

    public Mouse Mouse { get; } = new();

    public Keyboard Keyboard { get; } = new();

    /// <summary>The first gamepad; reads as at rest while none is plugged in. Menus may read it directly.</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>The aim point keys and sticks steer; game code places it, position bindings read it.</summary>
    public VirtualPointer VirtualPointer { get; } = new();

    /// <summary>The kind of device that was last pressed or moved; the pointer until anything else is.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Fingers down now (mouse included when it stands for touch 0).</summary>
    public int TouchCount => Touchscreen.TouchCount;

    /// <summary>Polls done so far; the current frame's number.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>
    /// Told of every poll's state, after bad positions were mended and before the devices read it (a
    /// recorder listens here). The state is reused: read it in the handler, do not keep it.
    /// </summary>
    public event Action<RawInputState>? Polled;

    /// <summary>The action sets built on this system and not yet disposed.</summary>
    public IReadOnlyList<InputActionSet> ActionSets => _sets;

    /// <summary>Builds an action set from its description text; fails with a clear message on bad input.</summary>
    public InputActionSet LoadActionSet(string json)
    {
        var set = InputActionSetReader.Read(json, this);
        _sets.Add(set);
        return set;
    }

    /// <summary>Touch slot <paramref name="index"/>; 0 is touch 0.</summary>
    public TouchState GetTouch(int index) => Touchscreen.GetTouch(index);

    public bool IsKeyDown(Key key) => Keyboard.IsDown(key);

    /// <summary>True only in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => Keyboard.WasPressed(key);

    /// <summary>Polls the source and updates the devices now; the frame loop calls this at the start of every frame.</summary>
    public void Poll()
    {
        Frame++;
        _raw.Clear();
        Source.Poll(_raw);
        RejectNonFinite(_raw);
        Polled?.Invoke(_raw);
        Mouse.Update(_raw);
        Keyboard.Update(_raw);
        Gamepad.Update(_raw);
        Touchscreen.Update(_raw);
        TrackLastDevice();
    }

    /// <summary>Raises the callbacks of every enabled action for what changed since the last dispatch.</summary>
    public void Dispatch()
    {
        // A callback may load or dispose sets: walk a copy.
        _dispatching.Clear();
        _dispatching.AddRange(_sets);
        foreach (var set in _dispatching)
        {
            if (!set.IsDisposed)
            {
                set.Dispatch(Frame);
            }
        }

        _dispatching.Clear();
    }

    /// <summary>
    /// The device behind the last deliberate act. A mouse that moves or presses, or a finger, also takes
    /// aiming back from the virtual pointer; a key or a pad press leaves it alone until game code moves it.
    /// </summary>
    private void TrackLastDevice()
    {
        if (Gamepad.WasUsedThisFrame)
        {
            LastDevice = InputDevice.Gamepad;
        }

        if (Keyboard.AnyPressed)
        {
            LastDevice = InputDevice.Keyboard;
        }

        if ((Frame > 0 && Mouse.Delta != Vector2.Zero) || Mouse.LeftPressedThisFrame || _raw.Touches.Count > 0)
        {
            LastDevice = InputDevice.Pointer;
            VirtualPointer.Release();
        }
    }

    internal void Remove(InputActionSet set) => _sets.Remove(set);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>
    /// A NaN or infinite position would reach aiming and then physics, which fails on it every step: the
    /// pointer keeps its last good position, a finger its own, and a finger first seen there is not a touch.
    /// </summary>
    private void RejectNonFinite(RawInputState raw)
    {
        var rejected = false;
        if (!IsFinite(raw.MousePosition))
        {
            raw.MousePosition = Mouse.Position;
            rejected = true;
        }

        var touches = raw.Touches;
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var point = touches[i];
            if (IsFinite(point.Position))
            {
                continue;
            }

            rejected = true;
            if (Touchscreen.LastPosition(point.Id) is { } last)
            {
                touches[i] = point with { Position = last };
            }
            else
            {
                touches.RemoveAt(i);
            }
        }

        if (rejected && !_reportedBadPosition)
        {
            _reportedBadPosition = true;
            App?.Log.Warning("Input: a pointer or touch position that is not a finite number was ignored; the last good one stays.");
        }
    }

    protected internal override void BeginFrame() => Poll();

    protected internal override void DispatchInput() => Dispatch();
}
