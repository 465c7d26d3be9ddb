/*
 * Follows an arrow through its life: taken from the pool into the hand, launched with Move, turned
 * along its velocity, and returned to the pool. Load adds an ArrowFixture to a scene and runs one
 * frame; its TakeArrow supplies the arrows. Move sets the flight flag and the velocity at once,
 * while the tests on heading, parent and freezing run a frame before they look.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Tests;

public sealed class ArrowTests
{
    [Fact]
    public void An_arrow_taken_into_the_hand_is_held_there_kinematic_with_its_damage()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);

        var arrow = rig.TakeArrow(damage: 12);

        Assert.Same(rig.Hand, arrow.Transform.Parent);
        Assert.Equal(rig.Hand.Position, arrow.Transform.Position);
        Assert.False(arrow._isFlight);
        Assert.True(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(12, arrow.Damage);
    }

    [Theory]
    [InlineData(1f, 0f, 15f, 15f)]
    [InlineData(0.6f, 0.8f, 15f, 15f)]
    [InlineData(1.2f, 0f, 15f, 18f)]
    [InlineData(0f, 1f, 5f, 5f)]
    public void Move_launches_at_the_direction_times_the_force_without_normalising(float dx, float dy, float force, float speed)
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        var arrow = rig.TakeArrow();

        arrow.Move(new Vector3(dx, dy, 0f), force);

        var body = arrow.GetComponent<Rigidbody>()!;
        Assert.True(arrow._isFlight);
        Assert.False(body.IsKinematic);
        // (0.6, 0.8) has length 1 and flies at 15, but (1.2, 0) keeps its extra length: 1.2 * 15 =
        // 18.
        Assert.Equal(speed, body.Velocity.Length(), 1e-4f);
    }

    [Theory]
    [InlineData(0f, -5f, 0f, 270f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(3f, 3f, 0f, 45f)]
    [InlineData(-2f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 4f, 0f)]
    [InlineData(1f, -1f, 7f, 315f)]
    public void A_flying_arrow_leaves_the_hand_and_points_along_its_velocity_in_the_x_y_plane(float vx, float vy, float vz, float expectedZ)
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        // The hand is turned so that any of its rotation left on the flying arrow would show up in
        // the heading.
        rig.Hand.Rotation = QuaternionMath.FromEuler(0f, 0f, 30f);
        var arrow = rig.TakeArrow();

        arrow.Move(new Vector3(vx, vy, vz), 1f);
        game.Frames(1);

        Assert.Same(rig.Container, arrow.Transform.Parent);
        // Only x and y count: straight down is 270 degrees, and a velocity along z alone gives 0.
        var expected = QuaternionMath.AngleAxis(expectedZ, Vector3.UnitZ);
        Assert.True(QuaternionMath.Angle(expected, arrow.Transform.Rotation) < 0.01f, $"arrow at {arrow.Transform.EulerAngles}");
    }

    // The heading is worked out again only for a velocity not seen the frame before.
    [Fact]
    public void A_flying_arrow_points_along_each_velocity_it_is_given_again_or_anew_to_the_bit()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        var arrow = rig.TakeArrow();
        var body = arrow.GetComponent<Rigidbody>()!;
        arrow.Move(new Vector3(1f, 1f, 0f), 1f);
        // Without gravity the frame leaves the velocity exactly as set, which the first assertion
        // in the loop depends on.
        body.UseGravity = false;
        // Holds repeats, a return to an earlier velocity, and -1 with both 0 and -0. Those two
        // compare equal as vectors, though an arctangent can tell the signs of zero apart.
        Vector3[] velocities = [new(3f, 1f, 0f), new(3f, 1f, 0f), new(-1f, 0f, 0f), new(-1f, -0f, 0f), new(-1f, -0f, 0f), new(0f, 2f, 0f), new(3f, 1f, 0f)];
        foreach (var v in velocities)
        {
            body.Velocity = v;
            game.Frames(1);

            Assert.Equal(v, body.Velocity);
            var expected = Quaternion.Normalize(QuaternionMath.AngleAxis(Arrow.HeadingOf(body.Velocity), Vector3.UnitZ));
            // Compared without a tolerance, so the expected rotation is normalised first.
            Assert.Equal(expected, arrow.Transform.Rotation);
        }
    }

    [Fact]
    public void RotateTo_turns_a_held_arrow_within_its_hand_and_leaves_a_flying_one_alone()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        rig.Hand.Rotation = QuaternionMath.FromEuler(0f, 0f, 40f);
        var arrow = rig.TakeArrow();

        arrow.RotateTo(20f);
        // The angle is local to the hand: 20 degrees, whatever the hand's own 40.
        Assert.Equal(20f, arrow.Transform.LocalEulerAngles.Z, 1e-3f);

        arrow.Move(Vector3.UnitX, 10f);
        var before = arrow.Transform.LocalRotation;
        // No frame has run since the launch, so a changed rotation could come only from this call.
        arrow.RotateTo(-60f);
        Assert.Equal(before, arrow.Transform.LocalRotation);
    }

    [Fact]
    public void Freezing_the_game_returns_held_and_flying_arrows_to_the_pool()
    {
        using var game = GameFixture.Create();
        var rig = Load(game);
        var flying = rig.TakeArrow();
        flying.Move(Vector3.UnitX, 15f);
        // Taken after the first was launched, so that one arrow is in the hand and one in flight
        // when time stops.
        var held = rig.TakeArrow();
        game.Frames(1);

        game.Time.TimeScale = 0f;
        // The arrows react to the stopped time in the next frame, not at the moment it is set.
        game.Frames(1);

        Assert.False(held.GameObject.ActiveSelf);
        Assert.False(flying.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_taken_again_after_a_flight_starts_held_and_kinematic()
    {
        using var game = GameFixture.Create();
        // A pool of one has to hand out the same arrow again, with whatever its flight left on it.
        var rig = Load(game, capacity: 1);
        var first = rig.TakeArrow();
        first.Move(Vector3.UnitX, 15f);
        game.Frames(1);
        // Deactivating the arrow is what returns it to the pool.
        first.GameObject.SetActive(false);

        var again = rig.TakeArrow();

        Assert.Same(first, again);
        Assert.False(again._isFlight);
        Assert.True(again.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// The default of two arrows is enough for one held and one flying.
    /// </summary>
    private static ArrowFixture Load(GameFixture game, int capacity = 2)
    {
        ArrowFixture rig = null!;
        game.Load(scene => rig = ArrowFixture.AddTo(scene, capacity));
        game.Frames(1);
        return rig;
    }
}
