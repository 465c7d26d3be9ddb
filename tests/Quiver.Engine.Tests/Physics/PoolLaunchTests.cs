using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>
/// A body woken in the one step after it was put to sleep must still move. Jitter lets such a body go on
/// reading awake for a step while its island is already due to sleep, and then ignores wake requests.
/// </summary>
public sealed class PoolLaunchTests
{
    /// <summary>A pooled arrow launched in the very frame it is taken out (a tap) must fly like any other.</summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(5, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(5, 1, true)]
    public void An_arrow_launched_right_after_leaving_the_pool_flies(int parkedFrames, int heldFrames, bool inHand)
    {
        using var app = TestApp.Create();
        GameObject template = null!;
        var scene = app.Load(s =>
        {
            template = s.CreateTemplate("ArrowTemplate");
            template.Layer = PhysicsScenes.ArrowLayer;
            var body = template.AddComponent<Rigidbody>();
            body.Mass = 0.1f;
            body.IsKinematic = true;
            body.UseGravity = false;
            template.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.06f, 0.06f);
            s.CreateObject("Pool");
            s.CreateObject("Hand").Transform.Position = new Vector3(-5f, 1f, 0f);
        });

        // The pool is filled in a running scene, as spawners do on their first frame; one frame later a
        // bow may already take an arrow out.
        app.Frames(1);
        var arrow = scene.Instantiate(template, scene.Find("Pool")!.Transform);
        arrow.SetActive(false);
        app.Frames(parkedFrames);

        arrow.SetActive(true);
        var rb = arrow.Get<Rigidbody>();
        rb.IsKinematic = true;
        if (inHand)
        {
            // As a bow takes it: under the hand, then moved onto it.
            var hand = scene.Find("Hand")!.Transform;
            arrow.Transform.SetParent(hand, keepWorldPose: true);
            arrow.Transform.Position = hand.Position;
        }

        app.Frames(heldFrames);
        var start = arrow.Transform.Position;
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(15f, 0f, 0f);
        for (var i = 0; i < 6; i++)
        {
            // As the arrow script does every frame: out of the hand, nose along the flight.
            arrow.Transform.SetParent(scene.Find("Pool")!.Transform, keepWorldPose: true);
            arrow.Transform.Rotation = QuaternionMath.AngleAxis(0f, Vector3.UnitZ);
            app.Frames(1);
        }

