namespace Quiver;

/// <summary>Who plays a run in place of the player's hands.</summary>
public enum BotKind
{
    /// <summary>Nobody: the devices (or a test's script) play. In the balance report the player cannot die, so the enemies fight for the whole minute.</summary>
    None,

    /// <summary>The perfect aimer.</summary>
    Aiming,

    /// <summary>The bot with a person's limits.</summary>
    PlayerLike,
}
