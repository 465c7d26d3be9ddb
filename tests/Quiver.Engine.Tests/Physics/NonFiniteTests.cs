/*
 * Feeds NaN and infinite poses, velocities and forces to physics bodies and checks that the last
 * good state survives. Each test loads a small scene through PhysicsScenes, writes the bad value
 * through the transform or the Rigidbody, and runs frames so physics can pick it up. The log
 * counts are part of the result: no errors, and one warning however often the bad value is
 * written.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class NonFiniteTests
{
    /// <summary>
    /// Each row spoils one component only. The rotation rows use a finite position, so a failure
    /// there points at the rotation check.
    /// </summary>
    public static TheoryData<BodyKind, Vector3, Quaternion> BadPoses => new()
    {
        { BodyKind.Dynamic, new Vector3(float.NaN, 0f, 0f), Quaternion.Identity },
        { BodyKind.Kinematic, new Vector3(0f, float.PositiveInfinity, 0f), Quaternion.Identity },
        { BodyKind.Static, Vector3.One, new Quaternion(float.NaN, 0f, 0f, 1f) },
        { BodyKind.Dynamic, Vector3.One, new Quaternion(0f, 0f, float.NegativeInfinity, 1f) },
    };

    [Theory]
    [MemberData(nameof(BadPoses))]
    public void A_bad_pose_stays_out_of_physics_with_one_warning_and_the_world_goes_on(BodyKind kind, Vector3 position, Quaternion rotation)
    {
        using var app = TestApp.Create();
        GameObject box = null!, faller = null!;
        app.Load(s =>
        {
            box = PhysicsScenes.Box(s, "Box", new Vector3(2f, 1f, 0f), Vector3.One, kind);
            faller = PhysicsScenes.Box(s, "Faller", new Vector3(-5f, 5f, 0f), Vector3.One, BodyKind.Dynamic);
            // Box turns gravity off, so the faller needs it back on to show by its fall that the
            // world still steps.
            faller.Get<Rigidbody>().UseGravity = true;
        });
        app.Frames(2);
        var good = box.Transform.Position;

        // The bad pose is written three times, yet a single warning is expected below, so a
        // warning per write or per frame fails.
        for (var i = 0; i < 3; i++)
        {
            box.Transform.Position = position;
            box.Transform.Rotation = rotation;
            app.Frames(2);
        }

        var body = box.Get<BoxCollider>().Owner!.Body;
        Assert.Equal(good, PhysicsMath.ToNumerics(body.Position));
        Assert.True(float.IsFinite(body.Orientation.W));
        Assert.True(faller.Transform.Position.Y < 5f, "the rest of the world stopped");
        Assert.Equal((0, 1), (app.Log.ErrorCount, app.Log.WarningCount));
        // Only for a dynamic body is the transform itself expected to be put back to the good
        // pose.
        if (kind == BodyKind.Dynamic)
        {
            Assert.Equal(good, box.Transform.Position);
        }
    }

    [Fact]
    public void A_pooled_body_coming_back_at_a_bad_pose_keeps_its_last_good_one()
    {
        using var app = TestApp.Create();
        GameObject box = null!;
        app.Load(s => box = PhysicsScenes.Box(s, "Box", new Vector3(2f, 1f, 0f), Vector3.One, BodyKind.Dynamic));
        app.Frames(1);
        box.SetActive(false);
        // The pose goes bad while the box is inactive, so it is first met on reactivation.
        box.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        box.SetActive(true);
        app.Frames(2);

        Assert.Equal(new Vector3(2f, 1f, 0f), box.Transform.Position);
        Assert.Equal((0, 1), (app.Log.ErrorCount, app.Log.WarningCount));
    }

    [Fact]
    public void A_bad_velocity_or_force_is_dropped_with_one_warning_and_the_last_good_velocity_stays()
    {
        using var app = TestApp.Create();
        GameObject box = null!;
        app.Load(s => box = PhysicsScenes.Box(s, "Box", Vector3.Zero, Vector3.One, BodyKind.Dynamic));
        var rb = box.Get<Rigidbody>();
        rb.Velocity = new Vector3(1f, 0f, 0f);

        // Two bad inputs, a velocity and a force, share the one warning counted below.
        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
        app.Frames(10);

        Assert.Equal(1f, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y);
        Assert.Equal((0, 1), (app.Log.ErrorCount, app.Log.WarningCount));
    }
}
