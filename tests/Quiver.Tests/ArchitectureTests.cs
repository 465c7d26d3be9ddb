using System.Text.RegularExpressions;

namespace Quiver.Tests;

/// <summary>
/// The layers the build cannot hold on its own: Jitter2 stays in the engine's physics folder, Raylib-cs
/// in the window backend's project, and the game's scripts never reach for a scene builder.
/// </summary>
public sealed partial class ArchitectureTests
{
    private static readonly string Root = FindRoot();

    public static TheoryData<string, string, string[]> Libraries => new()
    {
        { "Jitter2", "Jitter2", ["src/Quiver.Engine/Physics/"] },
        { "Raylib-cs", "Raylib_cs", ["src/Quiver.Engine.Raylib/"] },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void A_library_is_used_only_in_its_own_room(string library, string ns, string[] allowed)
    {
        var word = new Regex($@"\b{Regex.Escape(ns)}\b", RegexOptions.CultureInvariant);
        var offenders = SourceFiles("src", "demo")
            .Where(file => !allowed.Any(room => Relative(file).StartsWith(room, StringComparison.Ordinal)))
            .Where(file => Code(file).Any(word.IsMatch))
            .Select(Relative)
            .ToList();

        Assert.True(offenders.Count == 0, $"{library} is used outside {string.Join(", ", allowed)}: {string.Join(", ", offenders)}");
    }

    [Fact]
    public void The_game_scripts_use_no_scene_builder()
    {
        // Everything under the scene folder builds scenes except the build list, which scripts read to move between them.
        var scenes = Path.Combine(Root, "src/Quiver/Assets/Scenes");
        var builders = Directory.EnumerateFiles(scenes, "*.cs", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file) != "GameScenes.cs")
            .SelectMany(file => Code(file).SelectMany(line => TypeDeclaration().Matches(line).Select(m => m.Groups["name"].Value)))
            .ToHashSet(StringComparer.Ordinal);
        Assert.Contains("SceneKit", builders);

        var uses = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src/Quiver/Assets/Scripts"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (var line in Code(file))
            {
                uses.AddRange(Word().Matches(line).Select(m => m.Value).Where(builders.Contains).Select(name => $"{Relative(file)}: {name}"));
            }
        }

        Assert.True(uses.Count == 0, "Scripts use scene builders: " + string.Join(", ", uses.Distinct()));
    }

    private static IEnumerable<string> SourceFiles(params string[] folders) =>
        folders.SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => !Relative(file).Split('/').Any(part => part is "obj" or "bin"));

    // Lines of code, without comment lines: a remark about a library is not a use of it.
    private static IEnumerable<string> Code(string file) =>
        File.ReadLines(file).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal));

    private static string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quiver.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Quiver.slnx) is not above the test output.");
    }

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+(?<name>[A-Z]\w*)", RegexOptions.CultureInvariant)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b", RegexOptions.CultureInvariant)]
    private static partial Regex Word();
}
