using System.Globalization;
using System.Text.Json;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// <c>stats.json</c> in the data folder: written whole or not at all (temporary file, flush, rename); read
/// only as a regular file of bounded size; a file that does not decode is kept aside with one warning and
/// the statistics start afresh. This is the one place that touches the file.
/// </summary>
public sealed class StatsStore
{
    public const string FileName = "stats.json";

    /// <summary>Statistics are a few kilobytes; anything this large is not them.</summary>
    public const long MaxBytes = 1024 * 1024;

    public StatsStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
    }

    public string FilePath { get; }

    /// <summary>The statistics kept, or fresh ones when there are none or they cannot be read (said once in <paramref name="log"/>).</summary>
    public PlayStats Load(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return new PlayStats();
        }

        string? problem;
        try
        {
            var info = new FileInfo(FilePath);
            if (Directory.Exists(FilePath) || (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                log.Warning($"{FilePath} is not a plain file; the statistics start afresh and are not saved over it.");
                return new PlayStats();
            }

            if (info.Length > MaxBytes)
            {
                problem = $"it is {info.Length} bytes, far more than statistics";
            }
            else
            {
                var stats = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), StatsJson.Default.PlayStats);
                problem = stats is null ? "it is empty" : Check(stats);
                if (problem is null)
                {
                    return stats!;
                }
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The statistics in {FilePath} cannot be read ({e.Message}); this run counts afresh and does not save over them.");
            return new PlayStats();
        }

        var aside = FilePath + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            log.Warning($"The statistics in {FilePath} could not be read ({problem}); they were kept aside as {aside} and start afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The statistics in {FilePath} could not be read ({problem}) nor kept aside ({e.Message}); they start afresh.");
        }

        return new PlayStats();
    }

    /// <summary>Writes the statistics; a failure is logged, never thrown: play goes on.</summary>
    public void Save(PlayStats stats, Log log)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // Through the game's one crash-safe write; the lead's shared storage routine replaces this in one place.
            DurableFile.WriteJson(FilePath, writer => JsonSerializer.Serialize(writer, stats, StatsJson.Default.PlayStats));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The statistics were not saved to {FilePath}: {e.Message}");
        }
    }

    // Numbers a game could not have counted mean the file is not what the game wrote.
    private static string? Check(PlayStats s) =>
        s.ArrowsShot < 0 || s.Hits < 0 || s.Hits > s.ArrowsShot || s.EnemiesFelled < 0 || s.ObstaclesBroken < 0 || s.PotionsUsed < 0
        || s.LevelsWon < 0 || !double.IsFinite(s.SecondsPlayed) || s.SecondsPlayed < 0 || s.Levels is null || s.Unlocked is null
        || s.Levels.Keys.Any(static l => l < 1 || l > GameScenes.LevelCount)
            ? "its numbers are out of range"
            : null;
}
