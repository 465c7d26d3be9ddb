namespace Quiver;

public enum RebindOutcome
{
    /// <summary>The action already had it.</summary>
    Unchanged,
    Set,

    /// <summary>Another action had it and took this action's old one.</summary>
    Swapped,

    /// <summary>Kept for menus or the window; nothing changed.</summary>
    Refused,
}
