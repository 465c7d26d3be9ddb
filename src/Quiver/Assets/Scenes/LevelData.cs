/*
 * Turns a level's JSON file into checked data, or throws SceneDataException. Load reads the text
 * and hands it to Parse, which deserializes it and runs Check; Load then compares the level number
 * inside with the one requested. Check and the group classes write into one shared list, so a
 * single exception can report several mistakes. Scene builders index coordinates without testing
 * them again, so they depend on this having passed.
 */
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

    public float[] PlayerPosition { get; init; } = [];

    public int ArrowCapacity { get; init; } = 16;

    public int TrajectoryPoints { get; init; } = 24;

    public int DamageTextCapacity { get; init; } = 8;

    public float DamageTextDelay { get; init; } = 0.8f;

    public EnemyGroupData Enemies { get; init; } = new();

    public ObstacleGroupData StaticObstacles { get; init; } = new();

    public ObstacleGroupData MovingObstacles { get; init; } = new();

    /// <summary>
    /// Starts from the application's own directory, so the process's current working directory does
    /// not matter.
    /// </summary>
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
            // Read failures become the same exception type as bad content, so a caller has one
            // type to handle.
            throw new SceneDataException($"{FileName(level)}: cannot read {path}: {e.Message}");
        }

        var data = Parse(json, FileName(level));
        if (data.Level != level)
        {
            // Catches a copied file whose number was not updated: Level4.json still containing
            // level 3 stops here.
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
            // The JSON literal null parses without an exception and yields a null object, so it
            // needs its own test.
            throw new SceneDataException($"{source}: empty level data.");
        }

        var problems = data.Check();
        if (problems.Count > 0)
        {
            throw new SceneDataException($"{source}: {string.Join("; ", problems)}");
        }

        return data;
    }

    /// <summary>
    /// Needs at least two elements; z is 0, the plane of the fight.
    /// </summary>
    public static Vector3 Point(float[] xy) => new(xy[0], xy[1], 0f);

    public List<string> Check()
    {
        var p = new List<string>();
        Require(p, Level is >= 1 and <= 14, "level must be 1 to 14");
        Require(p, PlayerHealth > 0, "playerHealth must be positive");
        Require(p, PlayerDamage > 0, "playerDamage must be positive");
        Require(p, PlayerPosition.Length == 2, "playerPosition must be [x, y]");
        Require(p, ArrowCapacity >= 0, "arrowCapacity must not be negative");
        Require(p, TrajectoryPoints >= 0, "trajectoryPoints must not be negative");
        Require(p, DamageTextCapacity >= 0, "damageTextCapacity must not be negative");
        Require(p, DamageTextDelay > 0f, "damageTextDelay must be positive");
        Enemies.Check(p);
        StaticObstacles.Check(p, "staticObstacles", moving: false);
        MovingObstacles.Check(p, "movingObstacles", moving: true);
        return p;
    }

    internal static void Require(List<string> problems, bool ok, string message)
    {
        if (!ok)
        {
            problems.Add(message);
        }
    }

    internal static void CheckPoints(List<string> problems, float[][] points, string name)
    {
        for (var i = 0; i < points.Length; i++)
        {
            // The pattern also rejects a null entry, and the short-circuit keeps both indexers
            // from running on a wrong length. A third point of [5] is reported as name[2].
            if (points[i] is not { Length: 2 } || !float.IsFinite(points[i][0]) || !float.IsFinite(points[i][1]))
            {
                problems.Add($"{name}[{i}] must be [x, y]");
            }
        }
    }
}
