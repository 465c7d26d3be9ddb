/*
 * Checks that a collider rescaled while it is disabled keeps its shape object and has it resized
 * in place. Each case supplies a function that adds one collider to a weightless body. The test
 * runs a frame to obtain the first shape, then for each scale disables, rescales and enables the
 * collider and compares the attached shape with one CreateShape makes for that scale. Both scales
 * run in turn on the same collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class ColliderRescaleTests
{
    // A capsule shorter than twice its radius has a cylinder of length 0.
    public static TheoryData<string, Func<GameObject, Collider>> Colliders => new()
    {
        { "box", go => Set(go.AddComponent<BoxCollider>(), b => b.Size = new Vector3(0.2f, 0.3f, 0.8f)) },
        { "sphere", go => Set(go.AddComponent<SphereCollider>(), s => s.Radius = 0.3f) },
        { "capsule", go => Set(go.AddComponent<CapsuleCollider>(), c => c.Height = 2.5f) },
        { "round capsule", go => Set(go.AddComponent<CapsuleCollider>(), c => c.Height = 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void A_shape_out_of_its_body_takes_a_new_scale_as_a_new_shape_would_without_being_made_again(string what, Func<GameObject, Collider> add)
    {
        using var app = TestApp.Create();
        Collider collider = null!;
        app.Load(s =>
        {
            var go = s.CreateObject("Arrow");
            go.AddComponent<Rigidbody>().UseGravity = false;
            collider = add(go);
        });
        app.Frames(1);
        var first = collider.AttachedShape;

        // What a trip under a parent and back leaves of a unit scale, then a real change.
        foreach (var scale in new[] { new Vector3(1f, 0.99999994f, 1f), new Vector3(2f, 0.5f, 1.5f) })
        {
            // The scale is set between disabling and enabling, so the collider is off when it
            // changes, and a frame runs before the shape is read.
            collider.Enabled = false;
            collider.Transform.LocalScale = scale;
            collider.Enabled = true;
            app.Frames(1);

            Assert.True(ReferenceEquals(first, collider.AttachedShape), $"{what} at {scale}: a new shape was made");
            Assert.Equal(Dimensions(collider.CreateShape(scale)), Dimensions(collider.AttachedShape!));
        }
    }

    private static T Set<T>(T collider, Action<T> set)
        where T : Collider
    {
        set(collider);
        return collider;
    }

    /// <summary>
    /// The last number tags the kind of shape. Without it a capsule of length 0 would compare equal
    /// to a sphere of the same radius, as both would give (radius, 0, 0).
    /// </summary>
    private static (float, float, float, float) Dimensions(RigidBodyShape shape) => shape switch
    {
        BoxShape box => (box.Size.X, box.Size.Y, box.Size.Z, 0f),
        SphereShape sphere => (sphere.Radius, 0f, 0f, 1f),
        CapsuleShape capsule => (capsule.Radius, capsule.Length, 0f, 2f),
        _ => throw new InvalidOperationException($"unexpected shape {shape}"),
    };
}
