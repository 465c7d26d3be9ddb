/*
 * Tests gamepad input from scripted device state up to the actions that a game reads. Each test
 * sets values on the fixture's script and then runs a frame, since state changes only reach
 * devices and actions when a frame is run. Most tests share one JSON action set in which keys,
 * touch, pad and virtual pointer feed the same actions, so they can also check how sources
 * combine. Press events are collected by the fixture and taken in order, which shows repeated or
 * missing presses that a plain state check would hide.
 */
using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver.Engine.Tests.Input;

public sealed class GamepadTests
{
    /// <summary>
    /// Shoot has several bindings so that one source can hold it while another comes and goes. Aim
    /// has both a d-pad composite and the stick, in that order; the composite has only up and down
    /// parts, so sideways aim can come from the stick alone.
    /// </summary>
    private const string PadActions = """
        {
          "name": "Pad",
          "maps": [
            {
              "name": "Player",
              "actions": [
                { "name": "Shoot", "type": "passThrough", "control": "button", "interactions": ["press"] },
                { "name": "MousePosition", "type": "passThrough", "control": "vector2" },
                { "name": "Aim", "type": "passThrough", "control": "vector2" }
              ],
              "bindings": [
                { "path": "<Touchscreen>/touch*/press", "action": "Shoot" },
                { "path": "<Keyboard>/space", "action": "Shoot" },
                { "path": "<Gamepad>/rightTrigger", "action": "Shoot" },
                { "path": "<VirtualPointer>/position", "action": "MousePosition" },
                { "path": "<Touchscreen>/touch0/position", "action": "MousePosition" },
                { "path": "2DVector", "action": "Aim", "composite": true },
                { "name": "up", "path": "<Gamepad>/dpadUp", "action": "Aim", "partOfComposite": true },
                { "name": "down", "path": "<Gamepad>/dpadDown", "action": "Aim", "partOfComposite": true },
                { "path": "<Gamepad>/leftStick", "action": "Aim" }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// The threshold itself counts as pressed. A value that is not a number reads as released, and
    /// one beyond the normal range as a press.
    /// </summary>
    public static TheoryData<float, bool> TriggerPulls => new()
    {
        { 0.49f, false },
        { 0.5f, true },
        { float.NaN, false },
        { 7f, true },
    };

    /// <summary>
    /// The numbers fit a dead zone of 0.2 with the rest stretched to full range: 0.6 gives (0.6 -
    /// 0.2) / 0.8 = 0.5, while (0.15, 0.1) has a length of about 0.18 and reads as zero. An
    /// infinite axis reads as centred.
    /// </summary>
    public static TheoryData<Vector2, Vector2> StickPositions => new()
    {
        // Inside the dead zone reads as centred; past it the value grows from zero; a diagonal never passes 1.
        { new Vector2(0.15f, 0.1f), Vector2.Zero },
        { new Vector2(0.6f, 0f), new Vector2(0.5f, 0f) },
        { new Vector2(1f, 1f), Vector2.Normalize(Vector2.One) },
        { new Vector2(float.PositiveInfinity, 0f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(TriggerPulls))]
    public void A_trigger_presses_shoot_from_half_way(float pull, bool pressed)
    {
        using var f = new InputFixture(PadActions);
        f.Script.GamepadConnected = true;
        f.Script.RightTrigger = pull;
        f.Frame();

        // The action and the device are checked separately, so the analogue trigger must count as
        // a button in both places.
        Assert.Equal(pressed, f.Shoot.IsPressed());
        Assert.Equal(pressed, f.Input.Gamepad.IsDown(GamepadButton.RightTrigger));
    }

    [Theory]
    [MemberData(nameof(StickPositions))]
    public void The_stick_reads_through_its_dead_zone(Vector2 raw, Vector2 read)
    {
        using var f = new InputFixture(PadActions);
        f.Script.GamepadConnected = true;
        f.Script.LeftStick = raw;
        f.Frame();

        var aim = f.Set.FindAction("Aim", throwIfNotFound: true)!.ReadVector2();
        Assert.Equal(read.X, aim.X, 4);
        Assert.Equal(read.Y, aim.Y, 4);
    }

    [Fact]
    public void Pad_buttons_serve_as_composite_parts_and_the_composite_wins_over_the_stick()
    {
        using var f = new InputFixture(PadActions);
        var aim = f.Set.FindAction("Aim", throwIfNotFound: true)!;
        f.Script.LeftStick = new Vector2(-1f, 0f);
        // Stick and d-pad are active together, and the result is exactly straight up, so the
        // composite replaces the stick's value and is not added to it.
        f.Script.PadDown(GamepadButton.DpadUp);
        f.Frame();
        Assert.Equal(Vector2.UnitY, aim.ReadVector2());

        f.Script.PadUp(GamepadButton.DpadUp);
        f.Frame();
        // With the d-pad released the stick, held at full left all along, takes over without
        // having to move again.
        Assert.Equal(-1f, aim.ReadVector2().X, 4);
        Assert.Equal(InputDevice.Gamepad, f.Input.LastDevice);
    }

    [Fact]
    public void Pulling_the_pad_out_releases_its_press_once_and_plugging_it_in_with_a_button_held_presses_at_once()
    {
        using var f = new InputFixture(PadActions);
        f.Script.PadDown(GamepadButton.RightTrigger);
        f.Frame();
        // Take hands over the events gathered since the last call, so each later check sees only
        // what happened after this one.
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
        Assert.True(f.Input.Gamepad.ConnectionChanged);

        f.Script.GamepadConnected = false;
        // Three frames without the pad must give one Canceled event, not one for each frame.
        f.Frames(3);
        Assert.Equal(["Shoot:Canceled"], f.Take("Shoot"));
        Assert.False(f.Input.Gamepad.IsConnected);
        Assert.False(f.Input.Gamepad.IsDown(GamepadButton.RightTrigger));

        // The script still holds the trigger: the pad comes back with it pulled, and that is a new press.
        f.Script.GamepadConnected = true;
        f.Frame();
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
    }

    [Fact]
    public void A_key_held_while_the_pad_comes_and_goes_stays_one_press()
    {
        using var f = new InputFixture(PadActions);
        f.Script.KeyDown(Key.Space);
        f.Frame();
        f.Script.GamepadConnected = true;
        f.Frame();
        // Space already holds Shoot, so neither this second source nor the loss of the pad may
        // start or cancel anything. The one Started and Performed pair taken below covers all of
        // these frames.
        f.Script.PadDown(GamepadButton.RightTrigger);
        f.Frame();
        f.Script.GamepadConnected = false;
        f.Frames(2);
        f.Script.GamepadConnected = true;
        f.Frame();
        Assert.True(f.Shoot.IsPressed());
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));

        // Both sources have to be let go, because the pad is connected again with its trigger
        // still held by the script. Only then does the single Canceled event arrive.
        f.Script.KeyUp(Key.Space);
        f.Script.PadUp(GamepadButton.RightTrigger);
        f.Frame();
        Assert.Equal(["Shoot:Canceled"], f.Take("Shoot"));
    }

    [Fact]
    public void The_virtual_pointer_aims_while_in_use_and_the_mouse_takes_aiming_back_when_it_moves()
    {
        using var f = new InputFixture(PadActions);
        f.Script.MousePosition = new Vector2(100f, 100f);
        f.Frame();
        Assert.Equal(new Vector2(100f, 100f), f.Position.ReadVector2());
        Assert.Equal(InputDevice.Pointer, f.Input.LastDevice);

        f.Input.VirtualPointer.MoveTo(new Vector2(300f, 200f));
        // The tap makes the keyboard the last device used while the virtual pointer goes on
        // supplying the position, so the two are tracked separately.
        f.Script.TapKey(Key.Space);
        f.Frame();
        Assert.Equal(new Vector2(300f, 200f), f.Position.ReadVector2());
        Assert.Equal(InputDevice.Keyboard, f.Input.LastDevice);

        // A position that is not a number is ignored as a whole, and the previous one stays in
        // force.
        f.Input.VirtualPointer.MoveTo(new Vector2(float.NaN, 0f));
        f.Frame();
        Assert.Equal(new Vector2(300f, 200f), f.Position.ReadVector2());

        // The mouse has rested at (100, 100) until now, and its mere presence did not take aiming
        // back. This change of position does.
        f.Script.MousePosition = new Vector2(120f, 90f);
        f.Frame();
        Assert.False(f.Input.VirtualPointer.InUse);
        Assert.Equal(new Vector2(120f, 90f), f.Position.ReadVector2());
        Assert.Equal(InputDevice.Pointer, f.Input.LastDevice);
    }

    /// <summary>
    /// Names match whatever their case, as LeftStickUp shows. None and a bare number are refused
    /// although they might pass for enum values.
    /// </summary>
    [Theory]
    [InlineData("<Gamepad>/start", true)]
    [InlineData("<Gamepad>/LeftStickUp", true)]
    [InlineData("<Gamepad>/rightStick", true)]
    [InlineData("<Gamepad>/None", false)]
    [InlineData("<Gamepad>/3", false)]
    [InlineData("<Gamepad>/paddle", false)]
    [InlineData("<VirtualPointer>/press", false)]
    public void Pad_paths_are_checked_when_the_description_is_read(string path, bool known)
    {
        // Only a path that ends in Stick needs a two-axis action. LeftStickUp ends in Up and is
        // therefore tested as a button.
        var control = path.EndsWith("Stick", StringComparison.Ordinal) ? "vector2" : "button";
        // With two dollar signs, single braces are plain JSON text and only doubled ones insert a
        // value.
        var description = $$"""
            { "name": "S", "maps": [ { "name": "M",
              "actions": [ { "name": "A", "type": "passThrough", "control": "{{control}}" } ],
              "bindings": [ { "path": "{{path}}", "action": "A" } ] } ] }
            """;
        using var f = new InputFixture();
        if (known)
        {
            f.Input.LoadActionSet(description);
        }
        else
        {
            var error = Assert.Throws<InputDescriptionException>(() => f.Input.LoadActionSet(description));
            // The message has to show the accepted form of a pad path, also when the refused path
            // belongs to the virtual pointer.
            Assert.Contains("<Gamepad>/<button>", error.Message, StringComparison.Ordinal);
        }
    }
}
