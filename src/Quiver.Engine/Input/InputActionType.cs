namespace Quiver.Engine.Input;

/// <summary>How an action turns control changes into phases.</summary>
public enum InputActionType
{
    /// <summary>Started and performed when the control leaves its rest value, performed on each change, canceled on return.</summary>
    Value,

    /// <summary>Started and performed on press, canceled on release.</summary>
    Button,

    /// <summary>Performed on every change of the control's value; an interaction can shape the phases.</summary>
    PassThrough,
}
