/*
 * Checks that a scene whose fields are set wrongly is refused as a whole when it is loaded. The
 * test loads a good "Menu" scene, registers "Level7" with one fault chosen by the row, and tries
 * to load it. LoadNow must return false, log a single message that leads to the field, and leave
 * "Menu" active.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class SceneFieldValidationTests
{
    /// <summary>
    /// Public because the public test method takes it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Fault
    {
        UnknownName,
        WrongType,
        RequiredReferenceUnset,
        RequiredReferenceUnsetInTemplate,
    }

    [Theory]
    [InlineData(Fault.UnknownName, "Spawners/Enemies", "field _capcity")]
    [InlineData(Fault.WrongType, "Spawners/Enemies", "field _capacity")]
    [InlineData(Fault.RequiredReferenceUnset, "Spawners/Enemies", "field _point")]
    [InlineData(Fault.RequiredReferenceUnsetInTemplate, "Enemy/Bow", "field _point")]
    public void Bad_scene_data_fails_the_build_naming_scene_object_component_and_field_and_the_current_scene_stays(
        Fault fault, string objectPath, string field)
    {
        using var app = TestApp.Create();
        var log = new LogCapture(app);
        app.Load(_ => { }, name: "Menu");
        app.Scenes.Register(7, "Level7", s =>
        {
            var spawners = s.CreateObject("Spawners");
            var spawner = s.CreateObject("Enemies", spawners.Transform).AddComponent<Spawner>();
            var templateSpawner = s.CreateObject("Bow", s.CreateTemplate("Enemy").Transform).AddComponent<Spawner>();
            // The template's reference starts out valid in every row, so a row has just the one
            // fault it names and the log just one message.
            SceneFields.Set(templateSpawner, "_point", spawners.Transform);
            // For RequiredReferenceUnset the fault is this missing call: _point is never given a
            // value.
            if (fault != Fault.RequiredReferenceUnset)
            {
                SceneFields.Set(spawner, "_point", spawners.Transform);
            }

            switch (fault)
            {
                case Fault.UnknownName:
                    SceneFields.Set(spawner, "_capcity", 3);
                    break;
                case Fault.WrongType:
                    SceneFields.Set(spawner, "_capacity", "three");
                    break;
                case Fault.RequiredReferenceUnsetInTemplate:
                    // Setting null over the earlier value must count as unset, and the check must
                    // reach into templates, not only objects of the scene.
                    SceneFields.Set(templateSpawner, "_point", null);
                    break;
            }
        });

        Assert.False(app.Scenes.LoadNow(7));

        var message = log.Single();
        Assert.Contains("Scene 'Level7'", message, StringComparison.Ordinal);
        Assert.Contains($"object '{objectPath}'", message, StringComparison.Ordinal);
        Assert.Contains("component Spawner", message, StringComparison.Ordinal);
        Assert.Contains(field, message, StringComparison.Ordinal);
        Assert.Equal("Menu", app.Scenes.ActiveScene.Name);
    }
}
