namespace Quiver.Engine.Input;

/// <summary>The kind of value a control gives and an action expects.</summary>
public enum InputControlType
{
    Button,
    Vector2,
}
