/*
 * Checks which contacts PhysicsWorld reports, how often and to which object. The scene tests place
 * bodies that overlap or approach, run frames and read the ContactLog of both sides, since each
 * object is told separately. Layer rules and a handler that deactivates its own object then show
 * when a report must not come.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class ContactReportTests
{
    [Theory]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, 0)]
    [InlineData(BodyKind.Kinematic, BodyKind.Static, 0)]
    [InlineData(BodyKind.Dynamic, BodyKind.Static, 1)]
    [InlineData(BodyKind.Dynamic, BodyKind.Kinematic, 1)]
    [InlineData(BodyKind.Dynamic, BodyKind.Dynamic, 1)]
    public void Overlapping_bodies_report_once_unless_neither_is_dynamic(BodyKind a, BodyKind b, int expected)
    {
        using var app = TestApp.Create();
        GameObject first = null!, second = null!;
        app.Load(s =>
        {
            first = PhysicsScenes.Box(s, "A", Vector3.Zero, Vector3.One, a);
            // Unit boxes with centres half a unit apart overlap from the start, so no movement is
            // needed for a contact.
            second = PhysicsScenes.Box(s, "B", new Vector3(0.5f, 0f, 0f), Vector3.One, b);
        });
        app.Frames(30);

        // Repeating zero times gives an empty sequence, so one check serves silent and reporting
        // pairs alike. A single entry after 30 frames also shows that a lasting overlap is not
        // reported again.
        Assert.Equal(Enumerable.Repeat(second, expected), first.Contacts().Select(c => c.Other));
        Assert.Equal(Enumerable.Repeat(first, expected), second.Contacts().Select(c => c.Other));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Arrows_on_one_layer_meet_only_when_the_matrix_lets_that_layer_touch_itself(bool collide, int expected)
    {
        using var app = TestApp.Create();
        GameObject left = null!, right = null!;
        var scene = app.Load(s =>
        {
            left = PhysicsScenes.Arrow(s, Vector3.Zero, "Left");
            right = PhysicsScenes.Arrow(s, new Vector3(3f, 0f, 0f), "Right");
        });
        scene.Physics().SetLayerCollision(PhysicsScenes.ArrowLayer, PhysicsScenes.ArrowLayer, collide);
        // The arrows start 3 units apart and close at 30 units per second, so they meet within 0.1
        // s.
        left.Get<Rigidbody>().Velocity = new Vector3(15f, 0f, 0f);
        right.Get<Rigidbody>().Velocity = new Vector3(-15f, 0f, 0f);
        app.Frames(20);

        Assert.Equal(expected, left.Contacts().Count);
        Assert.Equal(expected, right.Contacts().Count);
        // Arrows that pass through each other swap sides; arrows that collide keep their order.
        Assert.Equal(!collide, left.Transform.Position.X > right.Transform.Position.X);
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_per_pair_and_rejects_layers_outside_0_to_31()
    {
        using var app = TestApp.Create();
        var world = app.Load(_ => { }).GetOrAddSystem<PhysicsWorld>();

        world.SetLayerCollision(3, 8, false);

        // The pair was set as (3, 8) and is read as (8, 3). The two checks after it show that
        // layer 3 with itself and a neighbouring pair keep colliding, which is the default.
        Assert.False(world.GetLayerCollision(8, 3));
        Assert.True(world.GetLayerCollision(3, 3));
        Assert.True(world.GetLayerCollision(8, 9));
        // 32 and −1 are the nearest values outside the range at either end, tried once as the
        // first argument and once as the second.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetLayerCollision(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.GetLayerCollision(0, -1));
    }

    [Fact]
    public void A_handler_that_takes_its_object_out_of_play_gets_no_further_report_that_step()
    {
        using var app = TestApp.Create();
        GameObject arrow = null!, left = null!, right = null!;
        var scene = app.Load(s =>
        {
            // Spawned across two posts: both contacts begin in the first step.
            left = PhysicsScenes.Box(s, "LeftPost", new Vector3(-0.3f, 0f, 0f), new Vector3(0.2f, 1f, 1f), BodyKind.Static);
            right = PhysicsScenes.Box(s, "RightPost", new Vector3(0.3f, 0f, 0f), new Vector3(0.2f, 1f, 1f), BodyKind.Static);
            arrow = s.CreateObject("Arrow");
            var body = arrow.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // Spans x from −0.4 to 0.4, while the posts fill −0.4 to −0.2 and 0.2 to 0.4, so it
            // overlaps both.
            arrow.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.06f, 0.06f);
            // Added ahead of the log, which must stay empty: once this handler has deactivated the
            // object, its remaining components are not told of the contact either.
            arrow.AddComponent<DeactivateOnContact>();
            arrow.AddComponent<ContactLog>();
        });
        // Taken while the arrow is still in play, so the drop of one below is its body leaving the
        // world.
        var live = scene.Physics().LiveBodyCount;
        app.Frames(3);

        Assert.Equal(1, arrow.Get<DeactivateOnContact>().Reports);
        Assert.Empty(arrow.Contacts());
        Assert.False(arrow.ActiveInHierarchy);
        Assert.Equal(live - 1, scene.Physics().LiveBodyCount);
        // The posts stay in play, so each is still told of its contact although the arrow is gone
        // after the first report.
        Assert.Equal([arrow], left.Contacts().Select(c => c.Other));
        Assert.Equal([arrow], right.Contacts().Select(c => c.Other));
    }

    [Fact]
    public void A_child_collider_is_a_shape_of_its_parents_body_and_contacts_name_the_body_object()
    {
        using var app = TestApp.Create();
        GameObject ground = null!, body = null!, foot = null!;
        app.Load(s =>
        {
            ground = PhysicsScenes.Ground(s);
            body = s.CreateObject("Body");
            body.Transform.Position = new Vector3(0f, 2f, 0f);
            body.AddComponent<Rigidbody>();
            body.AddComponent<ContactLog>();
            // Has no Rigidbody of its own, so its collider becomes part of the parent's body.
            foot = s.CreateObject("Foot", body.Transform);
            foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            // Half its height is 0.1 and its centre lies 1 below the body's origin, so the body
            // comes to rest at 1.1.
            foot.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
            foot.AddComponent<ContactLog>();
        });
        app.Frames(120);

        // The foot's bottom rests on the ground, a metre below the body's origin.
        Assert.InRange(body.Transform.Position.Y, 1.05f, 1.15f);
        Assert.Equal([ground], body.Contacts().Select(c => c.Other));
        Assert.Equal([body], ground.Contacts().Select(c => c.Other));
        // The foot's own log stays empty although its collider did the touching, because reports
        // go to the object that holds the body.
        Assert.Empty(foot.Contacts());
    }
}
