using System.Text.Json;

namespace Quiver;

/// <summary>
/// Everything counted across runs, and the achievements unlocked. Plain data: <see cref="GameStats"/>
/// counts into it and stores it. Every key is read in <see cref="Decode"/> and written in <see cref="Write"/>.
/// </summary>
public sealed class PlayStats
{
    private readonly LevelBest[] _levels = new LevelBest[GameScenes.LevelCount];
    private readonly List<string> _sortedUnlocked = new(64);

    // Made with the statistics: as a static it would be made at the first save, as a level ends.
    private readonly Comparison<string> _ordinal = string.CompareOrdinal;

    public long ArrowsShot { get; set; }

    /// <summary>The player's arrows that struck an enemy or an obstacle, as the summary line counts them.</summary>
    public long Hits { get; set; }

    /// <summary>Enemies whose last wound came from the player's arrow.</summary>
    public long EnemiesFelled { get; set; }

    public long PotionsUsed { get; set; }

    public long LevelsWon { get; set; }

    public long LevelsLost { get; set; }

    public long ObstaclesBroken { get; set; }

    /// <summary>Arrows that felled two enemies or more.</summary>
    public long MultiKills { get; set; }

    public long UntouchedWins { get; set; }

    public long PerfectAimWins { get; set; }

    /// <summary>Wins with a single point of health left.</summary>
    public long CloseWins { get; set; }

    /// <summary>Wins of the last level with only the base upgrades.</summary>
    public long BaseUpgradeFinalWins { get; set; }

    /// <summary>Seconds of level play, the clock stopping while a screen freezes the level.</summary>
    public double SecondsPlayed { get; set; }

    /// <summary>Ids of the achievements unlocked; kept, not recomputed, so a changed condition never takes one away.</summary>
    // Sized for the catalogue, so an unlock in the middle of a fight allocates nothing.
    public HashSet<string> Unlocked { get; } = new(64, StringComparer.Ordinal);

    /// <summary>Hit rate in percent, 0 before the first shot.</summary>
    public int HitRatePercent => ArrowsShot == 0 ? 0 : (int)Math.Min(100, Hits * 100 / ArrowsShot);

    /// <summary>The level's best so far, level 1 first.</summary>
    public LevelBest Best(int level) => _levels[LevelIndex(level)];

    // Loops rather than queries: achievements ask these after every shot, and play makes no garbage.
    public int LevelsEverWon
    {
        get
        {
            var count = 0;
            foreach (var best in _levels)
            {
                count += best.Won ? 1 : 0;
            }

            return count;
        }
    }

