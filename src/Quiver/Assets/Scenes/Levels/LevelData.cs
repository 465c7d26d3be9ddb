using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The numbers and layout of one level, read from its data file and checked before the scene is built.</summary>
public sealed class LevelData
{
    public int Level { get; init; }

    public int PlayerHealth { get; init; }

    public int PlayerDamage { get; init; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The level file's shape, read once by the serializer.")]
    public float[] PlayerPosition { get; init; } = [];

    public int ArrowCapacity { get; init; } = 16;

    public int TrajectoryPoints { get; init; } = 24;

    // A number is one arrow's hit and is up for about as long as an arrow flies, so the arrows a level
    // keeps ready are about as many as can show at once; a pool that size does not copy one mid-fight.
    public int DamageTextCapacity { get; init; } = 16;

    public float DamageTextDelay { get; init; } = 0.8f;

    public EnemyGroupData Enemies { get; init; } = new();

    public ObstacleGroupData StaticObstacles { get; init; } = new();

    public ObstacleGroupData MovingObstacles { get; init; } = new();

    /// <summary>The most seconds on the stopwatch a win may take for three stars.</summary>
    public int TimeForThreeStar { get; init; }

    /// <summary>The most seconds on the stopwatch a win may take for two stars.</summary>
    public int TimeForTwoStar { get; init; }

    /// <summary>Coins paid for winning the level.</summary>
    public int LevelReward { get; init; }

    public static string FolderPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Scenes", "Levels");

    public static string FileName(int level) => $"Level{level}.json";

    public static LevelData Load(int level)
    {
        var path = Path.Combine(FolderPath, FileName(level));
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException($"{FileName(level)}: cannot read {path}: {e.Message}");
        }

        var data = Parse(json, FileName(level));
        if (data.Level != level)
        {
            throw new SceneDataException($"{FileName(level)}: says it is level {data.Level}.");
        }

        return data;
    }

    /// <summary>Parses and checks level data; every problem is reported with the file it came from.</summary>
    public static LevelData Parse(string json, string source)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, LevelDataJson.Default.LevelData);
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"{source}: not valid level data: {e.Message}");
        }

        if (data is null)
        {
            throw new SceneDataException($"{source}: empty level data.");
        }

        var problems = data.Check();
        if (problems.Count > 0)
        {
            throw new SceneDataException($"{source}: {problems}");
        }

        return data;
    }

    public static Vector3 Point(float[] xy) => new(xy[0], xy[1], 0f);

    public LevelProblems Check()
    {
        var p = new LevelProblems();
        p.Require(Level is >= 1 and <= 14, "level must be 1 to 14");
        p.Require(PlayerHealth > 0, "playerHealth must be positive");
        p.Require(PlayerDamage > 0, "playerDamage must be positive");
        p.Require(PlayerPosition.Length == 2, "playerPosition must be [x, y]");
        p.Require(ArrowCapacity >= 0, "arrowCapacity must not be negative");
        p.Require(TrajectoryPoints >= 0, "trajectoryPoints must not be negative");
        p.Require(DamageTextCapacity >= 0, "damageTextCapacity must not be negative");
        p.Require(DamageTextDelay > 0f, "damageTextDelay must be positive");
        Enemies.Check(p);
        StaticObstacles.Check(p, "staticObstacles", moving: false);
        MovingObstacles.Check(p, "movingObstacles", moving: true);
        p.Require(TimeForThreeStar > 0, "timeForThreeStar must be positive");
        p.Require(TimeForTwoStar > 0, "timeForTwoStar must be positive");
        p.Require(LevelReward >= 0, "levelReward must not be negative");
        return p;
    }
}
