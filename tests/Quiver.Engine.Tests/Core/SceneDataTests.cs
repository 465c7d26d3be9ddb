/*
 * Checks that SceneData.Apply writes values from a JSON text into component fields, and that a bad
 * text fails with an error precise enough to find the entry. Build makes the scene the tests apply
 * their text to, with one ordinary object tree and one template. An entry is found by object path
 * and component name, and its values are then converted to the type of the named field. Failures
 * are expected as SceneDataException with the scene name in the message.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class SceneDataTests
{
    /// <summary>
    /// Gives two places to address: "Spawners/Enemies" in the scene and "Enemy/Bow" in a template,
    /// whose own name is the root of the path. Both carry a Spawner, so a value written to the
    /// wrong one shows up.
    /// </summary>
    private static Scene Build()
    {
        var scene = new Scene(TestApp.Create(), "Level3", 3);
        var spawners = scene.CreateObject("Spawners");
        var enemies = scene.CreateObject("Enemies", spawners.Transform);
        SceneFields.Set(enemies.AddComponent<Spawner>(), "_point", spawners.Transform);
        enemies.AddComponent<Placement>();
        var bow = scene.CreateObject("Bow", scene.CreateTemplate("Enemy").Transform);
        SceneFields.Set(bow.AddComponent<Spawner>(), "_point", spawners.Transform);
        return scene;
    }

    [Fact]
    public void Values_land_on_scene_objects_and_templates_by_path_and_component_name()
    {
        var scene = Build();

        // The values cover the conversions: a whole number into a float (_interval 2), an array
        // into a vector, a name into an enum and an array into a list of numbers. The last entry
        // sets only the template's _interval, to 0.75, while the scene object keeps 2.
        SceneData.Apply(scene, """
            {
              "objects": [
                { "path": "Spawners/Enemies", "component": "Spawner", "fields": { "_capacity": 3, "_interval": 2 } },
                { "path": "Spawners/Enemies", "component": "Placement",
                  "fields": { "_offset": [1, 2.5, -3], "_mirrored": true, "_label": "west", "_level": "Warning", "_waves": [2, 4] } },
                { "path": "Enemy/Bow", "component": "Spawner", "fields": { "_interval": 0.75 } }
              ]
            }
            """);

        var enemies = scene.Find("Spawners/Enemies")!;
        Assert.Equal(3, enemies.GetComponent<Spawner>()!.Capacity);
        Assert.Equal(2f, enemies.GetComponent<Spawner>()!.Interval);
        var placement = enemies.GetComponent<Placement>()!;
        Assert.Equal(new Vector3(1f, 2.5f, -3f), placement.Offset);
        Assert.True(placement.Mirrored);
        Assert.Equal("west", placement.Label);
        Assert.Equal(LogLevel.Warning, placement.Level);
        Assert.Equal([2, 4], placement.Waves);
        Assert.Equal(0.75f, scene.Templates[0].GetComponentInChildren<Spawner>(includeInactive: true)!.Interval);
    }

    /// <summary>
    /// The first three rows fail on the lookup of path, component and field, the others on
    /// conversion. 2147483648 is one more than an int can hold, and 1e40 is beyond the largest
    /// float, about 3.4e38. The level "3" must fail although .NET's own enum parsing accepts
    /// numeric strings.
    /// </summary>
    [Theory]
    [InlineData("Spawners/Enemiez", "Spawner", "_capacity", "3", "no object")]
    [InlineData("Spawners/Enemies", "EnemySpawner", "_capacity", "3", "no such component")]
    [InlineData("Spawners/Enemies", "Spawner", "_capcity", "3", "no such scene field")]
    [InlineData("Spawners/Enemies", "Spawner", "_capacity", "\"three\"", "expected Int32")]
    [InlineData("Spawners/Enemies", "Spawner", "_capacity", "3.5", "expected Int32")]
    [InlineData("Spawners/Enemies", "Spawner", "_capacity", "2147483648", "expected Int32")]
    [InlineData("Spawners/Enemies", "Spawner", "_interval", "1e40", "expected Single")]
    [InlineData("Spawners/Enemies", "Spawner", "_point", "\"Spawners\"", "expected Transform")]
    [InlineData("Spawners/Enemies", "Placement", "_offset", "[1, 2]", "expected Vector3")]
    [InlineData("Spawners/Enemies", "Placement", "_level", "\"3\"", "expected LogLevel")]
    [InlineData("Enemy/Bow", "Spawner", "_capacity", "true", "expected Int32")]
    public void A_value_that_does_not_fit_names_scene_object_component_and_field(
        string path, string component, string field, string value, string reason)
    {
        var scene = Build();
        // Three dollar signs make triple braces the placeholders, so shorter runs stay literal
        // JSON braces. The value goes in unquoted, which is why rows that mean a string bring
        // their own quotes.
        var json = $$$"""{"objects":[{"path":"{{{path}}}","component":"{{{component}}}","fields":{"{{{field}}}":{{{value}}}}}]}""";

        var error = Assert.Throws<SceneDataException>(() => SceneData.Apply(scene, json));

        Assert.Contains("Scene 'Level3'", error.Message, StringComparison.Ordinal);
        Assert.Contains($"object '{path}'", error.Message, StringComparison.Ordinal);
        Assert.Contains($"component {component}", error.Message, StringComparison.Ordinal);
        Assert.Contains($"field {field}", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are a text that breaks off, a root that is not an object, an "objects" that is not
    /// an array, and an entry without a component.
    /// </summary>
    [Theory]
    [InlineData("{\"objects\": [")]
    [InlineData("[]")]
    [InlineData("{\"objects\": {}}")]
    [InlineData("{\"objects\": [{\"path\": \"Spawners\", \"fields\": {}}]}")]
    public void A_malformed_document_names_the_scene(string json)
    {
        var error = Assert.Throws<SceneDataException>(() => SceneData.Apply(Build(), json));

        Assert.StartsWith("Scene 'Level3'", error.Message, StringComparison.Ordinal);
    }
}
