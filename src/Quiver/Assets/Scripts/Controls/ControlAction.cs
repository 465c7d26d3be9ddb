namespace Quiver;

/// <summary>The player's actions that keys and pad buttons can be bound to, in the order the Controls screen lists them.</summary>
public enum ControlAction
{
    Shoot,
    AimUp,
    AimDown,
    AimLeft,
    AimRight,
    Potion1,
    Potion2,
    Pause,
}
