namespace Quiver;

/// <summary>
/// The figures of one level run, in the order the headless summary prints them. <see cref="Hits"/> counts
/// the player's own arrows that hit an enemy or an obstacle; <see cref="Coins"/> is the stored balance at the end.
/// </summary>
public sealed record LevelOutcome(
    int Level,
    LevelResult Result,
    int Frames,
    double Seconds,
    int EnemiesLeft,
    int PlayerHealth,
    int ArrowsShot,
    int Hits,
    int Stars,
    int Coins)
{
    /// <summary>Enemies felled by their own side's arrows; for the balance report, not the summary line.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int FelledByOwnSide { get; init; }

    /// <summary>Errors logged during the run; not part of the summary line, whose exit code says it.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Errors { get; init; }
}
