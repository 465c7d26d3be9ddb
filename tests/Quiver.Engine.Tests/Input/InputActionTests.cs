/*
 * Tests how scripted touches, mouse and keys turn into action callbacks and polled action state.
 * The usual path is: change the fixture's script, run a frame so the input system reads it, then
 * compare the recorded callbacks returned by Take. Since Take empties the record, each comparison
 * covers just the frames since the previous one. LeftStripUi plays the part of a UI that claims
 * presses before the actions report them.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver.Engine.Tests.Input;

public sealed class InputActionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_performs_and_release_cancels(bool withMouse)
    {
        using var f = new InputFixture();
        if (withMouse)
        {
            // The action is bound to touch presses only, so this case works because a held mouse
            // button is presented as a touch.
            f.Script.MouseDown(new Vector2(300, 200));
        }
        else
        {
            f.Script.Press(300, 200);
        }

        f.Frame();
        // Started and Performed both arrive in the frame of the press; the press interaction does
        // not wait for the release.
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
        Assert.True(f.Shoot.IsPressed());
        Assert.True(f.Shoot.WasPressedThisFrame());

        // Holding adds no callbacks, and the "this frame" flag has dropped while IsPressed would
        // still hold.
        f.Frames(5);
        Assert.Empty(f.Take("Shoot"));
        Assert.False(f.Shoot.WasPressedThisFrame());

        if (withMouse)
        {
            f.Script.MouseUp();
        }
        else
        {
            f.Script.Release();
        }

        f.Frame();
        Assert.Equal(["Shoot:Canceled"], f.Take("Shoot"));
        Assert.False(f.Shoot.IsPressed());
        Assert.True(f.Shoot.WasReleasedThisFrame());
    }

    [Fact]
    public void Position_action_follows_touch_0_and_performs_only_on_change()
    {
        using var f = new InputFixture();
        f.Script.Press(100, 200);
        f.Frame();
        Assert.Equal(new Vector2(100, 200), f.Position.ReadVector2());
        // This pass-through action has no interaction, so a change reports Performed alone,
        // without a Started before it.
        Assert.Equal(["MousePosition:Performed"], f.Take("MousePosition"));

        f.Frames(3);
        Assert.Empty(f.Take("MousePosition"));

        f.Script.Move(350, 40);
        f.Frame();
        Assert.Equal(new Vector2(350, 40), f.Position.ReadVector2());
        Assert.Equal(["MousePosition:Performed"], f.Take("MousePosition"));

        // A second finger moving does not move touch 0.
        f.Script.Press(900, 900, finger: 7);
        // Finger 7 gets the second slot because touch 0 is still held, and the binding reads
        // touch0 only.
        f.Frame();
        f.Script.Move(950, 800, finger: 7);
        f.Frame();
        Assert.Empty(f.Take("MousePosition"));
        Assert.Equal(new Vector2(350, 40), f.Position.ReadVector2());
    }

    [Fact]
    public void Callback_sees_its_value_through_the_context()
    {
        using var f = new InputFixture();
        var seen = Vector2.Zero;
        f.Position.Performed += c => seen = c.ReadVector2();
        f.Script.Press(12, 34);
        f.Frame();
        Assert.Equal(new Vector2(12, 34), seen);
    }

    [Theory]
    [InlineData("set")]
    [InlineData("map")]
    [InlineData("action")]
    public void Disabled_actions_report_nothing(string level)
    {
        using var f = new InputFixture();
        switch (level)
        {
            case "set":
                f.Set.Disable();
                break;
            case "map":
                f.Set.FindActionMap("Player", throwIfNotFound: true)!.Disable();
                break;
            default:
                f.Shoot.Disable();
                f.Position.Disable();
                break;
        }

        // The set holds one map with two actions, so disabling that map or both actions leaves
        // nothing enabled, and the set reports the same as if it had been disabled itself.
        Assert.False(f.Set.Enabled);
        f.Script.Press(100, 100);
        f.Frame();
        f.Script.Move(200, 200);
        f.Frame();
        f.Script.Release();
        f.Frame();

        Assert.Empty(f.Take());
        // The pointer did move to (100, 100) and (200, 200), but a disabled action does not take
        // the value up and reads zero.
        Assert.Equal(Vector2.Zero, f.Position.ReadVector2());
        Assert.Equal(InputActionPhase.Disabled, f.Shoot.Phase);
    }

    [Fact]
    public void A_press_held_across_disable_and_enable_ends_silently_and_the_next_one_counts()
    {
        using var f = new InputFixture();
        f.Script.Press(100, 100);
        f.Frame();
        f.Set.Disable();
        f.Frame();
        f.Set.Enable();
        // Drops the callbacks of the first press and whatever disabling raised, so that the checks
        // below see only what follows the enabling.
        f.Take();

        f.Frames(2);
        f.Script.Release();
        f.Frame();
        // Shoot has initialStateCheck off, so the finger still down at enabling does not start a
        // press. With no press started, its release has nothing to cancel.
        Assert.Empty(f.Take("Shoot"));

        f.Script.Press(100, 100);
        f.Frame();
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
    }

    [Fact]
    public void Initial_state_check_reports_a_press_already_held_when_enabled()
    {
        // The search text must match the fixture's JSON to the character. Including ["press"]
        // limits the change to Shoot, since MousePosition has an empty interactions list. If
        // nothing matched, the flag would stay false and the test would fail.
        var description = InputFixture.PlayerActions.Replace(
            "\"interactions\": [\"press\"], \"processors\": [], \"initialStateCheck\": false",
            "\"interactions\": [\"press\"], \"processors\": [], \"initialStateCheck\": true",
            StringComparison.Ordinal);
        using var f = new InputFixture(description);
        // Disabled before the press, so the finger goes down unseen and only the check made on
        // enabling can find it.
        f.Set.Disable();
        f.Script.Press(100, 100);
        f.Frame();

        f.Set.Enable();
        f.Frame();
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(500f, false)]
    public void TakenByUi_reaches_the_callbacks_of_the_press_and_its_release(float x, bool taken)
    {
        using var f = new InputFixture();
        // The UI system has to be in the scene before the press, because it claims a touch only in
        // the frame where it begins.
        f.App.Load(scene => scene.GetOrAddSystem<LeftStripUi>());
        f.Script.Press(x, 100);
        f.Frame();
        f.Script.Release();
        f.Frame();

        // At x = 50 the touch lies inside the strip below 100 and all three callbacks carry the
        // mark; at x = 500 none do. The mark on Canceled shows that the claim lasts until the
        // release.
        var mark = taken ? "+ui" : "";
        Assert.Equal([$"Shoot:Started{mark}", $"Shoot:Performed{mark}", $"Shoot:Canceled{mark}"], f.Take("Shoot"));
    }

    [Fact]
    public void Two_fingers_make_one_press_that_ends_with_the_last_finger()
    {
        using var f = new InputFixture();
        f.Script.Press(100, 100, finger: 0);
        f.Frame();
        f.Script.Press(600, 300, finger: 1);
        f.Frame();
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
        Assert.Equal(2, f.Input.TouchCount);

        f.Script.Release(0);
        f.Frame();
        // One finger still holds the button down, so there is no Canceled yet, though the touch
        // count has already dropped.
        Assert.Empty(f.Take("Shoot"));
        Assert.Equal(1, f.Input.TouchCount);

        f.Script.Release(1);
        f.Frame();
        Assert.Equal(["Shoot:Canceled"], f.Take("Shoot"));
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("Mouse and Keyboard", null, true)]
    [InlineData("Gamepad", null, false)]
    [InlineData(null, "Touchscreen", true)]
    [InlineData(null, "Keyboard", false)]
    public void Binding_mask_and_device_list_decide_which_bindings_are_live(string? mask, string? device, bool reports)
    {
        using var f = new InputFixture();
        // Set after the fixture has enabled the actions, so the mask and the device list must take
        // effect on a live set.
        f.Set.BindingMask = mask;
        f.Set.Devices = device is null ? null : [device];
        f.Script.Press(100, 100);
        f.Frame();
        // Two callbacks, Started and Performed, mean the binding is live. Shoot's binding is in
        // the group "Mouse and Keyboard" and on the touchscreen, so a mask of "Gamepad" or a
        // device list of "Keyboard" alone shuts it out.
        Assert.Equal(reports ? 2 : 0, f.Take("Shoot").Length);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.70710677f, 0.70710677f)]
    public void Key_composite_gives_a_unit_direction_after_its_processors(Key[] held, float x, float y)
    {
        // The four keys are parts of the 2DVector binding listed before them. The scale of 2 makes
        // the order visible: the direction is brought to unit length first and then doubled, so up
        // and left give about (-1.414, 1.414).
        const string description = """
            { "name": "Menu", "maps": [ { "name": "Nav",
              "actions": [ { "name": "Move", "type": "value", "control": "vector2", "processors": ["scale(2)"] } ],
              "bindings": [
                { "path": "2DVector", "action": "Move", "composite": true },
                { "name": "up", "path": "<Keyboard>/up", "action": "Move", "partOfComposite": true },
                { "name": "down", "path": "<Keyboard>/down", "action": "Move", "partOfComposite": true },
                { "name": "left", "path": "<Keyboard>/left", "action": "Move", "partOfComposite": true },
                { "name": "right", "path": "<Keyboard>/right", "action": "Move", "partOfComposite": true } ] } ] }
            """;
        using var f = new InputFixture(description);
        // All keys go down before the frame runs, so the action sees one combined change and not
        // one per key.
        foreach (var key in held)
        {
            f.Script.KeyDown(key);
        }

        f.Frame();
        var value = f.Set.FindAction("Move", throwIfNotFound: true)!.ReadVector2();
        Assert.Equal(2f * x, value.X, 5);
        Assert.Equal(2f * y, value.Y, 5);
        // Left and right cancel to zero, which is the resting value, so nothing is reported even
        // though two keys are down.
        Assert.Equal(x == 0f && y == 0f ? [] : new[] { "Move:Started", "Move:Performed" }, f.Take());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_actions_still_report()
    {
        using var f = new InputFixture();
        // Throws in the middle of reporting Shoot. The exception must be caught per action and
        // logged once, or MousePosition would lose its callback in the same frame.
        f.Shoot.Performed += _ => throw new InvalidOperationException("boom");
        f.Script.Press(10, 10);
        f.Frame();

        Assert.Equal(1, f.App.Log.ErrorCount);
        Assert.Contains("MousePosition:Performed", f.Take());
    }

    [Fact]
    public void A_disposed_set_reports_nothing_and_cannot_be_enabled()
    {
        using var f = new InputFixture();
        f.Set.Dispose();
        f.Script.Press(10, 10);
        f.Frame();

        Assert.Empty(f.Take());
        // Disposing also takes the set out of the input system's list, so later frames no longer
        // reach it.
        Assert.Empty(f.Input.ActionSets);
        Assert.Throws<ObjectDisposedException>(f.Set.Enable);
    }

    /// <summary>Stands for a UI strip along the left edge: takes every press that begins there.</summary>
    private sealed class LeftStripUi : SceneSystem
    {
        /// <summary>
        /// Runs before the actions raise their callbacks; otherwise Started would go out without
        /// the mark.
        /// </summary>
        protected internal override void PreUpdate()
        {
            var screen = Scene.App.GetSystem<InputSystem>().Touchscreen;
            foreach (var touch in screen.Touches)
            {
                // Only the beginning counts: a finger that slides into the strip later is not
                // claimed, and one that slides out stays claimed.
                if (touch.Phase == TouchPhase.Began && touch.Position.X < 100)
                {
                    touch.TakenByUi = true;
                }
            }
        }
    }
}
