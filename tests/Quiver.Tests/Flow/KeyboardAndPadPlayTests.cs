/*
 * Plays levels with the keys or the pad through a ScriptedInput, without touching the pointer. The
 * first test takes one run through aiming, shooting, drinking a potion, pausing and resuming on
 * each device; the other two unplug the pad and rebind the shoot key in the middle of a draw.
 * Shots are counted from EndedShooting, so a lost or doubled release shows as a wrong number. Hold
 * and Tap hide the device from the test: Hold sets the state of aim and draw, Tap sends a single
 * press.
 */
using System.Numerics;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

public sealed class KeyboardAndPadPlayTests
{
    public enum Device
    {
        Keys,
        Pad,
    }

    public static TheoryData<Device> Devices => [Device.Keys, Device.Pad];

    // Aim up, draw, loose, drink the health potion, pause and resume: the level's own handlers, no pointer.
    [Theory]
    [MemberData(nameof(Devices))]
    public void A_level_is_played_without_a_pointer(Device device)
    {
        // Two potions in store, so that drinking one leaves a 1 to check, not an empty entry.
        using var run = new LevelFlowFixture(stored: s => s.SetInt(LevelFlowFixture.HealthPotionKey, 2));
        var script = run.Script;
        var input = run.App.GetSystem<InputSystem>();
        var hand = run.Find<PlayerHand>();
        var shots = 0;
        run.Find<PlayerShoting>().EndedShooting += () => shots++;
        var mark = run.Find<AimPoint>();

        Hold(script, device, aim: true);
        run.Frames(30);
        // Keys and stick move a virtual pointer in place of the mouse, and the aim mark shows
        // where it is.
        Assert.True(input.VirtualPointer.InUse);
        Assert.True(run.Scene.Find("HudCanvas/GameScreen/AimMark")!.ActiveSelf);
        Assert.True(mark.Offset.Y > 0f, "aiming up lifts the point above the hand");
        Assert.Equal(device == Device.Pad ? InputDevice.Gamepad : InputDevice.Keyboard, input.LastDevice);

        // The potion button names its key or pad button for the device in use.
        var cap = run.Scene.Find("HudCanvas/GameScreen/HealthPotionButton/KeyCap")!;
        Assert.True(cap.ActiveSelf);
        Assert.Equal(device == Device.Pad ? "X" : "1", cap.GetComponentInChildren<Label>()!.Text);

        // Naming draw alone also lets go of the aim, so the point stays where it is while the hand
        // turns towards it.
        Hold(script, device, draw: true);
        run.Frames(60);
        Assert.True(run.Find<PlayerShoting>().IsStartShoting);

        // The hand has turned towards the aim point, as it turns towards the mouse.
        var camera = Camera.Main(run.Scene)!;
        var point = camera.ScreenToWorld(new Vector3(input.VirtualPointer.Position, 0f));
        // The angle from the hand to the point, in degrees: a point 3 to the right and 3 above
        // gives 45.
        var towards = MathF.Atan2(point.Y - hand.Transform.Position.Y, point.X - hand.Transform.Position.X) * 180f / MathF.PI;
        // The hand stops at MaxAngle, so a steeper point is cut to it before the 3 degrees of
        // tolerance apply. The lower limit needs no such care, as the aim went up.
        Assert.InRange(hand.CurrentAngle, Math.Min(towards, PlayerHand.MaxAngle) - 3f, Math.Min(towards, PlayerHand.MaxAngle) + 3f);

        // With neither aim nor draw named, this releases both, and the release is the shot.
        Hold(script, device);
        run.Frames(1);
        Assert.Equal(1, shots);

        // On the pad the key is null, which makes Tap use the button instead.
        Tap(script, device == Device.Pad ? null : Key.One, GamepadButton.West);
        run.Frames(2);
        Assert.Equal(1, run.Store.GetInt(LevelFlowFixture.HealthPotionKey, 0));

        Tap(script, device == Device.Pad ? null : Key.P, GamepadButton.Start);
        run.Frames(2);
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);

        // Paused, the draw key does not draw: it belongs to the menus there. Space presses the focused
        // Resume; the pad's trigger is no menu button, so Start resumes.
        Tap(script, device == Device.Pad ? null : Key.Space, GamepadButton.RightTrigger);
        run.Frames(2);
        Assert.False(run.Find<PlayerShoting>().IsStartShoting);

