/*
 * Turns the state of bound controls into a pressed flag or a vector, and changes of it into
 * events. Configure and SetControls supply the setup, and RefreshLive marks which bindings count.
 * Dispatch has Evaluate read the controls, compares the result with the stored value and, on a
 * change, moves Phase and sends Started, Performed or Canceled. The public read methods answer
 * from that stored state, not from the devices, so they are as fresh as the last Dispatch or
 * Enable. The action must belong to a map before it is enabled, as the input system is reached
 * through it.
 */
using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>
/// A named action of a map. Its bindings are combined: a button action is pressed while any live binding
/// is pressed (so a second finger neither restarts nor ends a press), a 2D-vector action reads the first
/// live binding that gives a value. Disabling is silent: no callback fires for a press cut short.
/// </summary>
public sealed class InputAction
{
    /// <summary>
    /// A flat list in which a composite is followed directly by its parts. Order is priority:
    /// Evaluate takes the first live binding that answers.
    /// </summary>
    private BoundControl[] _controls = [];
    private InputProcessor[] _processors = [];
    /// <summary>
    /// Makes a pass-through button go through Started, Performed and Canceled instead of sending
    /// Performed for both press and release.
    /// </summary>
    private bool _hasPress;
    private bool _pressed;
    private Vector2 _vector;
    /// <summary>
    /// The touch that began the current press, kept because Evaluate finds none once the button is
    /// up and the release must still report it.
    /// </summary>
    private TouchState? _touch;
    /// <summary>
    /// The minimum value matches no real frame, so nothing reads as pressed or released before the
    /// first change.
    /// </summary>
    private long _pressFrame = long.MinValue;
    private long _releaseFrame = long.MinValue;

