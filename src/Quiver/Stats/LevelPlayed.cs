namespace Quiver;

/// <summary>The facts of one level played to its end that the statistics and the achievements count.</summary>
public sealed record LevelPlayed
{
    public int Level { get; init; }

    public bool Won { get; init; }

    public double Seconds { get; init; }

    public int ArrowsShot { get; init; }

    public int Hits { get; init; }

    public int EnemiesFelled { get; init; }

    public int ObstaclesBroken { get; init; }

    public int PotionsUsed { get; init; }

    public int HealthLeft { get; init; }

    /// <summary>The archer was hit at least once.</summary>
    public bool WasHit { get; init; }

    public int Stars { get; init; }

    /// <summary>No upgrade of health or damage had been bought.</summary>
    public bool BaseUpgrades { get; init; }
}
