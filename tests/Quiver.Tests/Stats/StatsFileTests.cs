/*
 * Exercises GameStats on top of a StorageFolder, which holds the lock on the data folder. The
 * statistics read stats.json when they are set up and report the outcome in State, then write the
 * totals back on Save or by the time they are disposed. The storage has to outlive the statistics,
 * since a save needs the folder still held. Each test works in its own temporary folder, removed
 * in Dispose.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver.Tests.Stats;

/// <summary>stats.json: what is counted comes back after a restart; a file that does not decode is kept aside and counting starts afresh.</summary>
public sealed class StatsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-stats-").FullName;

    private string FilePath => Path.Combine(_folder, GameStats.FileName);

    /// <summary>
    /// One bad value is enough to refuse the whole file. Only the first row is broken JSON; the
    /// others parse but break a rule on type, range or uniqueness, such as level 15 when the last
    /// is 14. The first string only names the case in a failure message.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "{\"arrowsShot\": 3" },
        { "a list", "[1, 2]" },
        { "a negative count", "{\"arrowsShot\": -1}" },
        { "a count in words", "{\"hits\": \"seven\"}" },
        { "a fractional count", "{\"enemiesFelled\": 2.5}" },
        { "negative time", "{\"secondsPlayed\": -4}" },
        { "a level past the last", "{\"levels\": [{\"level\": 15, \"bestSeconds\": 9, \"bestHealth\": 1, \"bestStars\": 1}]}" },
        { "a level twice", "{\"levels\": [{\"level\": 2, \"bestSeconds\": 9, \"bestHealth\": 1, \"bestStars\": 1}, {\"level\": 2, \"bestSeconds\": 8, \"bestHealth\": 1, \"bestStars\": 1}]}" },
        { "four stars", "{\"levels\": [{\"level\": 2, \"bestSeconds\": 9, \"bestHealth\": 1, \"bestStars\": 4}]}" },
        { "unlocked not a list", "{\"unlocked\": \"firstWin\"}" },
        { "an unlocked number", "{\"unlocked\": [3]}" },
    };

    [Fact]
    public void What_is_counted_comes_back_after_a_restart()
    {
        PlayStats before;
        // Usings unwind in reverse, so the statistics are disposed while the storage still holds
        // the folder. Save is not called here: whatever comes back must have been written by the
        // end of this block.
        using (var storage = new StorageFolder(_folder))
        using (var stats = new GameStats(storage))
        {
            stats.CountShot();
            stats.CountShot();
            stats.CountHit();
            stats.CountFelled();
            stats.CountPotion();
            stats.CountObstacleBroken();
            stats.AddPlayTime(12.5f);
            stats.RecordWin(new LevelWin(3, 17, 42, 2, WasHit: true, EveryArrowStruck: false, BaseUpgradesOnly: true));
            stats.RecordWin(new LevelWin(3, 21, 60, 3, WasHit: true, EveryArrowStruck: false, BaseUpgradesOnly: true));
            stats.RecordLoss();
            before = stats.Stats;
        }

        using var again = new StorageFolder(_folder);
        using var read = new GameStats(again);
        Assert.Equal(SaveFileState.Read, read.State);
        var after = read.Stats;
        Assert.Equal(
            (2L, 1L, 1L, 1L, 1L, 2L, 1L, 12.5),
            (after.ArrowsShot, after.Hits, after.EnemiesFelled, after.PotionsUsed, after.ObstaclesBroken, after.LevelsWon, after.LevelsLost, after.SecondsPlayed));

        // Each figure keeps its own best: the faster time from one win, the more health and stars from the other.
        Assert.Equal(new LevelBest { Seconds = 17, Health = 60, Stars = 3 }, after.Best(3));
        Assert.False(after.Best(4).Won);
        // Sorted on both sides, so the test does not depend on the order in which the ids are
        // stored.
        Assert.Equal(before.Unlocked.Order(), after.Unlocked.Order());
        Assert.Contains("firstWin", after.Unlocked);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_decode_is_kept_aside_with_one_warning(string name, string text)
    {
        // The file has to be there before GameStats is set up, as that is when it is read.
        File.WriteAllText(FilePath, text);
        var warnings = new List<string>();
        var app = new App(new AppOptions { Log = QuietLog(warnings) });
        var storage = new StorageFolder(_folder);
        var stats = app.AddSystem(new GameStats(storage));
        Assert.Equal(SaveFileState.KeptAside, stats.State);
        Assert.Equal(0, stats.Stats.ArrowsShot);
        Assert.Empty(stats.Stats.Unlocked);
        // One count after the fresh start, so the new stats.json can be told from the refused one:
        // it must hold exactly 1 shot.
        stats.CountShot();

        // The app saves its systems on the way out, while the folder is still held.
        app.Dispose();
        storage.Dispose();

        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning, StringComparison.Ordinal);
        // The refused text survives unchanged under a new name, while the usual path holds the new
        // totals.
        var aside = Assert.Single(Directory.GetFiles(_folder, GameStats.FileName + ".unreadable-*"));
        Assert.True(text == File.ReadAllText(aside), name);
        Assert.Contains("\"arrowsShot\": 1", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_the_folder_lock_counts_but_saves_nothing()
    {
        // The first StorageFolder keeps the lock for the whole test, so the second one on the same
        // folder goes without it. Disposing the inner statistics would otherwise leave a file
        // behind.
        using var owner = new StorageFolder(_folder);
        using (var other = new StorageFolder(_folder))
        using (var stats = new GameStats(other))
        {
            stats.CountShot();
            stats.RecordLoss();
        }

        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Unknown_keys_and_achievement_ids_from_a_newer_build_are_no_fault()
    {
        File.WriteAllText(FilePath, "{\"arrowsShot\": 4, \"comboRecord\": 9, \"unlocked\": [\"firstWin\", \"fromTheFuture\"]}");
        using var storage = new StorageFolder(_folder);
        using var stats = new GameStats(storage);
        Assert.Equal(SaveFileState.Read, stats.State);
        Assert.Equal(4, stats.Stats.ArrowsShot);
        // A count and a save force the file to be rewritten, so the unknown id must have been
        // carried through the totals and not merely left in an untouched file.
        stats.CountShot();
        stats.Save();
        Assert.Contains("fromTheFuture", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Collects messages through the Written event instead of printing them. Errors are gathered as
    /// well as warnings, so Assert.Single on the list also fails if an error is logged.
    /// </summary>
    private static Log QuietLog(List<string> warnings)
    {
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        log.Written += (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        return log;
    }
}
