using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>A pooled arrow launched in the very frame it is taken out (a tap) must fly like any other.</summary>
public sealed class PoolLaunchTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void An_arrow_launched_right_after_leaving_the_pool_flies(int heldFrames, bool inHand)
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
        // The pool is filled in a running scene, as spawners do on their first frame.
        app.Frames(1);
        var arrow = scene.Instantiate(template, scene.Find("Pool")!.Transform);
        arrow.SetActive(false);
        app.Frames(5);

        arrow.SetActive(true);
        var rb = arrow.Get<Rigidbody>();
        rb.IsKinematic = true;
        if (inHand)
        {
            // As a bow takes it: under the hand, then moved onto it.
            var hand = app.Scenes.ActiveScene.Find("Hand")!.Transform;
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
}
