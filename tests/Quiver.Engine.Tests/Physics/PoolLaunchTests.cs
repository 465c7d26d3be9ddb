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
