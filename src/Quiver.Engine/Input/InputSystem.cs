using Quiver.Engine.Core;

namespace Quiver.Engine.Input;

/// <summary>
/// The devices (touch screen, mouse, keyboard) fed by one input source, and the action sets built on them.
/// On the desktop the left mouse button and the pointer stand for touch 0.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public Touchscreen Touchscreen { get; } = new();

    /// <summary>Fingers down now (mouse included when it stands for touch 0).</summary>
    public int TouchCount => throw new NotImplementedException();

    /// <summary>Builds an action set from its description text; fails with a clear message on bad input.</summary>
    public InputActionSet LoadActionSet(string json) => throw new NotImplementedException();

    public bool IsKeyDown(Key key) => throw new NotImplementedException();

    /// <summary>True only in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => throw new NotImplementedException();
}
