using System.Globalization;

namespace Quiver;

/// <summary>How the statistics screens write times and counts, the same in both languages.</summary>
public static class StatsText
{
    /// <summary>Hours, minutes and seconds ("1:05:09"), or minutes and seconds under an hour ("5:09").</summary>
    public static string Duration(double seconds)
    {
        var whole = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(seconds, long.MaxValue / 2) : 0L;
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        var rest = whole % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }

    /// <summary>"n / target", the progress capped at the target so a finished one reads "100 / 100".</summary>
    public static string Progress(Achievement achievement, PlayStats stats)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        var done = Math.Clamp(achievement.Progress(stats), 0, achievement.Target);
        return string.Create(CultureInfo.InvariantCulture, $"{done} / {achievement.Target}");
    }

    public static string Count(long value) => value.ToString(CultureInfo.InvariantCulture);
}