    public int LevelsWithThreeStars
    {
        get
        {
            var count = 0;
            foreach (var best in _levels)
            {
                count += best.Stars >= StarsForLevel.ThreeStar ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The fastest win of any level in whole seconds, 0 before the first.</summary>
    public int FastestWin
    {
        get
        {
            var fastest = 0;
            foreach (var best in _levels)
            {
                if (best.Won && (fastest == 0 || best.Seconds < fastest))
                {
                    fastest = best.Seconds;
                }
            }

            return fastest;
        }
    }

    /// <summary>Keeps the better of each figure of <paramref name="win"/> and the level's best.</summary>
    public void KeepBest(in LevelWin win)
    {
        ref var best = ref _levels[LevelIndex(win.Level)];
        best.Seconds = best.Won ? Math.Min(best.Seconds, Math.Max(1, win.Seconds)) : Math.Max(1, win.Seconds);
        best.Health = Math.Max(best.Health, win.Health);
        best.Stars = Math.Max(best.Stars, win.Stars);
    }

    /// <summary>Takes every key from a stats file's text: null when it holds a stats object, else what is wrong. Unknown names are ignored; a missing one stays 0.</summary>
    public string? Decode(ReadOnlyMemory<byte> json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"expected an object, found {root.ValueKind}";
        }

        string? problem = null;
        long Count(string name)
        {
            if (problem is not null || !root.TryGetProperty(name, out var value))
            {
                return 0;
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var count) || count < 0)
            {
                problem = $"\"{name}\" is not a whole number of 0 or more: {value.GetRawText()}";
                return 0;
            }

            return count;
        }

        ArrowsShot = Count("arrowsShot");
        Hits = Count("hits");
        EnemiesFelled = Count("enemiesFelled");
        PotionsUsed = Count("potionsUsed");
        LevelsWon = Count("levelsWon");
        LevelsLost = Count("levelsLost");
        ObstaclesBroken = Count("obstaclesBroken");
        MultiKills = Count("multiKills");
        UntouchedWins = Count("untouchedWins");
        PerfectAimWins = Count("perfectAimWins");
        CloseWins = Count("closeWins");
        BaseUpgradeFinalWins = Count("baseUpgradeFinalWins");
        if (problem is not null)
        {
            return problem;
        }

        if (root.TryGetProperty("secondsPlayed", out var seconds))
        {
            if (seconds.ValueKind != JsonValueKind.Number || !seconds.TryGetDouble(out var value) || !double.IsFinite(value) || value < 0)
            {
                return $"\"secondsPlayed\" is not a number of 0 or more: {seconds.GetRawText()}";
            }

            SecondsPlayed = value;
        }

        return DecodeLevels(root) ?? DecodeUnlocked(root);
    }

    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        writer.WriteNumber("arrowsShot", ArrowsShot);
        writer.WriteNumber("hits", Hits);
        writer.WriteNumber("enemiesFelled", EnemiesFelled);
        writer.WriteNumber("potionsUsed", PotionsUsed);
        writer.WriteNumber("levelsWon", LevelsWon);
        writer.WriteNumber("levelsLost", LevelsLost);
        writer.WriteNumber("obstaclesBroken", ObstaclesBroken);
        writer.WriteNumber("multiKills", MultiKills);
        writer.WriteNumber("untouchedWins", UntouchedWins);
        writer.WriteNumber("perfectAimWins", PerfectAimWins);
        writer.WriteNumber("closeWins", CloseWins);
        writer.WriteNumber("baseUpgradeFinalWins", BaseUpgradeFinalWins);
        writer.WriteNumber("secondsPlayed", Math.Round(SecondsPlayed, 2));
        writer.WriteStartArray("levels");
        for (var i = 0; i < _levels.Length; i++)
        {
            if (!_levels[i].Won)
            {
                continue;
            }

            writer.WriteStartObject();
            writer.WriteNumber("level", i + 1);
            writer.WriteNumber("bestSeconds", _levels[i].Seconds);
            writer.WriteNumber("bestHealth", _levels[i].Health);
            writer.WriteNumber("bestStars", _levels[i].Stars);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray("unlocked");
        // Sorted in a kept list: a save happens as a level ends, and a query would allocate its sorter each time.
        _sortedUnlocked.Clear();
        _sortedUnlocked.AddRange(Unlocked);
        _sortedUnlocked.Sort(_ordinal);
        foreach (var id in _sortedUnlocked)
        {
            writer.WriteStringValue(id);
        }

        _sortedUnlocked.Clear();

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Back to a first start, for a file that did not decode halfway through.</summary>
    public void Clear()
    {
        ArrowsShot = Hits = EnemiesFelled = PotionsUsed = LevelsWon = LevelsLost = ObstaclesBroken = 0;
        MultiKills = UntouchedWins = PerfectAimWins = CloseWins = BaseUpgradeFinalWins = 0;
        SecondsPlayed = 0;
        Array.Clear(_levels);
        Unlocked.Clear();
    }

    private static int LevelIndex(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, GameScenes.LevelCount);
        return level - 1;
    }

    private string? DecodeLevels(JsonElement root)
    {
        if (!root.TryGetProperty("levels", out var levels))
        {
            return null;
        }

        if (levels.ValueKind != JsonValueKind.Array)
        {
            return $"\"levels\" is not a list: {levels.GetRawText()}";
        }

        foreach (var entry in levels.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !TryGet(entry, "level", 1, GameScenes.LevelCount, out var level)
                || !TryGet(entry, "bestSeconds", 1, int.MaxValue, out var seconds)
                || !TryGet(entry, "bestHealth", 0, int.MaxValue, out var health)
                || !TryGet(entry, "bestStars", 0, StarsForLevel.ThreeStar, out var stars))
            {
                return $"a level's best is not a level from 1 to {GameScenes.LevelCount} with its time, health and stars: {entry.GetRawText()}";
            }

            if (_levels[level - 1].Won)
            {
                return $"level {level} appears twice among the bests";
            }

            _levels[level - 1] = new LevelBest { Seconds = seconds, Health = health, Stars = stars };
        }

        return null;
    }

    private string? DecodeUnlocked(JsonElement root)
    {
        if (!root.TryGetProperty("unlocked", out var unlocked))
        {
            return null;
        }

        if (unlocked.ValueKind != JsonValueKind.Array)
        {
            return $"\"unlocked\" is not a list: {unlocked.GetRawText()}";
        }

        foreach (var id in unlocked.EnumerateArray())
        {
            // An id this build does not know (a newer one wrote it) is kept, so going back and forth loses nothing.
            if (id.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(id.GetString()))
            {
                return $"an unlocked achievement is not a name: {id.GetRawText()}";
            }

            Unlocked.Add(id.GetString()!);
        }

        return null;
    }

    private static bool TryGet(JsonElement entry, string name, int min, int max, out int value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var element)
            && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value)
            && value >= min && value <= max;
    }
}
