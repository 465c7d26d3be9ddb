/*
 * Carries the enemy section of a level's data; LevelData.Check passes its problem list to Check,
 * which appends a message per broken rule instead of throwing.
 */
namespace Quiver;

public sealed class EnemyGroupData
{
    public int Health { get; init; }

    public int Damage { get; init; }

    public int Reward { get; init; }

    public int Capacity { get; init; }

    public float[][] SpawnPoints { get; init; } = [];

    internal void Check(List<string> problems)
    {
        // Health must be above zero, while damage, reward and capacity may be exactly zero.
        LevelData.Require(problems, Health > 0, "enemies.health must be positive");
        LevelData.Require(problems, Damage >= 0, "enemies.damage must not be negative");
        LevelData.Require(problems, Reward >= 0, "enemies.reward must not be negative");
        LevelData.Require(problems, Capacity >= 0, "enemies.capacity must not be negative");
        LevelData.Require(problems, SpawnPoints.Length > 0, "enemies.spawnPoints must name at least one point");
        LevelData.CheckPoints(problems, SpawnPoints, "enemies.spawnPoints");
    }
}
