/*
 * Holds the settings shared by static and moving obstacles, with defaults that pass Check, so a
 * level file may leave a whole group out. Check adds its findings to the caller's list under the
 * group's name instead of throwing.
 */
namespace Quiver;

public sealed class ObstacleGroupData
{
    public int Health { get; init; } = 1;

    /// <summary>
    /// Left out, it is 0, which is allowed.
    /// </summary>
    public int Capacity { get; init; }

    /// <summary>Moving obstacles: signed vertical travel of one leg.</summary>
    public float Distance { get; init; }

    /// <summary>Moving obstacles: seconds one leg lasts.</summary>
    public float Speed { get; init; } = 1f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The level file's shape, read once by the serializer.")]
    public float[] Size { get; init; } = [1f, 2f];

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The level file's shape, read once by the serializer.")]
    public float[][] SpawnPoints { get; init; } = [];

    internal void Check(LevelProblems problems, string name, bool moving)
    {
        problems.Require(Health > 0, $"{name}.health must be positive");
        problems.Require(Capacity >= 0, $"{name}.capacity must not be negative");
        // The length pattern also rejects null, and it runs first, so the indexing cannot fail.
        problems.Require(Size is { Length: 2 } && Size[0] > 0f && Size[1] > 0f, $"{name}.size must be [width, height], both positive");
        // A static group's speed is not checked.
        if (moving)
        {
            problems.Require(Speed > 0f, $"{name}.speed must be positive (seconds per leg)");
        }

        problems.RequirePoints(SpawnPoints, $"{name}.spawnPoints");
    }
}
