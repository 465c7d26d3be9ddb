namespace Quiver.Tests.Stats;

/// <summary>Each achievement's condition: one step short it stays locked, the next step unlocks it, once.</summary>
public sealed class AchievementTests
{
    private static readonly LevelWin PlainWin = new(1, 40, 50, 1, WasHit: true, EveryArrowStruck: false, BaseUpgradesOnly: false);

    // Id, what brings the statistics one step short of it, and the step that unlocks it.
    private static readonly Dictionary<string, (Action<GameStats> Short, Action<GameStats> Step)> Conditions = new()
    {
        ["firstBlood"] = (_ => { }, s => s.CountFelled()),
        ["firstWin"] = (s => s.RecordLoss(), s => s.RecordWin(PlainWin)),
        ["untouched"] = (s => s.RecordWin(PlainWin), s => s.RecordWin(PlainWin with { WasHit = false })),
        ["twoWithOne"] = (s => s.CountFelled(), s => s.CountMultiKill()),
        ["sharpEye"] = (s => s.RecordWin(PlainWin), s => s.RecordWin(PlainWin with { EveryArrowStruck = true })),
        ["closeCall"] = (s => s.RecordWin(PlainWin with { Health = 2 }), s => s.RecordWin(PlainWin with { Health = 1 })),
        ["swift"] = (s => s.RecordWin(PlainWin with { Seconds = 21 }), s => s.RecordWin(PlainWin with { Level = 2, Seconds = 20 })),
        ["hunter"] = (s => Repeat(99, s.CountFelled), s => s.CountFelled()),
        ["quiverful"] = (s => Repeat(499, s.CountShot), s => s.CountShot()),
        ["breaker"] = (s => Repeat(49, s.CountObstacleBroken), s => s.CountObstacleBroken()),
        ["alchemist"] = (s => Repeat(9, s.CountPotion), s => s.CountPotion()),
        ["veteran"] = (s => Repeat(24, () => s.RecordWin(PlainWin)), s => s.RecordWin(PlainWin)),
        ["campaign"] = (s => WinLevels(s, 1, 13, 1), s => s.RecordWin(PlainWin with { Level = 14 })),
        ["allStars"] = (s => { WinLevels(s, 1, 14, 2); WinLevels(s, 1, 13, 3); }, s => s.RecordWin(PlainWin with { Level = 14, Stars = 3 })),
        ["bareBow"] = (s => { s.RecordWin(PlainWin with { Level = 13, BaseUpgradesOnly = true }); s.RecordWin(PlainWin with { Level = 14 }); },
            s => s.RecordWin(PlainWin with { Level = 14, BaseUpgradesOnly = true })),
        ["marathon"] = (s => s.AddPlayTime(3599f), s => { s.AddPlayTime(1f); s.RecordLoss(); }
        ),
        ["undaunted"] = (s => Repeat(9, s.RecordLoss), s => s.RecordLoss()),
    };

    public static TheoryData<string> Ids => [.. Conditions.Keys];

    [Fact]
    public void The_catalogue_has_fifteen_or_more_with_texts_in_both_languages_and_a_condition_here_each()
    {
        var all = Achievements.All;
        Assert.True(all.Count >= 15, $"{all.Count} achievements");
        Assert.Equal(all.Count, all.Select(a => a.Id).Distinct().Count());
        Assert.Equal(Conditions.Keys.Order(), all.Select(a => a.Id).Order());
        foreach (var language in new[] { Language.English, Language.Russian })
        {
            var table = StringTable.For(language);
            Assert.All(all, a => Assert.True(table.TryGet(a.NameKey, out _) && table.TryGet(a.TextKey, out _), $"{a.Id} in {language}"));
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Unlocks_on_its_condition_and_only_once(string id)
    {
        var stats = new GameStats();
        var achievement = Achievements.All.Single(a => a.Id == id);
        var (steps, unlock) = Conditions[id];
        steps(stats);
        Assert.False(stats.IsUnlocked(achievement), "unlocked one step short");
        Assert.True(achievement.Progress(stats.Stats) < achievement.Target);

        var unlocked = new List<string>();
        stats.Unlocked += a => unlocked.Add(a.Id);
        unlock(stats);
        Assert.True(stats.IsUnlocked(achievement));
        Assert.Equal(achievement.Target, Math.Min(achievement.Progress(stats.Stats), achievement.Target));

        unlock(stats);
        Assert.Single(unlocked, id);
    }

    [Fact]
    public void With_counting_off_nothing_is_counted_and_nothing_unlocks()
    {
        var stats = new GameStats { Counting = false };
        stats.CountShot();
        stats.CountHit();
        stats.CountFelled();
        stats.CountMultiKill();
        stats.CountPotion();
        stats.CountObstacleBroken();
        stats.AddPlayTime(5f);
        stats.RecordWin(PlainWin with { WasHit = false });
        stats.RecordLoss();
        Assert.Equal((0L, 0L, 0L, 0L, 0L, 0.0), (stats.Stats.ArrowsShot, stats.Stats.Hits, stats.Stats.EnemiesFelled, stats.Stats.LevelsWon, stats.Stats.LevelsLost, stats.Stats.SecondsPlayed));
        Assert.Empty(stats.Stats.Unlocked);
        Assert.False(stats.TryTakeAnnouncement(out _));
    }

    private static void Repeat(int times, Action step)
    {
        for (var i = 0; i < times; i++)
        {
            step();
        }
    }

    private static void WinLevels(GameStats stats, int first, int last, int stars)
    {
        for (var level = first; level <= last; level++)
        {
            stats.RecordWin(PlainWin with { Level = level, Stars = stars });
        }
    }
}
