/*
 * Checks how a Rigidbody behaves through its life: forces, drag and gravity, pausing, pooling,
 * copying, kinematic motion and scene changes. Each test builds its own app and scene, sets the
 * body up, runs a counted number of frames and compares the outcome with a figure worked out by
 * hand. A frame is one step of 1/60 s at normal time scale, so frame counts stand for time: 60
 * frames are one second. Most bodies come from PhysicsScenes.Box, which turns gravity off, so
 * tests that need a fall turn it on.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_force_changes_velocity_by_force_times_step_over_mass_once(float mass)
    {
        using var app = TestApp.Create();
        GameObject ball = null!;
        app.Load(s =>
        {
            ball = PhysicsScenes.Box(s, "Ball", Vector3.Zero, Vector3.One, BodyKind.Dynamic);
            ball.Get<Rigidbody>().Mass = mass;
        });
        var body = ball.Get<Rigidbody>();

        body.AddForce(new Vector3(120f, 120f, 120f));
        app.Frames(1);
        // A force of 120 for 1/60 s is an impulse of 2, so the speed on each axis is 20 at mass
        // 0.1, 2 at mass 1 and 0.5 at mass 4.
        var expected = 120f * PhysicsScenes.Dt / mass;
        AssertClose(new Vector3(expected), body.Velocity, expected * 1e-4f);

        // Five more steps without a new force must leave the velocity alone; a force that was not
        // cleared would keep adding to it.
        app.Frames(5);
        AssertClose(new Vector3(expected), body.Velocity, expected * 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Drag_takes_speed_down_by_e_to_the_minus_drag_per_second(float drag)
    {
        using var app = TestApp.Create();
        GameObject puck = null!;
        app.Load(s =>
        {
            puck = PhysicsScenes.Box(s, "Puck", Vector3.Zero, Vector3.One, BodyKind.Dynamic);
            puck.Get<Rigidbody>().Drag = drag;
        });
        var body = puck.Get<Rigidbody>();
        body.Velocity = new Vector3(10f, 0f, 0f);

        app.Frames(60);

        // After 60 steps, one second, a speed of 10 has become 10 at drag 0, about 6.065 at 0.5
        // and about 1.353 at 2.
        Assert.Equal(10f * MathF.Exp(-drag), body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void Gravity_pulls_only_bodies_that_use_it(bool useGravity, float worldGravityScale, bool falls)
    {
        using var app = TestApp.Create();
        GameObject stone = null!;
        var scene = app.Load(s =>
        {
            stone = PhysicsScenes.Box(s, "Stone", new Vector3(0f, 10f, 0f), Vector3.One, BodyKind.Dynamic);
            stone.Get<Rigidbody>().UseGravity = useGravity;
        });
        // Set on the world after loading, before the first frame; a scale of 0 shows that a body
        // using gravity still hangs when the world has none.
        scene.Physics().Gravity = worldGravityScale * new Vector3(0f, -9.81f, 0f);

        app.Frames(30);

        // Comparing with the flag checks both ways: a body that should not fall must not have
        // dropped at all.
        Assert.Equal(falls, stone.Transform.Position.Y < 10f);
        Assert.Equal(falls, stone.Get<Rigidbody>().Velocity.Y < 0f);
    }

    [Fact]
    public void At_time_scale_zero_every_body_holds_and_picks_up_where_it_stopped()
    {
        using var app = TestApp.Create();
        GameObject stone = null!, arrow = null!, archer = null!;
        var scene = app.Load(s =>
        {
            stone = PhysicsScenes.Box(s, "Stone", new Vector3(0f, 10f, 5f), Vector3.One, BodyKind.Dynamic);
            stone.Get<Rigidbody>().UseGravity = true;
            arrow = PhysicsScenes.Arrow(s, Vector3.Zero);
            (archer, _) = PhysicsScenes.Target(s, TargetKind.CapsuleArcher, new Vector3(8f, 0f, 0f));
            // Moves by Time.DeltaTime, so the archer also stops at time scale zero, though a
            // script and not physics drives it.
            archer.AddComponent<MoveAlongX>();
        });
        arrow.Get<Rigidbody>().Velocity = new Vector3(15f, 0f, 0f);
        app.Frames(10);
        // Taken after ten moving frames, so the hold is tested on bodies in mid-motion rather than
        // at rest.
        var steps = scene.Physics().StepCount;
        var poses = new[] { stone.Transform.Position, arrow.Transform.Position, archer.Transform.Position };
        var velocities = new[] { stone.Get<Rigidbody>().Velocity, arrow.Get<Rigidbody>().Velocity };

        app.Time.TimeScale = 0f;
        app.Frames(60);

        // The step count shows that no step ran at all, which is stricter than finding the poses
        // unchanged.
        Assert.Equal(steps, scene.Physics().StepCount);
        Assert.Equal(poses, new[] { stone.Transform.Position, arrow.Transform.Position, archer.Transform.Position });
        Assert.Equal(velocities, new[] { stone.Get<Rigidbody>().Velocity, arrow.Get<Rigidbody>().Velocity });
        Assert.Empty(arrow.Contacts());

        app.Time.TimeScale = 1f;
        app.Frames(1);
        // One step at 15 units per second adds 0.25. A larger jump would mean that the paused time
        // was being caught up.
        Assert.Equal(poses[1].X + (15f * PhysicsScenes.Dt), arrow.Transform.Position.X, 4);
        Assert.True(stone.Transform.Position.Y < poses[0].Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pooled_arrow_taken_out_again_starts_at_rest_where_its_transform_is(bool kinematic)
    {
        using var app = TestApp.Create();
        GameObject template = null!, arrow = null!;
        app.Load(s =>
        {
            template = s.CreateTemplate("ArrowTemplate");
            template.Layer = PhysicsScenes.ArrowLayer;
            var body = template.AddComponent<Rigidbody>();
            body.Mass = 0.1f;
            body.IsKinematic = true;
            body.ContinuousCollision = true;
            template.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.06f, 0.06f);
            var container = s.CreateObject("Pool");
            arrow = s.Instantiate(template, container.Transform);
            // Switched off during loading, before any frame has run, so its first activation comes
            // straight from the pool.
            arrow.SetActive(false);
        });
        var rb = arrow.Get<Rigidbody>();
        arrow.SetActive(true);
        // Settings from the template must survive both the copying and the stay in the pool.
        Assert.True(rb.IsKinematic);
        Assert.Equal(0.1f, rb.Mass);
        Assert.True(rb.ContinuousCollision);

        rb.IsKinematic = false;
        rb.Velocity = new Vector3(15f, 4f, 0f);
        app.Frames(10);
        arrow.SetActive(false);
        // The velocity reads zero as soon as the arrow is switched off, with no step in between.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        var spot = new Vector3(-3f, 2f, 1f);
        var turn = QuaternionMath.AngleAxis(30f, Vector3.UnitZ);
        // Pose and kinematic flag are both set while the arrow is inactive, so activation has to
        // pick them up.
        arrow.Transform.SetPositionAndRotation(spot, turn);
        rb.IsKinematic = kinematic;
        arrow.SetActive(true);

        Assert.Equal(Vector3.Zero, rb.Velocity);
        app.Frames(10);
        // Height is left out here because the dynamic case falls. Ten steps at 9.81 drop it about
        // 0.15, the middle of the range tested below; leftover speed from the first flight would
        // show in x.
        Assert.Equal(spot.X, arrow.Transform.Position.X, 5);
        Assert.Equal(spot.Z, arrow.Transform.Position.Z, 5);
        if (kinematic)
        {
            Assert.Equal(spot, arrow.Transform.Position);
            Assert.Equal(Vector3.Zero, rb.Velocity);
        }
        else
        {
            // Falling from the new spot, from rest.
            Assert.InRange(arrow.Transform.Position.Y, spot.Y - 0.3f, spot.Y - 0.05f);
        }

        Assert.True(QuaternionMath.Angle(turn, arrow.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_copy_of_a_flying_arrow_takes_its_settings_but_not_its_motion()
    {
        using var app = TestApp.Create();
        GameObject arrow = null!;
        var scene = app.Load(s => arrow = PhysicsScenes.Arrow(s, Vector3.Zero));
        // Keeps the copy and the flying arrow from colliding, so any velocity on the copy would
        // have to come from the copying.
        scene.Physics().SetLayerCollision(PhysicsScenes.ArrowLayer, PhysicsScenes.ArrowLayer, false);
        var rb = arrow.Get<Rigidbody>();
        rb.Drag = 0.25f;
        rb.Velocity = new Vector3(15f, 0f, 0f);
        app.Frames(5);

        var copy = scene.Instantiate(arrow).Get<Rigidbody>();

        Assert.Equal(Vector3.Zero, copy.Velocity);
        Assert.Equal((0.1f, 0.25f, true), (copy.Mass, copy.Drag, copy.ContinuousCollision));
        app.Frames(1);
        // Checked again after a step, in case motion was carried over in the body and only showed
        // once it was simulated.
        Assert.Equal(Vector3.Zero, copy.Velocity);
        // The source has flown 5 + 1 steps, so its speed is 15 times e to the -0.025, about 14.63:
        // copying it did not disturb it.
        Assert.Equal(15f * MathF.Exp(-0.25f * 6f / 60f), rb.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_is_in_its_way()
    {
        using var app = TestApp.Create();
        GameObject pusher = null!, crate = null!;
        app.Load(s =>
        {
            pusher = PhysicsScenes.Box(s, "Pusher", Vector3.Zero, Vector3.One, BodyKind.Kinematic);
            pusher.AddComponent<MoveAlongX>().Speed = 3f;
            crate = PhysicsScenes.Box(s, "Crate", new Vector3(2f, 0f, 0f), Vector3.One, BodyKind.Dynamic);
        });

        // The faces start 1 unit apart and close at 3 units per second, so the push begins after
        // about 20 of the 60 frames.
        app.Frames(60);

        Assert.Equal(3f, pusher.Transform.Position.X, 3);
        Assert.Equal([crate], pusher.Contacts().Select(c => c.Other));
        // Two unit boxes that just touch have centres 1 apart; 0.95 allows a small overlap from
        // the solver.
        Assert.True(crate.Transform.Position.X >= pusher.Transform.Position.X + 0.95f, $"the crate at {crate.Transform.Position.X} sank into the pusher at {pusher.Transform.Position.X}");
        Assert.InRange(crate.Get<Rigidbody>().Velocity.X, 2.5f, 3.5f);
    }

    [Fact]
    public void A_kinematic_body_placed_far_away_jumps_there_instead_of_sweeping_through_what_is_between()
    {
        using var app = TestApp.Create();
        GameObject archer = null!, crate = null!;
        app.Load(s =>
        {
            archer = PhysicsScenes.Box(s, "Archer", Vector3.Zero, Vector3.One, BodyKind.Kinematic);
            crate = PhysicsScenes.Box(s, "Crate", new Vector3(2.5f, 0f, 0f), Vector3.One, BodyKind.Dynamic);
            crate.Get<Rigidbody>().ContinuousCollision = true;
        });

        // The crate fills x from 2 to 3, clear of the archer at both 0 and 5, so a contact could
        // only come from sweeping across the gap.
        archer.Transform.Position = new Vector3(5f, 0f, 0f);
        app.Frames(5);

        Assert.Equal(5f, archer.Get<Rigidbody>().Body!.Body.Position.X);
        Assert.Empty(crate.Contacts());
        Assert.Equal(Vector3.Zero, crate.Get<Rigidbody>().Velocity);
    }

    [Fact]
    public void Unloading_the_scene_closes_its_physics_world()
    {
        using var app = TestApp.Create();
        var first = app.Load(s => PhysicsScenes.Arrow(s, Vector3.Zero), "First", 0);
        // Held on to here because the world is checked after its scene has gone.
        var world = first.Physics();

        app.Load(s => PhysicsScenes.Arrow(s, Vector3.Zero), "Second", 1);
        app.Frames(1);

        Assert.True(world.IsDisposed);
        // One body, the second scene's arrow: the first one must not have moved over.
        Assert.Equal(1, app.Scenes.ActiveScene.Physics().LiveBodyCount);
        Assert.Equal(0, app.Log.ErrorCount);
    }

    [Fact]
    public void A_body_kept_across_a_scene_load_goes_on_simulating_in_its_new_scene()
    {
        using var app = TestApp.Create();
        GameObject stone = null!;
        app.Load(s =>
        {
            stone = PhysicsScenes.Box(s, "Stone", new Vector3(0f, 10f, 0f), Vector3.One, BodyKind.Dynamic);
            stone.Get<Rigidbody>().UseGravity = true;
            var foot = s.CreateObject("Foot", stone.Transform);
            // A collider on a child without its own Rigidbody. The body count of 1 below shows it
            // stays part of the stone's body through the move.
            foot.AddComponent<SphereCollider>().Center = new Vector3(0f, -1f, 0f);
        }, "First", 0);
        app.Frames(10);
        // Must come before the second load, which would otherwise take the stone away with its
        // scene.
        app.Scenes.KeepAcrossLoads(stone);

        app.Load(s => PhysicsScenes.Ground(s), "Second", 1);
        var height = stone.Transform.Position.Y;
        app.Frames(10);

        Assert.True(stone.Transform.Position.Y < height, "the kept stone stopped falling");
        Assert.True(stone.Get<Rigidbody>().Velocity.Y < 0f);
        // The kept stone lives in the persistent scene's own physics world, not in that of the
        // newly loaded scene.
        Assert.Equal(1, app.Scenes.Persistent.Physics().LiveBodyCount);
        Assert.Equal(0, app.Log.ErrorCount);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