    internal InputAction(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    public string Id { get; }

    public InputActionMap Map { get; internal set; } = null!;

    public bool Enabled { get; internal set; }

    public InputActionPhase Phase { get; internal set; }

    public InputActionType Type { get; private set; }

    public InputControlType ExpectedControlType { get; private set; }

    public IReadOnlyList<string> Interactions { get; private set; } = [];

    public IReadOnlyList<string> Processors { get; private set; } = [];

    /// <summary>On enable, a control already held (or a value already away from rest) is reported at once.</summary>
    public bool InitialStateCheck { get; private set; }

    /// <summary>This action's bindings in description order, composite parts included.</summary>
    public IReadOnlyList<InputBinding> Bindings { get; private set; } = [];

    public event Action<InputActionContext>? Started;

    public event Action<InputActionContext>? Performed;

    public event Action<InputActionContext>? Canceled;

    /// <summary>The current value of a 2D-vector action (the first touch's position for a position binding); zero while disabled.</summary>
    public Vector2 ReadVector2() => Enabled ? _vector : Vector2.Zero;

    public bool IsPressed() => Enabled && _pressed;

    public bool WasPressedThisFrame() => Enabled && _pressFrame == Owner.Frame;

    public bool WasReleasedThisFrame() => Enabled && _releaseFrame == Owner.Frame;

    /// <summary>
    /// Enabling twice changes nothing, so a press in progress is not reset. Throws if the set has
    /// been disposed.
    /// </summary>
    public void Enable()
    {
        Map.Set.ThrowIfDisposed();
        if (Enabled)
        {
            return;
        }

        Enabled = true;
        Phase = InputActionPhase.Waiting;
        _touch = null;
        if (InitialStateCheck)
        {
            // Start from rest so the first dispatch reports whatever is held now.
            _pressed = false;
            _vector = Vector2.Zero;
        }
        else
        {
            // Take what is held now as the starting point: only later changes are reported.
            Evaluate(out _pressed, out _vector, out _);
        }
    }

    /// <summary>
    /// Leaves the stored press and vector alone: the read methods hide them while disabled, and
    /// Enable overwrites both.
    /// </summary>
    public void Disable()
    {
        Enabled = false;
        Phase = InputActionPhase.Disabled;
        _touch = null;
    }

    public override string ToString() => Map is null ? Name : $"{Map.Name}/{Name}";

    internal InputSystem Owner => Map.Set.System;

    internal void Configure(
        InputActionType type,
        InputControlType controlType,
        IReadOnlyList<string> interactions,
        IReadOnlyList<string> processors,
        InputProcessor[] compiledProcessors,
        bool initialStateCheck)
    {
        Type = type;
        ExpectedControlType = controlType;
        Interactions = interactions;
        Processors = processors;
        _processors = compiledProcessors;
        InitialStateCheck = initialStateCheck;
        foreach (var interaction in interactions)
        {
            // Matches by prefix and ignores case, so a name with parameters after it, such as
            // "Press(x=1)", counts too.
            _hasPress |= interaction.StartsWith("press", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// Keeps the given array rather than a copy, and RefreshLive writes its Live flags into it.
    /// Bindings has the same order and indexes.
    /// </summary>
    internal void SetControls(BoundControl[] controls)
    {
        _controls = controls;
        var bindings = new InputBinding[controls.Length];
        for (var i = 0; i < controls.Length; i++)
        {
            bindings[i] = controls[i].Binding;
        }

        Bindings = bindings;
    }

    /// <summary>Re-applies the set's binding mask and device list.</summary>
    internal void RefreshLive(string? mask, IReadOnlyList<string>? devices)
    {
        for (var i = 0; i < _controls.Length; i++)
        {
            // By reference, since BoundControl is a struct and setting Live on a local copy would
            // be lost.
            ref var c = ref _controls[i];
            if (c.IsComposite)
            {
                continue;
            }

            // A null mask or null device list lets everything through, whereas an empty device
            // list lets nothing through.
            c.Live = (mask is null || c.Binding.InGroup(mask)) && DeviceAllowed(c.Control.Device, devices);
        }

        // A composite is live while any of its parts is.
        for (var i = 0; i < _controls.Length; i++)
        {
            if (!_controls[i].IsComposite)
            {
                continue;
            }

            var live = false;
            // The parts end at the first entry whose Part is None. With composite, Up, Down, stick
            // at 0 to 3, the loop reads 1 and 2 and stops at 3. A composite without parts is not
            // live.
            for (var j = i + 1; j < _controls.Length && _controls[j].Part != CompositePart.None; j++)
            {
                live |= _controls[j].Live;
            }

            _controls[i].Live = live;
        }
    }

    internal void Dispatch(long frame)
    {
        if (!Enabled)
        {
            return;
        }

        Evaluate(out var pressed, out var vector, out var touch);
        // Any expected type other than Button is handled as a vector.
        if (ExpectedControlType == InputControlType.Button)
        {
            DispatchButton(pressed, touch, frame);
        }
        else
        {
            DispatchVector(vector, touch);
        }
    }

    internal void Raise(InputActionContext context)
    {
        switch (context.Phase)
        {
            case InputActionPhase.Started:
                Started?.Invoke(context);
                break;
            case InputActionPhase.Performed:
                Performed?.Invoke(context);
                break;
            case InputActionPhase.Canceled:
                Canceled?.Invoke(context);
                break;
        }
    }

    private static bool DeviceAllowed(string device, IReadOnlyList<string>? devices)
    {
        if (devices is null)
        {
            return true;
        }

        for (var i = 0; i < devices.Count; i++)
        {
            // Angle brackets are stripped, so "<Gamepad>" in the list matches the device
            // "gamepad".
            if (devices[i].AsSpan().Trim('<').Trim('>').Equals(device, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Acts only on a change, so holding a button raises nothing further.
    /// </summary>
    private void DispatchButton(bool pressed, TouchState? touch, long frame)
    {
        if (pressed == _pressed)
        {
            return;
        }

        // Stored before any event is sent, so a handler that calls IsPressed or
        // WasPressedThisFrame already sees the new state.
        _pressed = pressed;
        if (pressed)
        {
            _pressFrame = frame;
            _touch = touch;
        }
        else
        {
            _releaseFrame = frame;
        }

        // Performed is sent on both edges here, and the button flag tells a press from a release.
        if (Type == InputActionType.PassThrough && !_hasPress)
        {
            Phase = InputActionPhase.Performed;
            Send(InputActionPhase.Performed, pressed, pressed ? touch : _touch);
            return;
        }

        if (pressed)
        {
            Phase = InputActionPhase.Started;
            Send(InputActionPhase.Started, true, touch);
            // A Started handler may have disabled the action, or disabled and enabled it again,
            // which leaves Phase at Waiting. Either way Performed is dropped.
            if (Enabled && Phase == InputActionPhase.Started)
            {
                Phase = InputActionPhase.Performed;
                Send(InputActionPhase.Performed, true, touch);
            }
        }
        else if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
        {
            // A press held since before the action was enabled ends silently: it was never reported.
            Phase = InputActionPhase.Waiting;
            Send(InputActionPhase.Canceled, false, _touch);
        }
    }

    /// <summary>
    /// Compares with the last value after processors. For a value-type action, going (0,0), (1,0),
    /// (0,1), (0,0) sends Started and Performed, then Performed, then Canceled.
    /// </summary>
    private void DispatchVector(Vector2 vector, TouchState? touch)
    {
        if (vector == _vector)
        {
            return;
        }

        var previous = _vector;
        // Must come before Send, which puts the stored vector in the context.
        _vector = vector;
        // A return to zero is sent as Performed too; pass-through vectors have no Started or
        // Canceled.
        if (Type == InputActionType.PassThrough)
        {
            Phase = InputActionPhase.Performed;
            Send(InputActionPhase.Performed, false, touch);
        }
        else if (previous == Vector2.Zero)
        {
            Phase = InputActionPhase.Started;
            Send(InputActionPhase.Started, false, touch);
            if (Enabled && Phase == InputActionPhase.Started)
            {
                Phase = InputActionPhase.Performed;
                Send(InputActionPhase.Performed, false, touch);
            }
        }
        else if (vector == Vector2.Zero)
        {
            Phase = InputActionPhase.Waiting;
            Send(InputActionPhase.Canceled, false, touch);
        }
        else
        {
            // Also reached when the action was enabled with the control already away from rest, so
            // Performed can come without a Started before it.
            Phase = InputActionPhase.Performed;
            Send(InputActionPhase.Performed, false, touch);
        }
    }

    private void Send(InputActionPhase phase, bool button, TouchState? touch)
    {
        try
        {
            Raise(new InputActionContext(this, phase, _vector, button, touch?.TakenByUi ?? false));
        }
        catch (Exception e) when (Owner.App is not null)
        {
            // A throwing handler is logged and dispatch goes on, though later subscribers to that
            // same event are skipped. Without an App the filter fails and the exception reaches
            // the caller.
            Owner.App.Log.Exception($"Input action {this} ({phase})", e);
        }
    }

    /// <summary>
    /// Reads the controls without touching stored state, so Enable can use it to take a starting
    /// point without raising events.
    /// </summary>
    private void Evaluate(out bool pressed, out Vector2 vector, out TouchState? touch)
    {
        pressed = false;
        vector = Vector2.Zero;
        touch = null;
        var system = Owner;
        if (ExpectedControlType == InputControlType.Button)
        {
            for (var i = 0; i < _controls.Length; i++)
            {
                ref readonly var c = ref _controls[i];
                if (c.Live && c.Part == CompositePart.None && c.Control.ReadButton(system, out var t))
                {
                    pressed = true;
                    touch = t;
                    // The first pressed binding settles it and supplies the touch. Processors are
                    // not applied to buttons.
                    return;
                }
            }

            return;
        }

        for (var i = 0; i < _controls.Length; i++)
        {
            ref readonly var c = ref _controls[i];
            // Parts are skipped because ReadComposite reads them through their composite.
            if (!c.Live || c.Part != CompositePart.None)
            {
                continue;
            }

            if (c.IsComposite)
            {
                var value = ReadComposite(i, system);
                // A composite at rest gives way to later bindings, so a stick listed after a set
                // of keys still works while no key is held.
                if (value != Vector2.Zero)
                {
                    vector = value;
                    break;
                }
            }
            else
            {
                // A position always has a value, so the first live position binding that has one wins.
                var value = c.Control.ReadVector2(system, out var t, out var hasValue);
                // Only the flag decides: a control that reports a value wins even if that value is
                // zero.
                if (!hasValue)
                {
                    continue;
                }

                vector = value;
                touch = t;
                break;
            }
        }

        // Each processor works on the result of the one before, and they run on zero too when no
        // binding gave a value.
        for (var i = 0; i < _processors.Length; i++)
        {
            vector = _processors[i].Apply(vector);
        }
    }

    private Vector2 ReadComposite(int index, InputSystem system)
    {
        var value = Vector2.Zero;
        for (var j = index + 1; j < _controls.Length && _controls[j].Part != CompositePart.None; j++)
        {
            ref readonly var part = ref _controls[j];
            if (!part.Live || !part.Control.ReadButton(system, out _))
            {
                continue;
            }

            // Opposite parts cancel: Up with Down gives zero, which Evaluate treats as the
            // composite being at rest. The default case is Right, as the loop has already stopped
            // at None.
            value += part.Part switch
            {
                CompositePart.Up => Vector2.UnitY,
                CompositePart.Down => -Vector2.UnitY,
                CompositePart.Left => -Vector2.UnitX,
                _ => Vector2.UnitX,
            };
        }

        // Two keys at once give a diagonal of length 1, not √2.
        return value.X != 0f && value.Y != 0f ? Vector2.Normalize(value) : value;
    }
}
