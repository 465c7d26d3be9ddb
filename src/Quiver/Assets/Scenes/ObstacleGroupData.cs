/*
 * Carries one obstacle group's level settings, with defaults for those left unset, and hands its
 * rules to LevelData with a shared problem list.
 */
namespace Quiver;

public sealed class ObstacleGroupData
{
    public int Health { get; init; } = 1;

    public int Capacity { get; init; }

    /// <summary>Moving obstacles: signed vertical travel of one leg.</summary>
    public float Distance { get; init; }

    /// <summary>Moving obstacles: seconds one leg lasts.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>
    /// Width, then height; ObstacleTemplate indexes both without checking.
    /// </summary>
    public float[] Size { get; init; } = [1f, 2f];

    public float[][] SpawnPoints { get; init; } = [];

    internal void Check(List<string> problems, string name, bool moving)
    {
        LevelData.Require(problems, Health > 0, $"{name}.health must be positive");
        LevelData.Require(problems, Capacity >= 0, $"{name}.capacity must not be negative");
        // The pattern tests null and length before either index is read, so a short array fails
        // the rule instead of throwing.
        LevelData.Require(problems, Size is { Length: 2 } && Size[0] > 0f && Size[1] > 0f, $"{name}.size must be [width, height], both positive");
        if (moving)
        {
            // BuildStatic doesn't read Speed, so only moving groups are held to this.
            LevelData.Require(problems, Speed > 0f, $"{name}.speed must be positive (seconds per leg)");
        }

        LevelData.CheckPoints(problems, SpawnPoints, $"{name}.spawnPoints");
    }
}
