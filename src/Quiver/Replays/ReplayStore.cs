using System.Globalization;
using System.Text.Json;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The replays kept in the data folder's <c>replays/</c>: the last <see cref="KeptRecent"/> levels played,
/// and the fastest win of each level beside them, through the data folder's <see cref="StorageFolder"/>:
/// written whole or not at all, only by the run that holds the folder's lock; a best that does not read is
/// kept aside with one warning. This is the one place that touches replay files.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";

    public const int KeptRecent = 20;

    /// <summary>A replay is a few kilobytes; anything this large is not one.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private const string RecentPrefix = "run-";
    private const string BestPrefix = "best-level";
    private const string Extension = ".replay.json";

    private readonly StorageFolder _storage;

    public ReplayStore(StorageFolder storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        _storage = storage;
        Folder = Path.Combine(storage.Path, FolderName);
    }

    public string Folder { get; }

    /// <summary>The recent replays, oldest first.</summary>
    public IReadOnlyList<string> Recent() =>
        Directory.Exists(Folder)
            ? [.. Directory.GetFiles(Folder, RecentPrefix + "*" + Extension).Order(StringComparer.Ordinal)]
            : [];

    public string BestPath(int level) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{BestPrefix}{level:00}{Extension}"));

    /// <summary>Writes a finished recording, trims the recent ones, and keeps it as its level's best when it is the fastest win. Failures are logged, never thrown: play goes on.</summary>
    public void Keep(ReplayFile replay, Log log)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(log);
        // A run without the folder's lock writes nothing; the folder has said so once.
        if (!_storage.CanWrite)
        {
            return;
        }

        // Named by the time, and a count for levels ended within the same millisecond: sorted by name, oldest first.
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string name;
        var count = 0;
        do
        {
            name = string.Create(CultureInfo.InvariantCulture, $"{RecentPrefix}{stamp}-{count++:000}-level{replay.Level:00}{Extension}");
        }
        while (File.Exists(Path.Combine(Folder, name)));

        // A failed write is logged by the routine, and the old files stay as they were.
        if (!Write(_storage.File($"{FolderName}/{name}", "Replay file", MaxBytes), replay))
        {
            return;
        }

        try
        {
            var recent = Recent();
            for (var i = 0; i < recent.Count - KeptRecent; i++)
            {
                File.Delete(recent[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Old replays could not be removed: {LogText.Value(e.Message)}");
        }

        if (replay.Result == LevelResult.Won)
        {
            var best = _storage.File(string.Create(CultureInfo.InvariantCulture, $"{FolderName}/{BestPrefix}{replay.Level:00}{Extension}"), "Best replay", MaxBytes);
            double? bestSeconds = null;
            var state = best.Read(bytes =>
            {
                try
                {
                    var held = Check(JsonSerializer.Deserialize(bytes.Span, ReplayJson.Default.ReplayFile), best.Path);
                    bestSeconds = SecondsOf(held);
                    return null;
                }
                catch (JsonException e)
                {
                    return $"it is damaged ({e.Message})";
                }
                catch (ReplayException e)
                {
                    return e.Message;
                }
            });

            // A best that could not be read was kept aside (or is left alone when it cannot be moved).
            if (best.CanWrite && (state != SaveFileState.Read || SecondsOf(replay) < bestSeconds))
            {
                Write(best, replay);
            }
        }
    }

    /// <summary>Reads and checks a replay; throws <see cref="ReplayException"/> with one line saying what is wrong.</summary>
    public static ReplayFile Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ReplayFile? replay;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                throw new ReplayException($"'{path}' is not a plain file, so it is not read as a replay.");
            }

            if (!info.Exists)
            {
                throw new ReplayException($"There is no replay file '{path}'.");
            }

            if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                throw new ReplayException($"'{path}' is not a plain file, so it is not read as a replay.");
            }

            if (info.Length > MaxBytes)
            {
                throw new ReplayException($"'{path}' is {info.Length} bytes, far more than a replay; it is not read.");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[Math.Min(info.Length, MaxBytes) + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > MaxBytes)
            {
                throw new ReplayException($"'{path}' grew past {MaxBytes} bytes while it was read; it is not read.");
            }

            replay = JsonSerializer.Deserialize(bytes.AsSpan(0, read), ReplayJson.Default.ReplayFile);
        }
        catch (JsonException e)
        {
            throw new ReplayException($"'{path}' is damaged and cannot be played ({e.Message}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"'{path}' cannot be read: {e.Message}");
        }

        return Check(replay, path);
    }

    // The checks every replay read passes: present, from this build, and playable.
    private static ReplayFile Check(ReplayFile? replay, string path)
    {
        if (replay is null)
        {
            throw new ReplayException($"'{path}' is damaged and cannot be played (it is empty).");
        }

        if (replay.Format != ReplayFile.CurrentFormat || replay.Build != ReplayRecorder.BuildStamp)
        {
            throw new ReplayException($"'{path}' was recorded by another build of the game ({(replay.Build.Length > 0 ? replay.Build : "unknown")}); this build ({ReplayRecorder.BuildStamp}) cannot play it exactly, so it does not play it.");
        }

        try
        {
            _ = new ReplayPlayer(replay);
        }
        catch (FormatException e)
        {
            throw new ReplayException($"'{path}' is damaged and cannot be played ({e.Message}).");
        }

        return replay;
    }

    private static double SecondsOf(ReplayFile replay)
    {
        try
        {
            return JsonSerializer.Deserialize(replay.Summary, OutcomeJson.Default.LevelOutcome)?.Seconds ?? double.MaxValue;
        }
        catch (JsonException)
        {
            return double.MaxValue;
        }
    }

    private static bool Write(RecoverableFile file, ReplayFile replay) =>
        file.Write(writer => JsonSerializer.Serialize(writer, replay, ReplayJson.Default.ReplayFile));
}
