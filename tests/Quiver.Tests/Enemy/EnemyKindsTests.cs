/*
 * Checks the enemy kinds at three stages: the text that EnemyKinds.Parse reads, the loaded list
 * against the levels that use it, and the enemies of a running level against their kind's values.
 * The first stage spoils one piece of a valid text at a time. The other two go through LevelData,
 * which links a level number to its kind.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Tests.Level;

namespace Quiver.Tests;

/// <summary>The enemy kinds: read and checked from their file, each fought somewhere in the campaign in its own look.</summary>
public sealed class EnemyKindsTests
{
    /// <summary>
    /// Valid as it stands. Each row below replaces one piece of it, so the piece must appear here
    /// letter for letter; otherwise the text stays valid, nothing is thrown and the row fails.
    /// </summary>
    private const string Good = """
        [{ "name": "scout", "health": 40, "damage": 6, "reward": 5, "speedRotation": 30, "height": 1, "girth": 1,
           "headgear": "cap", "bow": 1, "cloth": "#112233", "trim": "#445566", "boots": "#778899" }]
        """;

    [Theory]
    [InlineData("\"health\": 40", "\"health\": 0", "enemy kind 'scout': health must be positive")]
    [InlineData("\"speedRotation\": 30", "\"speedRotation\": -1", "speedRotation must be positive")]
    [InlineData("\"height\": 1", "\"height\": 3", "height must be 0.7 to 1.4")]
    [InlineData("\"cloth\": \"#112233\"", "\"cloth\": \"red\"", "cloth must be a colour")]
    [InlineData("\"headgear\": \"cap\"", "\"headgear\": \"crown\"", "not valid enemy kinds")]
    [InlineData("\"name\": \"scout\"", "\"name\": \"\"", "an enemy kind needs a name")]
    public void A_faulty_kind_is_refused_with_the_file_and_the_fault(string find, string replace, string message)
    {
        var e = Assert.Throws<SceneDataException>(() => EnemyKinds.Parse(Good.Replace(find, replace, StringComparison.Ordinal), "EnemyKinds.json"));

        Assert.StartsWith("EnemyKinds.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void At_least_four_kinds_each_fought_on_some_level_and_the_last_hits_harder_and_pays_more_than_the_first()
    {
        var kinds = EnemyKinds.All;
        // Kept in level order, so used[0] is the kind of level 1 and used[^1] that of the last
        // level, whatever the order in the file.
        var used = Enumerable.Range(1, GameScenes.LevelCount).Select(l => LevelData.Load(l).Enemies.KindData).ToList();

        Assert.True(kinds.Count >= 4);
        Assert.All(kinds, k => Assert.Contains(k, used));
        Assert.True(used[^1].Damage > used[0].Damage && used[^1].Reward > used[0].Reward);
        // Two kinds may share a headgear or a cloth colour, but not both, or the distinct pairs
        // would be fewer than the kinds.
        Assert.Equal(kinds.Count, kinds.Select(k => (k.Headgear, k.Cloth)).Distinct().Count());
    }

    /// <summary>
    /// Written out by hand rather than read from LevelData, so moving a kind to other levels means
    /// updating these numbers.
    /// </summary>
    public static TheoryData<int> FirstLevelOfEachKind() => [1, 3, 7, 11];

    [Theory]
    [MemberData(nameof(FirstLevelOfEachKind))]
    public void Every_enemy_of_a_level_has_its_kinds_values_and_colours(int level)
    {
        var kind = LevelData.Load(level).Enemies.KindData;
        using var run = new LevelFixture(level);
        run.Frames(2);

        var enemies = run.All<Enemy>();
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            Assert.Equal(kind.Health, enemy._damageable.Health);
            Assert.Equal(kind.Reward, enemy.GetComponent<Reward>()!.Count);
            // Read by field name, so renaming _damage shows up here when the test runs, not when
            // it compiles.
            Assert.Equal(kind.Damage, SceneFields.Get(enemy.GameObject.GetComponentInChildren<EnemyBow>()!, "_damage"));
            var tunic = enemy.GameObject.Find("Body/Torso/Tunic")!.GetComponent<MeshRenderer>()!;
            Assert.Equal(kind.ClothColor, tunic.Color);
        }
    }
}
