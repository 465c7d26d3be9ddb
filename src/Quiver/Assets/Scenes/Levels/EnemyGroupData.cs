namespace Quiver;

public sealed class EnemyGroupData
{
    public int Health { get; init; }

    public int Damage { get; init; }

    public int Reward { get; init; }

    public int Capacity { get; init; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The level file's shape, read once by the serializer.")]
    public float[][] SpawnPoints { get; init; } = [];

    internal void Check(LevelProblems problems)
    {
        problems.Require(Health > 0, "enemies.health must be positive");
        problems.Require(Damage >= 0, "enemies.damage must not be negative");
        problems.Require(Reward >= 0, "enemies.reward must not be negative");
        problems.Require(Capacity >= 0, "enemies.capacity must not be negative");
        problems.Require(SpawnPoints.Length > 0, "enemies.spawnPoints must name at least one point");
        problems.RequirePoints(SpawnPoints, "enemies.spawnPoints");
    }
}
