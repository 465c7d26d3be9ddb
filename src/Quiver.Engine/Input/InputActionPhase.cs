namespace Quiver.Engine.Input;

/// <summary>Where an action stands: off, waiting for its control, started, performed or canceled.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