        // With the keys, Space has already resumed the game by now; the pad's trigger has not, so
        // the pad still has to press Start.
        if (device == Device.Pad)
        {
            Assert.True(run.IsOpen<PauseScreen>());
            Tap(script, null, GamepadButton.Start);
            run.Frames(2);
        }

        Assert.False(run.IsOpen<PauseScreen>());
        Assert.Equal(1f, run.TimeScale);
    }

    [Fact]
    public void Plugging_the_pad_in_and_pulling_it_out_mid_draw_loses_no_press()
    {
        using var run = new LevelFlowFixture();
        var script = run.Script;
        var shooting = run.Find<PlayerShoting>();
        var shots = 0;
        shooting.EndedShooting += () => shots++;

        // A key draw survives the pad coming and going.
        script.KeyDown(Key.Space);
        run.Frames(5);
        // Nothing is held on the pad, so neither its arrival nor its loss may be taken for a
        // release of the key.
        script.GamepadConnected = true;
        run.Frames(5);
        script.GamepadConnected = false;
        run.Frames(5);
        Assert.True(shooting.IsStartShoting);
        script.KeyUp(Key.Space);
        run.Frames(1);
        Assert.Equal(1, shots);

        // A pad draw ends when the pad goes, once, as a release would; its return with the trigger pulled draws again.
        script.PadDown(GamepadButton.RightTrigger);
        run.Frames(10);
        script.GamepadConnected = false;
        run.Frames(3);
        // The count went from 1 to 2 without a release in the script, so the unplugging itself
        // loosed the arrow, and just once in three frames.
        Assert.Equal(2, shots);
        Assert.False(shooting.IsStartShoting);
        // The trigger is still down in the script, so the pad comes back with it pulled and one
        // frame is enough to draw.
        script.GamepadConnected = true;
        run.Frames(1);
        Assert.True(shooting.IsStartShoting);
        script.PadUp(GamepadButton.RightTrigger);
        run.Frames(1);
        Assert.Equal(3, shots);
    }

    [Fact]
    public void A_remap_in_the_middle_of_a_level_takes_effect_once_the_draw_in_hand_is_loosed()
    {
        using var run = new LevelFlowFixture();
        var script = run.Script;
        var shooting = run.Find<PlayerShoting>();
        var shots = 0;
        shooting.EndedShooting += () => shots++;

        script.KeyDown(Key.Space);
        run.Frames(3);
        // Rebinds while Space is held. The release of Space below must still loose this arrow, or
        // the draw would be stuck with no key to end it.
        Assert.Equal(RebindOutcome.Set, GameSettings.Of(run.App).Options.Controls.Rebind(ControlAction.Shoot, Key.F).Outcome);
        run.Frames(3);
        script.KeyUp(Key.Space);
        run.Frames(1);
        Assert.Equal(1, shots);

        // With the old draw over, Space no longer shoots, and the F key has taken its place.
        script.KeyDown(Key.Space);
        run.Frames(3);
        Assert.False(shooting.IsStartShoting);
        script.KeyUp(Key.Space);
        script.KeyDown(Key.F);
        run.Frames(3);
        Assert.True(shooting.IsStartShoting);
        script.KeyUp(Key.F);
        run.Frames(1);
        Assert.Equal(2, shots);
    }

    /// <summary>
    /// Sets the whole state on each call: whatever is not named is let go, so Hold(script, device)
    /// releases everything. On the pad it also plugs the pad in, and aims with the stick fully up
    /// and draws with the trigger fully pulled; on the keys it uses Up and Space.
    /// </summary>
    private static void Hold(ScriptedInput script, Device device, bool aim = false, bool draw = false)
    {
        if (device == Device.Pad)
        {
            script.GamepadConnected = true;
            script.LeftStick = aim ? new Vector2(0f, 1f) : Vector2.Zero;
            script.RightTrigger = draw ? 1f : 0f;
            return;
        }

        Set(script, Key.Up, aim);
        Set(script, Key.Space, draw);
    }

    private static void Set(ScriptedInput script, Key key, bool down)
    {
        if (down)
        {
            script.KeyDown(key);
        }
        else
        {
            script.KeyUp(key);
        }
    }

    private static void Tap(ScriptedInput script, Key? key, GamepadButton button)
    {
        // A key, when given, wins and the button is ignored; null is how callers choose the pad.
        if (key is { } k)
        {
            script.TapKey(k);
        }
        else
        {
            script.TapPad(button);
        }
    }
}
