/*
 * Exercises the replay store on a real folder: what Read says about files it cannot play, which
 * recordings Keep retains, and what happens to a damaged best or without the folder lock. The
 * replays come from ReplayTests.Record, and tests vary them with record copies, so a single
 * changed field is what separates a good file from a bad one. Stored files are told apart by
 * RecordedUtc, which the tests use as a plain label. Every test case works in its own temporary
 * folder, removed by Dispose.
 */
using System.Text.Json;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver.Tests.Replays;

/// <summary>What the replays folder keeps, and the one clear message a file that cannot be played gets.</summary>
public sealed class ReplayStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-replays-").FullName;

    public static TheoryData<string, string> BadFiles => new()
    {
        // what is wrong, a phrase of the message
        { "missing", "no replay file" },
        { "not json", "damaged" },
        { "cut short", "damaged" },
        { "empty", "damaged" },
        { "another build", "another build" },
        { "another format", "another build" },
        { "bad input line", "damaged" },
        { "too few frame times", "damaged" },
        { "no such level", "damaged" },
        { "a folder", "not a plain file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_played_exactly_gets_one_clear_message(string wrong, string phrase)
    {
        // A genuine recording is the base, so each refusal comes from the one thing spoilt below
        // and not from an incomplete file.
        var replay = ReplayTests.Record(1, 1).Replay;
        var good = Json(replay);
        var path = Path.Combine(_folder, "bad.replay.json");
        // Null means no text to write: "missing" leaves the path empty, while "a folder" falls to
        // the default arm and gets a directory below.
        string? text = wrong switch
        {
            "missing" => null,
            "not json" => "hello",
            "cut short" => good[..(good.Length / 2)],
            "empty" => "null",
            "another build" => Json(replay with { Build = "0.9 other" }),
            "another format" => Json(replay with { Format = 99 }),
            "bad input line" => Json(replay with { Input = ["0 0 x"] }),
            "too few frame times" => Json(replay with { FrameTimes = "3*0.016666668" }),
            "no such level" => Json(replay with { Level = 99 }),
            _ => null,
        };
        if (wrong == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var e = Assert.Throws<ReplayException>(() => ReplayStore.Read(path));
        Assert.Contains(phrase, e.Message, StringComparison.Ordinal);
        // The message has to fit on one line.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_folder_keeps_the_last_twenty_and_each_levels_fastest_win()
    {
        using var storage = new StorageFolder(_folder);
        var store = new ReplayStore(storage);
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        storage.AttachLog(log);
        var replay = ReplayTests.Record(1, 1).Replay;
        // Runs are labelled 0 to 22; with twenty kept, 0, 1 and 2 drop out and 3 becomes the
        // oldest.
        for (var i = 0; i < ReplayStore.KeptRecent + 3; i++)
        {
            // Run 5 is the fastest. Run 9 beats the usual 10 seconds but not 4.5, so it must not
            // replace the best.
            var seconds = i == 5 ? "4.5" : i == 9 ? "4.75" : "10";
            store.Keep(replay with { RecordedUtc = i.ToString(System.Globalization.CultureInfo.InvariantCulture), Summary = $"{{\"level\":1,\"seconds\":{seconds}}}" }, log);
        }

        var recent = store.Recent();
        Assert.Equal(ReplayStore.KeptRecent, recent.Count);
        // Recent lists the oldest first, so the last entry is the newest run.
        Assert.Equal("3", ReplayStore.Read(recent[0]).RecordedUtc);
        Assert.Equal("22", ReplayStore.Read(recent[^1]).RecordedUtc);
        Assert.Equal("5", ReplayStore.Read(store.BestPath(1)).RecordedUtc);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_best_that_does_not_read_is_kept_aside_once_and_the_new_win_takes_its_place()
    {
        using var storage = new StorageFolder(_folder);
        var store = new ReplayStore(storage);
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        storage.AttachLog(log);
        // Nothing has been kept yet, so the folder must be made before the broken best can be
        // planted in it.
        Directory.CreateDirectory(store.Folder);
        File.WriteAllText(store.BestPath(1), "{ not a replay");

        store.Keep(ReplayTests.Record(1, 1).Replay with { RecordedUtc = "new" }, log);

        Assert.Equal("new", ReplayStore.Read(store.BestPath(1)).RecordedUtc);
        // The name ends in a varying suffix, hence the pattern; Single proves there is one copy,
        // and its text must be untouched.
        Assert.Equal("{ not a replay", File.ReadAllText(Assert.Single(Directory.GetFiles(store.Folder, "best-level01.replay.json.unreadable-*"))));
        // Setting the file aside is reported once, as a warning.
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void A_run_without_the_folder_lock_keeps_no_replay()
    {
        // The order matters: the first to open the folder holds its lock, and the second has to go
        // without.
        using var holder = new StorageFolder(_folder);
        using var second = new StorageFolder(_folder);
        var log = new Log(LogLevel.Warning, writeToStderr: false);

        new ReplayStore(second).Keep(ReplayTests.Record(1, 1).Replay, log);

        Assert.False(Directory.Exists(Path.Combine(_folder, ReplayStore.FolderName)));
    }

    /// <summary>
    /// Runs after the test method has returned, when its using locals have already closed the
    /// storage.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Json(ReplayFile replay) => JsonSerializer.Serialize(replay, ReplayJson.Default.ReplayFile);
}
