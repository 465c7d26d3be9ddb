/*
 * Checks which achievements a played level unlocks and that the whole list is well formed. Each
 * case prepares a fresh PlayStats and returns a LevelPlayed; Achievements.Count adds that level to
 * the totals and returns what it newly unlocked. The same ids must then stand in stats.Unlocked,
 * so a second count yields nothing.
 */
namespace Quiver.Tests.Stats;

/// <summary>What each achievement asks for, one level or a total at a time.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// The base for the cases, chosen to unlock firstWin and nothing else: 5 hits in 10 is under
    /// three in four, and 30 seconds, 60 health, a hit taken and 2 stars miss the other marks.
    /// Changing a figure here can add unlocks to many rows at once.
    /// </summary>
    private static readonly LevelPlayed Win = new()
    {
        Level = 3,
        Won = true,
        Seconds = 30,
        ArrowsShot = 10,
        Hits = 5,
        EnemiesFelled = 2,
        HealthLeft = 60,
        WasHit = true,
        Stars = 2,
    };

    /// <summary>
    /// The function may raise the totals before it returns the level, so a threshold is crossed by
    /// the sum: 95 arrows before plus the 10 of Win make 105, past 100, and 3590 seconds plus 30
    /// pass the hour. Rows that test a total set Won to false to keep firstWin out. The expected
    /// ids are compared in order.
    /// </summary>
    public static TheoryData<string, Func<PlayStats, LevelPlayed>, string[]> Cases => new()
    {
        // what was played, how the totals stood before it, and the achievements it unlocks
        { "a loss unlocks nothing", _ => Win with { Won = false }, [] },
        { "a first win", _ => Win, ["firstWin"] },
        { "unhurt", _ => Win with { WasHit = false, HealthLeft = 100 }, ["firstWin", "untouched"] },
        { "ten health or less", _ => Win with { HealthLeft = 10 }, ["firstWin", "closeCall"] },
        { "under ten seconds", _ => Win with { Seconds = 9.5 }, ["firstWin", "quick"] },
        { "a quick teaching level does not count", _ => Win with { Level = 1, Seconds = 5 }, ["firstWin"] },
        { "three hits in four", _ => Win with { Hits = 8 }, ["firstWin", "sharp"] },
        { "three stars", _ => Win with { Stars = 3 }, ["firstWin", "threeStars"] },
        { "the last level on base upgrades", _ => Win with { Level = 14, BaseUpgrades = true }, ["firstWin", "bareBow"] },
        { "upgrades spoil the bare bow", _ => Win with { Level = 14 }, ["firstWin"] },
        { "the hundredth arrow", s => { s.ArrowsShot = 95; s.Hits = 40; return Win with { Won = false }; }, ["arrows100"] },
        { "the fiftieth enemy", s => { s.EnemiesFelled = 49; return Win with { Won = false }; }, ["felled50"] },
        { "the fiftieth obstacle", s => { s.ObstaclesBroken = 48; return Win with { Won = false, ObstaclesBroken = 2 }; }, ["breaker"] },
        { "the tenth potion", s => { s.PotionsUsed = 9; return Win with { Won = false, PotionsUsed = 1 }; }, ["potions"] },
        { "an hour played", s => { s.SecondsPlayed = 3590; return Win with { Won = false }; }, ["hour"] },
        { "every level won", s => { Fill(s, stars: 2, but: 3); return Win; }, ["firstWin", "campaign"] },
        { "three stars everywhere", s => { Fill(s, stars: 3, but: 3); return Win with { Stars = 3 }; }, ["firstWin", "threeStars", "allStars", "campaign"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_unlocks_what_it_earns_and_nothing_twice(string name, Func<PlayStats, LevelPlayed> setUp, string[] expected)
    {
        var stats = new PlayStats();
        var level = setUp(stats);

        var unlocked = Achievements.Count(stats, level).ConvertAll(a => a.Id);

        Assert.True(expected.SequenceEqual(unlocked), $"{name}: unlocked {string.Join(", ", unlocked)}");
        Assert.Equal(unlocked, stats.Unlocked);
        // Counts an empty, lost level on the same totals. They still stand past their thresholds,
        // so an empty result shows that an achievement already unlocked is not handed out again.
        Assert.Empty(Achievements.Count(stats, level with { Won = false, ArrowsShot = 0, Hits = 0, EnemiesFelled = 0, ObstaclesBroken = 0, PotionsUsed = 0, Seconds = 0 }));
    }

    [Fact]
    public void There_are_at_least_fifteen_each_named_and_described_in_both_languages_with_progress_where_it_counts()
    {
        Assert.True(Achievements.All.Count >= 15);
        // Ids are what stats.Unlocked stores, so two achievements sharing one could not be told
        // apart.
        Assert.Equal(Achievements.All.Count, Achievements.All.Select(a => a.Id).Distinct().Count());
        foreach (var language in Enum.GetValues<Language>())
        {
            var table = StringTable.For(language);
            foreach (var a in Achievements.All)
            {
                Assert.True(table.TryGet(a.NameKey, out var title) && title.Length > 0, $"{language} has no name for {a.Id}");
                Assert.True(table.TryGet(a.LineKey, out var line) && line.Length > 0, $"{language} has no line for {a.Id}");
            }
        }

        var stats = new PlayStats { ArrowsShot = 250, Hits = 100 };
        // Progress stops at the target: 250 arrows show as 100 of 100 here, but as 250 towards the
        // thousand. An achievement earned within a single level has no running count and gives
        // null.
        Assert.Equal(100, Achievements.All.Single(a => a.Id == "arrows100").ProgressOf(stats));
        Assert.Equal(250, Achievements.All.Single(a => a.Id == "arrows1000").ProgressOf(stats));
        Assert.Null(Achievements.All.Single(a => a.Id == "untouched").ProgressOf(stats));
    }

    // Every level but one won before, with the stars given.
    private static void Fill(PlayStats stats, int stars, int but)
    {
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            // The level left out is the one Win plays, level 3, so the counted level itself
            // completes the set. LevelsWon is not touched, and those cases still expect firstWin.
            if (level != but)
            {
                stats.Levels[level] = new LevelBest { Seconds = 20, Health = 50, Stars = stars };
            }
        }
    }
}
