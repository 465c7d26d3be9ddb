using System.Text.Json.Serialization;

namespace Quiver;

/// <summary>
/// A level's enemies: their kind, which sets what each is worth (health, arrow damage, coins per kill)
/// and how it looks, and the spawner's pool size and places.
/// </summary>
public sealed class EnemyGroupData
{
    public string Kind { get; init; } = string.Empty;

    /// <summary>Replaces the kind's health for this level when set; the shipped levels leave it to the kind (benchmarks make enemies unkillable with it).</summary>
    public int? Health { get; init; }

    public int Capacity { get; init; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The level file's shape, read once by the serializer.")]
    public float[][] SpawnPoints { get; init; } = [];

    /// <summary>The kind named by <see cref="Kind"/>; known once the level is checked.</summary>
    /// <summary>Each enemy's starting health: the level's own, or its kind's.</summary>
    [JsonIgnore]
    public int EnemyHealth => Health ?? KindData.Health;

    [JsonIgnore]
    public EnemyKind KindData => EnemyKinds.Find(Kind) ?? throw new InvalidOperationException($"Enemy kind '{Kind}' is not known.");

    internal void Check(LevelProblems problems)
    {
        problems.Require(EnemyKinds.Find(Kind) is not null, $"enemies.kind '{Kind}' is not one of {EnemyKinds.Names}");
        problems.Require(Health is null or > 0, "enemies.health must be positive");
        problems.Require(Capacity >= 0, "enemies.capacity must not be negative");
        problems.Require(SpawnPoints.Length > 0, "enemies.spawnPoints must name at least one point");
        problems.RequirePoints(SpawnPoints, "enemies.spawnPoints");
    }
}
