/*
 * Touchscreen.Update moves each slot through these phases; None marks it free.
 */
namespace Quiver.Engine.Input;

public enum TouchPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
