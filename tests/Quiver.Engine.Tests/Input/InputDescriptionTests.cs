/*
 * Checks the reading of action-set descriptions: the messages for broken ones, the object model
 * built from a good one, lookups by name, id and binding, and the control type taken from a
 * binding when none is given. The bad cases are mostly the fixture's valid JSON with one piece of
 * text replaced, so each isolates a single mistake. They are loaded through an input system that
 * already holds an empty set, and only part of the message is compared.
 */
using Quiver.Engine.Input;

namespace Quiver.Engine.Tests.Input;

public sealed class InputDescriptionTests
{
    /// <summary>
    /// Each replacement must match the fixture's JSON exactly. If it did not, the description would
    /// stay valid, nothing would be thrown and the case would fail. The "Shoot" duplicate also
    /// leaves a binding naming the vanished MousePosition, so that case needs duplicate names to be
    /// reported before bindings are resolved. The map-name case includes the closing quote and
    /// comma so that it does not touch the set's own name, "PlayerAction". Maps are numbered from 1
    /// in messages.
    /// </summary>
    public static TheoryData<string, string> BadDescriptions => new()
    {
        { Player.Replace("\"action\": \"Shoot\"", "\"action\": \"Shot\"", StringComparison.Ordinal), "names action 'Shot', which map 'Player' does not have (it has: Shoot, MousePosition)" },
        { Player.Replace("touch0/position", "touch0/pressure", StringComparison.Ordinal), "'<Touchscreen>/touch0/pressure' names no control" },
        { Player.Replace("touch*/press", "touch3/position", StringComparison.Ordinal), "gives a Vector2, but action 'Shoot' expects a Button" },
        { Player.Replace("\"initialStateCheck\": false }", "\"initialStateChek\": false }", StringComparison.Ordinal), "action 'Shoot' has an unknown member 'initialStateChek'" },
        { Player.Replace("\"passThrough\", \"control\": \"button\"", "\"passthru\", \"control\": \"button\"", StringComparison.Ordinal), "action 'Shoot': unknown type 'passthru'" },
        { Player.Replace("[\"press\"]", "[\"hold\"]", StringComparison.Ordinal), "unknown interaction 'hold'" },
        { Player.Replace("\"name\": \"MousePosition\"", "\"name\": \"Shoot\"", StringComparison.Ordinal), "two actions are named 'Shoot'" },
        { Player.Replace("\"bind-position\"", "\"bind-shoot\"", StringComparison.Ordinal), "id 'bind-shoot' is already used" },
        { Player.Replace("\"name\": \"Player\",", "", StringComparison.Ordinal), "map #1 has no \"name\"" },
        { "{ \"name\": \"X\", \"maps\": [ { \"name\": \"M\" ", "not valid JSON (line 1" },
        { "[]", "must be a JSON object" },
    };

    private static string Player => InputFixture.PlayerActions;

    [Theory]
    [MemberData(nameof(BadDescriptions))]
    public void A_bad_description_fails_with_a_message_naming_what_is_wrong(string description, string expected)
    {
        // The fixture loads its description in the constructor, where a bad one would throw
        // outside Assert.Throws. A minimal valid set gets the app running first.
        using var f = new InputFixture("""{ "name": "Empty" }""");
        var error = Assert.Throws<InputDescriptionException>(() => f.Input.LoadActionSet(description));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name may be given as map/action or as the action alone. The message repeats it as asked
    /// and lists what exists in the full form.
    /// </summary>
    [Theory]
    [InlineData("Player/Shot", "has no action 'Player/Shot'; it has: Player/Shoot, Player/MousePosition")]
    [InlineData("Aim", "has no action 'Aim'")]
    public void Looking_up_a_missing_action_fails_when_asked_to(string name, string expected)
    {
        using var f = new InputFixture();
        // Without the flag a miss is an ordinary result, null, and not an error.
        Assert.Null(f.Set.FindAction(name));
        var error = Assert.Throws<KeyNotFoundException>(() => f.Set.FindAction(name, throwIfNotFound: true));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Contains("no action map 'Enemy'", Assert.Throws<KeyNotFoundException>(() => f.Set.FindActionMap("Enemy", true)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_description_becomes_maps_actions_bindings_and_schemes()
    {
        using var f = new InputFixture();
        var set = f.Set;

        Assert.Equal("PlayerAction", set.Name);
        var map = Assert.Single(set.ActionMaps);
        Assert.Equal(("Player", "map-player"), (map.Name, map.Id));
        // Enumerating the set yields its actions in the order of the description.
        Assert.Equal([f.Shoot, f.Position], set.ToList());
        // The same lookup accepts an id, and a name in different letter case.
        Assert.Same(f.Shoot, set.FindAction("act-shoot"));
        Assert.Same(f.Shoot, set.FindAction("shoot"));
        Assert.Equal((InputActionType.PassThrough, InputControlType.Button, false), (f.Shoot.Type, f.Shoot.ExpectedControlType, f.Shoot.InitialStateCheck));
        Assert.Equal(["press"], f.Shoot.Interactions);
        Assert.Equal(InputControlType.Vector2, f.Position.ExpectedControlType);

        // Bindings are compared by value and in description order; the indexes returned by
        // FindBinding below refer to this list.
        Assert.Equal(
            [new InputBinding("bind-shoot", "<Touchscreen>/touch*/press", "Shoot", "Mouse and Keyboard"), new InputBinding("bind-position", "<Touchscreen>/touch0/position", "MousePosition")],
            set.Bindings);
        // Only the path is filled in here and it selects index 1. The next search fills in only
        // the group and finds index 0, so the fields left blank do not have to match.
        Assert.Equal(1, set.FindBinding(new InputBinding("", "<Touchscreen>/touch0/position", ""), out var bound));
        Assert.Same(f.Position, bound);
        Assert.Equal(0, set.FindBinding(new InputBinding("", "", "", "Mouse and Keyboard"), out bound));
        Assert.Same(f.Shoot, bound);
        // A miss gives -1 and also resets the out action, which still held Shoot from the search
        // before.
        Assert.Equal(-1, set.FindBinding(new InputBinding("", "<Mouse>/leftButton", ""), out bound));
        Assert.Null(bound);

        var scheme = Assert.Single(set.ControlSchemes);
        Assert.Equal(0, set.FindControlSchemeIndex("Mouse and Keyboard"));
        Assert.Equal("Mouse and Keyboard", scheme.BindingGroup);
        Assert.Equal([new InputDeviceRequirement("<Mouse>", false, false), new InputDeviceRequirement("<Keyboard>", false, false)], scheme.Devices);

        // A second set from the same description has an action with the same name and id, yet
        // Contains refuses it: membership goes by the instance.
        using var other = new InputFixture();
        Assert.True(set.Contains(f.Shoot));
        Assert.False(set.Contains(other.Shoot));
    }

    [Fact]
    public void Without_a_control_type_a_value_action_takes_its_first_bindings()
    {
        using var f = new InputFixture("""
            { "name": "S", "maps": [ { "name": "M",
              "actions": [ { "name": "Point" }, { "name": "Fire", "type": "button" } ],
              "bindings": [ { "path": "<Mouse>/position", "action": "Point" }, { "path": "<Keyboard>/space", "action": "Fire" } ] } ] }
            """);
        // Point states no control, so it takes Vector2 from <Mouse>/position, the first binding
        // that names it.
        Assert.Equal(InputControlType.Vector2, f.Set.FindAction("Point")!.ExpectedControlType);
        Assert.Equal(InputControlType.Button, f.Set.FindAction("Fire")!.ExpectedControlType);
    }
}
