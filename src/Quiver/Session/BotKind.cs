namespace Quiver;

/// <summary>Who plays a balance run.</summary>
public enum BalanceBot
{
    /// <summary>Nobody: the player cannot die, so the enemies fight for the whole minute.</summary>
    Nobody,

    /// <summary>The perfect aimer.</summary>
    Aiming,

    /// <summary>The bot with a person's limits.</summary>
    PlayerLike,
}
