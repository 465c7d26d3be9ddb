/*
 * Checks that the two ways of drawing the bow, holding and pressing twice, give the same shot, and
 * that a release or a press in frozen time does not loose in press-twice mode. Run plays one mode
 * on one device in a fresh game and returns the events, the preview and the arrow's velocity for
 * comparison. Load sets the mode before the archer is initialised.
 */
using System.Numerics;
using Quiver.Engine.Input;
using Quiver.Engine.Physics;

namespace Quiver.Tests;

public sealed class DrawModeTests
{
    public enum Device
    {
        Touch,
        Space,
        Trigger,
    }

    /// <summary>
    /// The count must be at least 2, since the first tap ends at frame 1 and the second starts at
    /// frame n. The force grows by 0.25 a frame from 5 to a cap of 15, reached after 40 frames, so
    /// 2 and 20 loose while charging and 45 and 90 at the cap.
    /// </summary>
    public static TheoryData<Device, int> Timings => new()
    {
        { Device.Touch, 2 },
        { Device.Touch, 20 },
        { Device.Space, 45 },
        { Device.Trigger, 90 },
    };

    // Hold: down at frame 0, up at frame n. Press twice: a one-frame tap at frame 0, another at frame n.
    // Both loose on frame n, so the charge, the preview on the frame before and the arrow's flight must match.
    [Theory]
    [MemberData(nameof(Timings))]
    public void Hold_and_press_twice_give_the_same_charge_preview_and_shot(Device device, int frames)
    {
        var hold = Run(DrawMode.Hold, device, frames);
        var twice = Run(DrawMode.PressTwice, device, frames);

        Assert.Equal(hold.Events, twice.Events);
        Assert.Equal(hold.Preview, twice.Preview);
        Assert.Equal(hold.Velocity, twice.Velocity);
        Assert.True(hold.Velocity.Length() > 0f);
        // Guards against two runs that match merely because neither finished its shot.
        Assert.Equal("ended", hold.Events[^1]);
    }

    [Fact]
    public void In_press_twice_a_release_looses_nothing_and_a_second_press_on_the_ui_does_not_either()
    {
        using var game = GameFixture.Create();
        var rig = Load(game, DrawMode.PressTwice);
        // A tap is a press and a release, so the draw still running ten frames later shows that
        // the release did not end it.
        game.Touch.TapKey(Key.Space);
        game.Frames(10);
        Assert.True(rig.Shoting.IsStartShoting);
        Assert.DoesNotContain("ended", rig.Events);

        // The press that must not count is made while time stands still. The draw survives it, and
        // the next tap after resuming ends it.
        game.Time.TimeScale = 0f;
        game.Touch.TapKey(Key.Space);
        game.Frames(2);
        Assert.True(rig.Shoting.IsStartShoting);

        game.Time.TimeScale = 1f;
        game.Touch.TapKey(Key.Space);
        game.Frames(2);
        Assert.False(rig.Shoting.IsStartShoting);
        Assert.Single(rig.Events, "ended");
    }

    private static (List<string> Events, Vector3[] Preview, Vector3 Velocity) Run(DrawMode mode, Device device, int frames)
    {
        using var game = GameFixture.Create();
        var rig = Load(game, mode);
        var script = game.Touch;
        Action down = device switch
        {
            Device.Touch => () => script.Press(400f, 300f),
            Device.Space => () => script.KeyDown(Key.Space),
            _ => () => script.PadDown(GamepadButton.RightTrigger),
        };
        Action up = device switch
        {
            Device.Touch => () => script.Release(),
            Device.Space => () => script.KeyUp(Key.Space),
            _ => () => script.PadUp(GamepadButton.RightTrigger),
        };

        down();
        if (mode == DrawMode.PressTwice)
        {
            // The tap's release falls on frame 1, and the second press is queued for the frame
            // that looses.
            script.After(1, _ => up());
            script.After(frames, _ => down());
        }

        game.Frames(frames);
        // Copied now, on the last frame before the shot, while the preview is still drawn.
        var preview = rig.Line.Points.ToArray();
        // Hold mode releases by hand just before frame n is stepped; in press-twice mode the
        // queued press lands on that same frame.
        if (mode == DrawMode.Hold)
        {
            up();
        }

        game.Frames(1);
        var arrow = Assert.Single(rig.ArrowsInPlay());
        return (rig.Events, preview, arrow.GetComponent<Rigidbody>()!.Velocity);
    }

    private static ArcherFixture Load(GameFixture game, DrawMode mode)
    {
        ArcherFixture rig = null!;
        game.Load(scene => rig = ArcherFixture.AddTo(scene));
        GameSettings.Of(game.App).Options.DrawMode = mode;
        rig.Init();
        game.Frames(1);
        return rig;
    }
}
