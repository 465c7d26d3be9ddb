namespace Quiver.Engine.Input;

public sealed class Touchscreen
{
    /// <summary>Touch 0, the first finger down (or the mouse standing for it).</summary>
    public TouchState PrimaryTouch { get; } = new();
}
