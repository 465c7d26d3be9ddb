using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The statistics and achievements, counted from what a level reports and kept in <c>stats.json</c> in the
/// data folder through the folder's <see cref="RecoverableFile"/>: a run without the folder's lock never
/// writes it, and a file that cannot be read is kept aside with one warning while counting starts afresh.
/// <see cref="Counting"/> off makes every count a no-op: a replay sets it so watching a level again counts nothing.
/// Saved when a level ends, when it is left, and on exit; nothing is written during play.
/// </summary>
public sealed class GameStats : EngineSystem
{
    public const string FileName = "stats.json";

    // Unlocks not yet shown on a card. Kept here, not by the card, so one unlocked as a level ends is
    // still shown in the scene that comes next.
    private readonly Queue<Achievement> _toAnnounce = new(Achievements.All.Count);
    private readonly RecoverableFile? _file;

    // Made once: a method group handed to each save would be a new delegate each time.
    private readonly Action<System.Text.Json.Utf8JsonWriter> _write;
    private bool _dirty;

    /// <summary>Statistics in memory only: nothing is read or written (tests, runs without a data folder).</summary>
    public GameStats() => _write = Stats.Write;

    /// <summary>Reads <c>stats.json</c> from a folder the caller opened, holds and disposes.</summary>
    public GameStats(StorageFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _write = Stats.Write;
        _file = folder.File(FileName, "Statistics file");
        if (_file.Read(Stats.Decode) != SaveFileState.Read)
        {
            Stats.Clear();
        }

        // Saved as a level ends, in the frame of its last hit: what the writes reuse is made now.
        if (_file.CanWrite)
        {
            _file.PrepareWrites();
        }

        // A file kept aside is replaced at the next save even if nothing is counted before it.
        _dirty = _file.State == SaveFileState.KeptAside;
    }

    /// <summary>Raised once for each achievement, the moment it unlocks.</summary>
    public event Action<Achievement>? Unlocked;

    public PlayStats Stats { get; } = new();

    /// <summary>The switch for a replay: while false, nothing is counted and nothing unlocks.</summary>
    public bool Counting { get; set; } = true;

    public string? FilePath => _file?.Path;

    public SaveFileState State => _file?.State ?? SaveFileState.Fresh;

    /// <summary>The app's statistics, which the session adds beside the settings; an app made without them is a set-up fault, as with <see cref="App.GetSystem{T}"/>.</summary>
    public static GameStats Of(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetSystem<GameStats>();
    }

    /// <summary>The oldest unlock not yet announced, taken off the list; false when none waits.</summary>
    public bool TryTakeAnnouncement(out Achievement achievement) => _toAnnounce.TryDequeue(out achievement!);

    public bool IsUnlocked(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return Stats.Unlocked.Contains(achievement.Id);
    }

    public void CountShot()
    {
        if (Counting)
        {
            Stats.ArrowsShot++;
            Changed();
        }
    }

    public void CountHit()
    {
        if (Counting)
        {
            Stats.Hits++;
            Changed();
        }
    }

    public void CountFelled()
    {
        if (Counting)
        {
            Stats.EnemiesFelled++;
            Changed();
        }
    }

    /// <summary>A second enemy or more felled by one arrow; counted once an arrow.</summary>
    public void CountMultiKill()
    {
        if (Counting)
        {
            Stats.MultiKills++;
            Changed();
        }
    }

    public void CountPotion()
    {
        if (Counting)
        {
            Stats.PotionsUsed++;
            Changed();
        }
    }

    public void CountObstacleBroken()
    {
        if (Counting)
        {
            Stats.ObstaclesBroken++;
            Changed();
        }
    }

    /// <summary>Adds a frame of level play; achievements are looked at when the level ends, not every frame.</summary>
    public void AddPlayTime(float seconds)
    {
        if (Counting && seconds > 0f && float.IsFinite(seconds))
        {
            Stats.SecondsPlayed += seconds;
            _dirty = true;
        }
    }

    public void RecordWin(in LevelWin win)
    {
        if (!Counting)
        {
            return;
        }

        Stats.LevelsWon++;
        Stats.UntouchedWins += win.WasHit ? 0 : 1;
        Stats.PerfectAimWins += win.EveryArrowStruck ? 1 : 0;
        Stats.CloseWins += win.Health == 1 ? 1 : 0;
        Stats.BaseUpgradeFinalWins += win.BaseUpgradesOnly && win.Level == GameScenes.LevelCount ? 1 : 0;
        Stats.KeepBest(win);
        Changed();
        Save();
    }

    public void RecordLoss()
    {
        if (Counting)
        {
            Stats.LevelsLost++;
            Changed();
            Save();
        }
    }

    /// <summary>Writes the file when something changed. Failures are logged; play goes on.</summary>
    public void Save()
    {
        if (_file is not null && _dirty && _file.CanWrite && _file.Write(_write))
        {
            _dirty = false;
        }
        else if (_file is null)
        {
            _dirty = false;
        }
    }

    public override void Dispose()
    {
        Save();
        base.Dispose();
    }

    protected override void OnAdded() => _file?.Folder.AttachLog(App.Log);

    private void Changed()
    {
        _dirty = true;
        var all = Achievements.All;
        for (var i = 0; i < all.Count; i++)
        {
            var achievement = all[i];
            if (!Stats.Unlocked.Contains(achievement.Id) && achievement.IsMet(Stats))
            {
                Stats.Unlocked.Add(achievement.Id);
                _toAnnounce.Enqueue(achievement);
                Unlocked?.Invoke(achievement);
            }
        }
    }
}
