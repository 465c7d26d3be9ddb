/*
 * Holds the table of achievements and the step that scores a finished level against it.
 * StatsKeeper calls Count when a level is over, then raises its event for each achievement
 * returned. Entries with Progress are judged on running totals, those with ByLevel on the one
 * level. A level passed in twice is added to the totals twice.
 */
namespace Quiver;

/// <summary>Every achievement, in the order the achievements screen shows them.</summary>
public static class Achievements
{
    /// <summary>
    /// PlayStats.Unlocked stores these ids, so a renamed one can unlock again. The "sharp" entry
    /// tests for 75% hits in whole numbers: 4 of 5 gives 16 &gt;= 15 and passes, 3 of 5 gives 12
    /// and fails.
    /// </summary>
    public static IReadOnlyList<Achievement> All { get; } =
    [
        new() { Id = "firstWin", Icon = Sprites.Play, ByLevel = static l => l.Won },
        new() { Id = "untouched", Icon = Sprites.Heart, ByLevel = static l => l.Won && !l.WasHit },
        new() { Id = "closeCall", Icon = Sprites.Heart, ByLevel = static l => l.Won && l.HealthLeft <= 10 },
        new() { Id = "quick", Icon = Sprites.Play, ByLevel = static l => l.Won && l.Seconds < 10 && l.Level >= 3 },
        new() { Id = "sharp", Icon = Sprites.Arrow, ByLevel = static l => l.Won && l.ArrowsShot >= 5 && l.Hits * 4 >= l.ArrowsShot * 3 },
        new() { Id = "threeStars", Icon = Sprites.StarFilled, ByLevel = static l => l.Won && l.Stars == 3 },
        new() { Id = "allStars", Icon = Sprites.StarFilled, Target = GameScenes.LevelCount, Progress = static s => s.Levels.Values.Count(static b => b.Stars == 3) },
        new() { Id = "campaign", Icon = Sprites.Home, Target = GameScenes.LevelCount, Progress = static s => s.Levels.Count },
        new() { Id = "bareBow", Icon = Sprites.Arrow, ByLevel = static l => l.Won && l.Level == GameScenes.LevelCount && l.BaseUpgrades },
        new() { Id = "arrows100", Icon = Sprites.Arrow, Target = 100, Progress = static s => s.ArrowsShot },
        new() { Id = "arrows1000", Icon = Sprites.Arrow, Target = 1000, Progress = static s => s.ArrowsShot },
        new() { Id = "felled50", Icon = Sprites.Restart, Target = 50, Progress = static s => s.EnemiesFelled },
        new() { Id = "felled250", Icon = Sprites.Restart, Target = 250, Progress = static s => s.EnemiesFelled },
        new() { Id = "breaker", Icon = Sprites.Gear, Target = 50, Progress = static s => s.ObstaclesBroken },
        new() { Id = "potions", Icon = Sprites.HealthPotion, Target = 10, Progress = static s => s.PotionsUsed },
        new() { Id = "hour", Icon = Sprites.Coin, Target = 3600, Progress = static s => (int)s.SecondsPlayed },
    ];

    /// <summary>Counts <paramref name="level"/> into <paramref name="stats"/> and returns the achievements it unlocked, in order.</summary>
    public static List<Achievement> Count(PlayStats stats, LevelPlayed level)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(level);
        // Must precede the checks so this level counts: 95 arrows before and 7 now make 102, which
        // meets arrows100 at once.
        stats.Add(level);
        var unlocked = new List<Achievement>();
        foreach (var achievement in All)
        {
            // A total that has reached its target still meets it after later levels, so the stored
            // id is what stops a second unlock.
            if (!stats.Unlocked.Contains(achievement.Id) && achievement.IsMet(stats, level))
            {
                stats.Unlocked.Add(achievement.Id);
                unlocked.Add(achievement);
            }
        }

        return unlocked;
    }
}
