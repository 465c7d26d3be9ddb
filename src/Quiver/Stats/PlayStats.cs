namespace Quiver;

/// <summary>What is kept of how someone plays, beyond the stars: totals, each level's bests, and the achievements unlocked.</summary>
public sealed class PlayStats
{
    public int ArrowsShot { get; set; }

    /// <summary>The player's arrows that struck an enemy or an obstacle.</summary>
    public int Hits { get; set; }

    public int EnemiesFelled { get; set; }

    public int ObstaclesBroken { get; set; }

    public int PotionsUsed { get; set; }

    public int LevelsWon { get; set; }

    public double SecondsPlayed { get; set; }

    /// <summary>Each won level's fastest win and most health left, by level number.</summary>
    public Dictionary<int, LevelBest> Levels { get; set; } = [];

    /// <summary>The ids of the achievements unlocked, in the order they were.</summary>
    public List<string> Unlocked { get; set; } = [];

    /// <summary>Hits against shots, 0 to 1; 0 before the first shot.</summary>
    public double HitRate => ArrowsShot == 0 ? 0 : (double)Hits / ArrowsShot;

    /// <summary>Adds one level played to the totals and bests.</summary>
    public void Add(LevelPlayed level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArrowsShot += level.ArrowsShot;
        Hits += level.Hits;
        EnemiesFelled += level.EnemiesFelled;
        ObstaclesBroken += level.ObstaclesBroken;
        PotionsUsed += level.PotionsUsed;
        SecondsPlayed += level.Seconds;
        if (!level.Won)
        {
            return;
        }

        LevelsWon++;
        var best = Levels.TryGetValue(level.Level, out var was) ? was : null;
        Levels[level.Level] = new LevelBest
        {
            Seconds = best is null ? level.Seconds : Math.Min(best.Seconds, level.Seconds),
            Health = best is null ? level.HealthLeft : Math.Max(best.Health, level.HealthLeft),
            Stars = best is null ? level.Stars : Math.Max(best.Stars, level.Stars),
        };
    }
}