        Assert.Equal(start.X + 15f * 6f / 60f, arrow.Transform.Position.X, 2);
    }

    /// <summary>
    /// A pooled body brought back waits out of the way until the next step places it; whether its script leaves
    /// it where it came back, nudges it or drives it by velocity, it touches what lies there on that first step.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Dynamic, 0f)]
    [InlineData(BodyKind.Dynamic, 0.1f)]
    [InlineData(BodyKind.Kinematic, 0f)]
    [InlineData(BodyKind.Kinematic, 0.5f)]
    public void A_pooled_body_brought_back_touches_what_lies_where_it_comes_back_on_the_first_step(BodyKind kind, float moved)
    {
        using var app = TestApp.Create();
        GameObject pooled = null!, other = null!;
        app.Load(s =>
        {
            pooled = PhysicsScenes.Box(s, "Pooled", Vector3.Zero, Vector3.One, kind);

            // Kinematic bodies raise no contacts with static ones: a kinematic one meets a crate.
            other = PhysicsScenes.Box(s, "Other", new Vector3(1.2f, 0f, 0f), Vector3.One, kind == BodyKind.Kinematic ? BodyKind.Dynamic : BodyKind.Static);
        });
        app.Frames(2);
        pooled.SetActive(false);
        app.Frames(2);
        var world = pooled.Scene!.FindSystem<PhysicsWorld>()!;
        var cameBack = world.StepCount + 1;
        pooled.Get<ContactLog>().Contacts.Clear();

        pooled.Transform.Position = new Vector3(0.4f, 0f, 0f);
        pooled.SetActive(true);
        pooled.Transform.Position += new Vector3(moved, 0f, 0f);
        app.Frames(1);

        Assert.Equal([(cameBack, other)], pooled.Contacts());
    }

    /// <summary>
    /// A pooled arrow brought back and then moved far by its script, as a bow looses it: right before a target (it
    /// stays in the library; slowly, touching on the first step only if its shapes are placed there for it), close
    /// enough to be handed back within a few steps, or out in the open. It flies and hits step for step as an arrow
    /// that never left the scene.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 30f, TargetKind.Obstacle)]
    [InlineData(2.2f, 1f, TargetKind.Obstacle)]
    [InlineData(1.6f, 60f, TargetKind.BoxArcher)]
    [InlineData(1.9f, 60f, TargetKind.CapsuleArcher)]
    [InlineData(0.5f, 30f, TargetKind.Obstacle)]
    [InlineData(-6f, 30f, TargetKind.BoxArcher)]
    public void A_pooled_arrow_loosed_far_from_where_it_came_back_flies_and_hits_as_a_fresh_one(float startX, float speed, TargetKind target)
    {
        var start = new Vector3(startX, 1f, 0f);
        var velocity = new Vector3(speed, 0f, 0f);

        var fresh = Loose(start, velocity, target, pooled: false);
        var pooled = Loose(start, velocity, target, pooled: true);

        Assert.NotEmpty(fresh.Hits);
        Assert.Equal(fresh.Hits, pooled.Hits);
        Assert.Equal(fresh.Path, pooled.Path);
    }

    private static (List<long> Hits, List<Vector3> Path) Loose(Vector3 start, Vector3 velocity, TargetKind target, bool pooled)
    {
        using var app = TestApp.Create();
        GameObject arrow = null!;
        var scene = app.Load(s =>
        {
            arrow = PhysicsScenes.Arrow(s, pooled ? new Vector3(-3f, 6f, 0f) : start);
            PhysicsScenes.Target(s, target, new Vector3(3f, 1f, 0f));
        });
        if (pooled)
        {
            app.Frames(2);
            arrow.SetActive(false);
            app.Frames(2);
            arrow.SetActive(true);
            arrow.Transform.Position = start;
        }

        var first = scene.Physics().StepCount + 1;
        arrow.Get<Rigidbody>().Velocity = velocity;
        var path = new List<Vector3>();
        for (var i = 0; i < 24; i++)
        {
            app.Frames(1);
            path.Add(arrow.Transform.Position);
        }

        return (arrow.Contacts().Select(c => c.Step - first).ToList(), path);
    }

    /// <summary>
    /// Bodies left at rest fall asleep by themselves after a while; one of them is kicked in each frame of
    /// that while and a little past it, so one kick lands in the step between resting long enough and sleeping.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_kicked_in_any_frame_moves_in_the_next_step(bool byForce)
    {
        const int Bodies = 90;
        using var app = TestApp.Create();
        var bodies = new Rigidbody[Bodies];
        app.Load(s =>
        {
            for (var i = 0; i < Bodies; i++)
            {
                // Apart on z, so they never touch and each sleeps on its own.
                var box = PhysicsScenes.Box(s, $"Box{i}", new Vector3(0f, 1f, i * 2f), Vector3.One, BodyKind.Dynamic);
                bodies[i] = box.Get<Rigidbody>();
            }
        });

        var stuck = new List<int>();
        for (var i = 0; i < Bodies; i++)
        {
            if (byForce)
            {
                bodies[i].AddForce(new Vector3(60f, 0f, 0f));
            }
            else
            {
                bodies[i].Velocity = new Vector3(1f, 0f, 0f);
            }

            app.Frames(1);
            if (!(bodies[i].Transform.Position.X > 0f))
            {
                stuck.Add(i);
            }
        }

        Assert.Empty(stuck);
    }
}
