/*
 * Serves the enemy kinds from one lazily loaded list that All, Find and Names share. The first use
 * of it runs Load, which reads the file and passes its text to Parse. Parse gathers the faults of
 * the whole list before throwing, so one exception reports them together.
 */
using System.Text.Json;

namespace Quiver;

/// <summary>The enemy kinds the campaign's level files name, read once from <c>EnemyKinds.json</c> and checked whole.</summary>
public static class EnemyKinds
{
    public const string FileName = "EnemyKinds.json";

    /// <summary>
    /// The mode lets one thread run Load while others wait. A failure is cached too: later reads
    /// rethrow it, and a corrected file is noticed only after a restart.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<EnemyKind>> Loaded = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Assets", "Scenes", "Enemies", FileName);

    public static IReadOnlyList<EnemyKind> All => Loaded.Value;

    /// <summary>The kind called <paramref name="name"/>, or null.</summary>
    public static EnemyKind? Find(string? name)
    {
        // The match is case-sensitive. Parse rejects empty and repeated names, so a null or empty
        // name finds nothing and the first match is the only one.
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        return null;
    }

    public static string Names => string.Join(", ", All.Select(static k => k.Name));

    /// <summary>Parses and checks a list of kinds; throws <see cref="Engine.Core.SceneDataException"/> naming the source and every fault.</summary>
    public static IReadOnlyList<EnemyKind> Parse(string json, string source)
    {
        EnemyKind[]? kinds;
        try
        {
            kinds = JsonSerializer.Deserialize(json, LevelDataJson.Default.EnemyKindArray);
        }
        catch (JsonException e)
        {
            throw new Engine.Core.SceneDataException($"{source}: not valid enemy kinds: {e.Message}");
        }

        var problems = new LevelProblems();
        problems.Require(kinds is { Length: > 0 }, "no enemy kinds");
        foreach (var kind in kinds ?? [])
        {
            kind.Check(problems);
        }

        // Three kinds with two distinct names give 2 against 3, a fault. A JSON null passes here
        // because it was already reported above as no enemy kinds.
        problems.Require(kinds is null || kinds.DistinctBy(static k => k.Name).Count() == kinds.Length, "two enemy kinds share a name");
        return problems.Count > 0 ? throw new Engine.Core.SceneDataException($"{source}: {problems}") : kinds!;
    }

    private static IReadOnlyList<EnemyKind> Load()
    {
        string json;
        try
        {
            json = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Engine.Core.SceneDataException($"{FileName}: cannot read {FilePath}: {e.Message}");
        }

        return Parse(json, FileName);
    }
}
