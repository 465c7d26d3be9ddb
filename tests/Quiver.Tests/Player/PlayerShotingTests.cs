/*
 * Follows a bow shot from press to release: taking the arrow, charging the force, aiming the hand,
 * drawing the trajectory and loosing. ArcherFixture supplies the archer's parts and logs force
 * changes and the end of a shot as text events. The tests script touches and step frames, 60 to a
 * second, and some freeze time in between. Load must run first, since it builds the scene,
 * initialises the archer and steps one frame.
 */
using System.Numerics;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class PlayerShotingTests
{
    [Fact]
    public void A_tap_looses_an_arrow_at_about_the_starting_force_then_resets()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);

        game.Touch.Press(400f, 300f);
        game.Frames(1);
        Assert.True(rig.Shoting.IsStartShoting);
        Assert.True(rig.Animator.GetBool(PlayerShoting.IsShot));
        var arrow = Assert.Single(rig.ArrowsInPlay());
        // While the bow is drawn the arrow is a child of the arrow point, which makes it follow
        // the hand.
        Assert.Same(rig.ArrowPoint, arrow.Transform.Parent);

        game.Touch.Release();
        game.Frames(1);

        Assert.True(arrow._isFlight);
        // The force becomes the launch speed. One charging frame makes it 5.25, and the range
        // leaves a little room around that.
        Assert.InRange(arrow.GetComponent<Rigidbody>()!.Velocity.Length(), 5f, 5.3f);
        Assert.True(rig.BowSound.IsPlaying);
        Assert.False(rig.Shoting.IsStartShoting);
        Assert.False(rig.Animator.GetBool(PlayerShoting.IsShot));
        // The charging frame announces 5.25; the release announces the reset to 5 and then the
        // end, in that order.
        Assert.Equal(["force 5.25", "force 5", "ended"], rig.Events);
    }

    [Fact]
    public void A_two_second_hold_stops_the_force_just_past_its_cap_and_keeps_announcing_it()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);

        game.Touch.Press(400f, 300f);
        game.Frames(120);

        // At 0.25 a frame the force gets from 5 to 15 in 40 frames. It may overshoot by one step,
        // hence the upper bound of 15.25.
        Assert.InRange(rig.Shoting.ForceShot, 15f, 15.25f);
        // One event a frame for all 120 frames, so the force is announced even when it no longer
        // grows.
        Assert.Equal(120, rig.Events.Count);
        // The last 60 events lie well past the cap and must carry the same value.
        Assert.Equal(rig.Events[^1], rig.Events[^60]);

        game.Touch.Release();
        game.Frames(1);
        var arrow = Assert.Single(rig.ArrowsInPlay());
        // The force is already reset when the arrow is checked, yet the arrow flies at the charged
        // speed, so the launch used the value from before the reset.
        Assert.Equal(5f, rig.Shoting.ForceShot);
        Assert.InRange(arrow.GetComponent<Rigidbody>()!.Velocity.Length(), 15f, 15.3f);
    }

    [Fact]
    public void The_first_charge_of_a_level_starts_from_the_minimum_force()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        Assert.Equal(5f, rig.Shoting.ForceShot);

        game.Touch.Press(400f, 300f);
        game.Frames(1);

        // 5.25 is the minimum of 5 plus one frame of charge, which shows that nothing is carried
        // in from before the first press.
        Assert.Equal(["force 5.25"], rig.Events);
    }

    [Fact]
    public void A_press_and_release_while_frozen_take_no_arrow_yet_switch_the_state()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        game.Time.TimeScale = 0f;

        game.Touch.Press(400f, 300f);
        game.Frames(30);
        // The state and the animation follow the press even in frozen time; taking an arrow and
        // charging do not.
        Assert.True(rig.Shoting.IsStartShoting);
        Assert.True(rig.Animator.GetBool(PlayerShoting.IsShot));
        Assert.Empty(rig.ArrowsInPlay());
        Assert.Null(rig.Bow.HeldArrow);
        Assert.Equal(5f, rig.Shoting.ForceShot);

        game.Touch.Release();
        game.Frames(1);
        Assert.False(rig.Shoting.IsStartShoting);
        Assert.False(rig.Animator.GetBool(PlayerShoting.IsShot));
        Assert.Empty(rig.ArrowsInPlay());
        Assert.False(rig.BowSound.IsPlaying);
        // No charging was announced, but the release still reports the reset and the end.
        Assert.Equal(["force 5", "ended"], rig.Events);
    }

    [Fact]
    public void Freezing_mid_charge_empties_the_hand_and_the_release_after_resuming_launches_nothing()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        game.Touch.Press(400f, 300f);
        game.Frames(10);
        // Force and angle are noted before the freeze, because both must hold still through it.
        var force = rig.Shoting.ForceShot;
        var angle = rig.Hand.CurrentAngle;

        game.Time.TimeScale = 0f;
        game.Frames(30);
        Assert.Equal(force, rig.Shoting.ForceShot);
        Assert.Equal(angle, rig.Hand.CurrentAngle);
        Assert.Empty(rig.ArrowsInPlay());

        game.Time.TimeScale = 1f;
        // The press is held across the pause, and the five running frames give the bow a chance to
        // take a new arrow, which it must not do.
        game.Frames(5);
        game.Touch.Release();
        game.Frames(1);

        Assert.Empty(rig.ArrowsInPlay());
        Assert.False(rig.BowSound.IsPlaying);
        // Earlier charging events are left out; what matters is that the shot closes as usual
        // although no arrow left.
        Assert.Equal(["force 5", "ended"], rig.Events[^2..]);
    }

    [Fact]
    public void A_press_the_UI_takes_neither_starts_a_shot_nor_ends_one_on_release()
    {
        using var game = GameFixture.Create();
        var rig = Load(game, uiTakesPresses: true);

        game.Touch.Press(400f, 300f);
        game.Frames(10);
        game.Touch.Release();
        game.Frames(1);

        Assert.False(rig.Shoting.IsStartShoting);
        Assert.Empty(rig.ArrowsInPlay());
        // The empty list also covers the release, which would otherwise have added a reset and an
        // end.
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void The_hand_turns_towards_the_touch_only_while_charging()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        game.Frames(5);
        Assert.Equal(0f, rig.Hand.CurrentAngle);

        // Left of the hand and above it: the aim clamps at straight up.
        var camera = Camera.Main(game.App.Scenes.ActiveScene)!;
        var screen = camera.WorldToScreen(rig.Hand.Transform.Position + new Vector3(-2f, 4f, 0f));
        game.Touch.Press(screen.X, screen.Y);
        game.Frames(1);
        // The first frame covers a twelfth of the way to 90 degrees, which is 7.5.
        Assert.Equal(7.5f, rig.Hand.CurrentAngle, 0.5f);
        // Each frame leaves 11/12 of the remaining angle, so after 121 frames about 0.002 degrees
        // are left, inside the tolerance of 0.01.
        game.Frames(120);
        Assert.Equal(90f, rig.Hand.CurrentAngle, 0.01f);
        Assert.Equal(90f, rig.Hand.Transform.EulerAngles.Z, 0.01f);

        game.Touch.Release();
        game.Frames(1);
        // Read after the release frame, so that the 30 idle frames are compared with the hand's
        // final angle.
        var angle = rig.Hand.CurrentAngle;
        game.Frames(30);
        Assert.Equal(angle, rig.Hand.CurrentAngle);
    }

    [Fact]
    public void The_arrow_leaves_along_the_hand_and_the_trajectory_shows_only_while_charging()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        Assert.False(rig.Line.GameObject.ActiveSelf);

        game.Touch.Press(400f, 300f);
        game.Frames(3);
        Assert.True(rig.Line.GameObject.ActiveSelf);
        Assert.Equal(10, rig.Line.PositionCount);
        // The preview starts exactly where the arrow is held.
        Assert.Equal(rig.ArrowPoint.Position, rig.Line.GetPosition(0));

        game.Touch.Release();
        game.Frames(1);
        Assert.False(rig.Line.GameObject.ActiveSelf);
        var arrow = Assert.Single(rig.ArrowsInPlay());
        var direction = Vector3.Normalize(arrow.GetComponent<Rigidbody>()!.Velocity);
        // For unit vectors a distance of 0.05 is about 3 degrees, so the flight may differ
        // slightly from the hand's direction.
        Assert.True(Vector3.Distance(rig.ArrowPoint.Right, direction) < 0.05f, $"launched along {direction}, hand points {rig.ArrowPoint.Right}");
    }

    [Fact]
    public void The_held_arrow_turns_with_the_hand_as_it_aims()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        var camera = Camera.Main(game.App.Scenes.ActiveScene)!;
        var screen = camera.WorldToScreen(rig.Hand.Transform.Position + new Vector3(-2f, 4f, 0f));
        game.Touch.Press(screen.X, screen.Y);

        var headings = new List<(float Hand, float Arrow)>();
        for (var i = 0; i < 4; i++)
        {
            // Samples at 15, 30, 45 and 60 frames catch the arrow while the hand is still turning,
            // not just at rest.
            game.Frames(15);
            var arrow = rig.Bow.HeldArrow ?? throw new InvalidOperationException("the hand holds no arrow");
            headings.Add((Heading(rig.Hand.Transform.Right), Heading(arrow.Transform.Right)));
        }

        // Without this check the comparison below would also pass if neither hand nor arrow had
        // moved.
        Assert.True(headings[^1].Hand > 60f, $"the hand turned only to {headings[^1].Hand}");
        Assert.All(headings, h => Assert.True(MathF.Abs(h.Hand - h.Arrow) < 1.5f, $"hand {h.Hand}, arrow {h.Arrow}"));
    }

    /// <summary>
    /// Direction in the x-y plane in degrees: 0 points along +x and 90 straight up.
    /// </summary>
    private static float Heading(Vector3 right) => MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;

    [Fact]
    public void An_arrow_taken_during_a_damage_boost_keeps_the_boosted_damage()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        // Raises the damage from 10 to 15 for 30 frames. The arrow is taken on the first of them.
        rig.Player.StartRoutine(rig.Player.PlayerDamage.AddDamageForTime(0.5f, 0.5f));

        game.Touch.Press(400f, 300f);
        game.Frames(1);
        var arrow = Assert.Single(rig.ArrowsInPlay());
        // Outlasts the boost while the arrow is still held, so the arrow's 15 can only come from
        // when it was taken.
        game.Frames(60);

        Assert.Equal(10, rig.Player.PlayerDamage.Damage);
        Assert.Equal(15, arrow.Damage);
    }

    private static ArcherFixture Load(GameFixture game, bool uiTakesPresses = false)
    {
        ArcherFixture rig = null!;
        game.Load(scene =>
        {
            rig = ArcherFixture.AddTo(scene);
            if (uiTakesPresses)
            {
                // Added while the scene is built, so it is in place before the first press. It
                // needs the game's input system handed to it.
                scene.GetOrAddSystem<UiTakesEveryPress>().Input = game.Input;
            }
        });
        // Init comes after the scene has loaded, and the single frame then lets the components
        // start before a test touches anything.
        rig.Init();
        game.Frames(1);
        return rig;
    }
}
