/*
 * Tests the reading of level files in two ways. The theory swaps one fragment of a sample text for
 * a faulty one and expects LevelData.Parse to throw a SceneDataException that starts with the file
 * name and holds the fault. The fact loads the shipped levels through LevelData.Load and compares
 * each number with the one asked for.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests.Level;

/// <summary>Level files are checked before a level is built, and a fault names the file and the field.</summary>
public sealed class LevelDataTests
{
    /// <summary>
    /// The cases find their fragments in this text exactly, spaces included, so a change of layout
    /// here must be made in them too.
    /// </summary>
    private const string Good = """
        {
          "level": 2, "playerHealth": 100, "playerDamage": 20, "playerPosition": [-8, 0],
          "enemies": { "kind": "recruit", "capacity": 3, "spawnPoints": [[5, 0]] },
          "staticObstacles": { "health": 40, "capacity": 1, "size": [0.8, 1.8], "spawnPoints": [] },
          "movingObstacles": { "health": 30, "capacity": 1, "distance": 2, "speed": 1.5, "size": [0.8, 1], "spawnPoints": [[0, 2]] },
          "timeForThreeStar": 12, "timeForTwoStar": 20, "levelReward": 15
        }
        """;

    /// <summary>
    /// Each case changes one thing. Unknown keys such as "levle" or an enemy's "damage" are
    /// refused, not skipped. A left-out timeForThreeStar fails as not positive, the same fault a
    /// zero would give. An enemy's "health" may be absent, as in the sample, but not zero.
    /// </summary>
    [Theory]
    [InlineData("\"playerHealth\": 100", "\"playerHealth\": 0", "playerHealth must be positive")]
    [InlineData("\"playerPosition\": [-8, 0]", "\"playerPosition\": [-8]", "playerPosition must be [x, y]")]
    [InlineData("\"spawnPoints\": [[5, 0]]", "\"spawnPoints\": []", "enemies.spawnPoints must name at least one point")]
    [InlineData("\"speed\": 1.5", "\"speed\": 0", "movingObstacles.speed must be positive")]
    [InlineData("\"level\": 2", "\"level\": 15", "level must be 1 to 14")]
    [InlineData("\"level\": 2", "\"levle\": 2", "not valid level data")]
    [InlineData("\"kind\": \"recruit\"", "\"kind\": \"dragon\"", "enemies.kind 'dragon' is not one of recruit, archer, guard, marksman")]
    [InlineData("\"kind\": \"recruit\"", "\"kind\": \"recruit\", \"health\": 0", "enemies.health must be positive")]
    [InlineData("\"kind\": \"recruit\"", "\"kind\": \"recruit\", \"damage\": 4", "not valid level data")]
    [InlineData("\"timeForThreeStar\": 12, ", "", "timeForThreeStar must be positive")]
    [InlineData("\"timeForTwoStar\": 20", "\"timeForTwoStar\": 0", "timeForTwoStar must be positive")]
    [InlineData("\"levelReward\": 15", "\"levelReward\": -1", "levelReward must not be negative")]
    public void Faulty_level_data_is_refused_with_the_file_and_the_fault(string find, string replace, string message)
    {
        // The name is just a label for the message; the text comes from the string and no file is
        // opened.
        var e = Assert.Throws<SceneDataException>(() => LevelData.Parse(Good.Replace(find, replace, StringComparison.Ordinal), "Level2.json"));

        Assert.StartsWith("Level2.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_level_reads_cleanly_and_knows_its_number()
    {
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            // Catches a file copied to a new level without its number being changed.
            Assert.Equal(level, LevelData.Load(level).Level);
        }
    }
}
