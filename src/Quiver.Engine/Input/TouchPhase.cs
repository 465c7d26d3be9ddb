namespace Quiver.Engine.Input;

/// <summary>Where a touch stands this frame.</summary>
public enum TouchPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
