using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// One achievement: its id (the key in the stats file and of its texts), its icon and tint, and how far
/// the statistics are towards <see cref="Target"/>. It unlocks when the progress reaches the target.
/// A target of 1 is a feat with no progress to show.
/// </summary>
public sealed class Achievement
{
    public Achievement(string id, IPicture icon, Color tint, long target, Func<PlayStats, long> progress)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(target);
        Id = id;
        Icon = icon;
        Tint = tint;
        Target = target;
        Progress = progress;
        NameKey = $"achievement.{id}";
        TextKey = $"achievement.{id}.text";
    }

    public string Id { get; }

    public IPicture Icon { get; }

    public Color Tint { get; }

    public long Target { get; }

    public Func<PlayStats, long> Progress { get; }

    public string NameKey { get; }

    public string TextKey { get; }

    /// <summary>Shows "n / target" under its text.</summary>
    public bool HasProgress => Target > 1;

    public bool IsMet(PlayStats stats) => Progress(stats) >= Target;
}
