namespace Quiver.Engine.Input;

/// <summary>The part of a 2D-vector composite a binding fills.</summary>
internal enum CompositePart
{
    None,
    Up,
    Down,
    Left,
    Right,
}
