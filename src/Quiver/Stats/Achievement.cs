using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// One achievement: its id (also its text keys, <c>achievement.{id}</c> and <c>.line</c>), its icon, and
/// what unlocks it: a total reaching <see cref="Target"/>, or a level played a certain way.
/// </summary>
public sealed class Achievement
{
    public required string Id { get; init; }

    public required IPicture Icon { get; init; }

    /// <summary>The total counted toward it; null for one unlocked by a single level.</summary>
    public Func<PlayStats, int>? Progress { get; init; }

    public int Target { get; init; } = 1;

    /// <summary>For one unlocked by a single level: whether this level does it.</summary>
    public Func<LevelPlayed, bool>? ByLevel { get; init; }

    public string NameKey => $"achievement.{Id}";

    public string LineKey => $"achievement.{Id}.line";

    /// <summary>How far the totals have come toward it, capped at <see cref="Target"/>; null for one without progress.</summary>
    public int? ProgressOf(PlayStats stats) => Progress is null ? null : Math.Min(Target, Progress(stats));

    public bool IsMet(PlayStats stats, LevelPlayed? level) =>
        (Progress is not null && Progress(stats) >= Target) || (level is not null && ByLevel?.Invoke(level) == true);
}
