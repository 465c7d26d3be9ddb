/*
 * Tests the statistics at three depths: a whole level played by the bot in a GameSession,
 * PlayStats.Add on its own, and StatsStore saving and loading the file. The level test compares
 * the totals with the LevelOutcome of the same run, then with the file on disk. Every test has its
 * own temporary folder, so the totals start from nothing.
 */
using System.Text.Json;
using Quiver.Engine.Core;
using Quiver.Tests.Level;

namespace Quiver.Tests.Stats;

/// <summary>The statistics: what a level adds to them, and stats.json's round trip and bad files.</summary>
public sealed class StatsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-stats-").FullName;

    [Theory]
    [InlineData(4, 2)]
    [InlineData(9, 5)]
    public void A_level_played_adds_its_shots_hits_fallen_and_time_and_keeps_the_best(int level, int seed)
    {
        using var session = GameSession.Create(new SessionSettings(seed, _folder, Bot: true));
        session.App.Log.WriteToStderr = false;
        var outcome = LevelPlay.Run(session, level, 3600);
        // Runs one more frame before the totals and the file are read; the time check below allows
        // 0.05 s either way.
        session.App.RunFrame(Time.DefaultFixedDeltaTime);
        var stats = session.App.GetSystem<StatsKeeper>().Stats;

        Assert.Equal(outcome.ArrowsShot, stats.ArrowsShot);
        Assert.Equal(outcome.Hits, stats.Hits);
        // The fallen are worked out from the level data: with 5 spawn points and 2 enemies left, 3
        // must have been counted.
        Assert.Equal(LevelData.Load(level).Enemies.SpawnPoints.Length - outcome.EnemiesLeft, stats.EnemiesFelled);
        Assert.Equal(outcome.Result == LevelResult.Won ? 1 : 0, stats.LevelsWon);
        Assert.InRange(stats.SecondsPlayed, outcome.Seconds - 0.05, outcome.Seconds + 0.05);
        // A loss is accepted too, but bests and firstWin exist only after a win. In a fresh folder
        // this win is the only one, so the best equals its outcome.
        if (outcome.Result == LevelResult.Won)
        {
            Assert.Equal(outcome.PlayerHealth, stats.Levels[level].Health);
            Assert.Equal(outcome.Stars, stats.Levels[level].Stars);
            Assert.Contains("firstWin", stats.Unlocked);
        }

        // The session is still open here, so the file must already have been saved when the level
        // ended, not on disposal.
        var saved = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(_folder, StatsStore.FileName)), StatsJson.Default.PlayStats)!;
        Assert.Equal(stats.ArrowsShot, saved.ArrowsShot);
        Assert.Equal(stats.Unlocked, saved.Unlocked);
    }

    [Fact]
    public void Bests_keep_the_fastest_time_and_the_most_health_from_any_win()
    {
        var stats = new PlayStats();
        var win = new LevelPlayed { Level = 2, Won = true, Seconds = 30, HealthLeft = 40, Stars = 2 };
        stats.Add(win);
        stats.Add(win with { Seconds = 20, HealthLeft = 10, Stars = 3 });
        // The loss is the quickest run, yet it must not become the best time. Its 5 seconds still
        // count as play: 30 + 20 + 5 = 55.
        stats.Add(win with { Won = false, Seconds = 5, HealthLeft = 0 });

        Assert.Equal(new LevelBest { Seconds = 20, Health = 40, Stars = 3 }, stats.Levels[2]);
        Assert.Equal(2, stats.LevelsWon);
        Assert.Equal(55, stats.SecondsPlayed);
    }

    [Fact]
    public void Saved_statistics_read_back_as_they_were()
    {
        var store = new StatsStore(_folder);
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        var stats = new PlayStats { ArrowsShot = 12, Hits = 7, EnemiesFelled = 3, PotionsUsed = 1, LevelsWon = 2, SecondsPlayed = 81.5, Unlocked = ["firstWin"] };
        stats.Levels[5] = new LevelBest { Seconds = 31.2, Health = 64, Stars = 2 };

        store.Save(stats, log);
        var read = store.Load(log);

        // Comparing the JSON text covers every serialized member, levels and unlocks included,
        // without relying on equality of PlayStats.
        Assert.Equal(JsonSerializer.Serialize(stats, StatsJson.Default.PlayStats), JsonSerializer.Serialize(read, StatsJson.Default.PlayStats));
        Assert.Equal(0, log.WarningCount);
    }

    /// <summary>
    /// The first two rows fail to parse. The rest are valid JSON that is still refused: a null in
    /// place of the statistics, 5 hits from 1 shot, and a level 99.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "hello" },
        { "cut short", "{\"arrowsShot\": 12, \"hi" },
        { "empty", "null" },
        { "more hits than shots", "{\"arrowsShot\": 1, \"hits\": 5}" },
        { "a level that does not exist", "{\"levels\": {\"99\": {\"seconds\": 1, \"health\": 1, \"stars\": 1}}}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_with_one_warning_and_the_statistics_start_afresh(string name, string text)
    {
        var store = new StatsStore(_folder);
        File.WriteAllText(store.FilePath, text);
        var log = new Log(LogLevel.Warning, writeToStderr: false);

        var read = store.Load(log);

        Assert.Equal(0, read.ArrowsShot);
        Assert.Equal(1, log.WarningCount);
        // Load moves the bad file away and writes no replacement, so the usual path stays empty
        // until the next Save.
        Assert.False(File.Exists(store.FilePath), name);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, StatsStore.FileName + ".bad-*"))));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
