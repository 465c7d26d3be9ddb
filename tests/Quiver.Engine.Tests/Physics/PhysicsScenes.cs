/*
 * Builds the arrows, targets, boxes and ground that the physics tests run on, and gives short ways
 * to reach components, contacts and the physics world. The builders for arrows, targets and boxes
 * add a ContactLog, which is what Contacts reads later. The lookups throw with a clear message
 * instead of returning null, so a badly built scene fails where it is first used.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>Small physics set-ups shared by the tests: the game's arrow and archer sizes.</summary>
internal static class PhysicsScenes
{
    public const int ArrowLayer = 8;
    public const float ArrowLength = 0.8f;
    public const float Dt = 1f / 60f;

    public static GameObject Arrow(Scene scene, Vector3 position, string name = "Arrow", bool gravity = false)
    {
        var arrow = scene.CreateObject(name);
        arrow.Layer = ArrowLayer;
        arrow.Transform.Position = position;
        var body = arrow.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.UseGravity = gravity;
        // At 15 units per second an arrow covers 0.25 units a step, about four times its 0.06
        // thickness, so sweeps are asked for.
        body.ContinuousCollision = true;
        arrow.AddComponent<BoxCollider>().Size = new Vector3(ArrowLength, 0.06f, 0.06f);
        arrow.AddComponent<ContactLog>();
        return arrow;
    }

    /// <summary>A target standing at <paramref name="position"/>; returns it and the x of its face toward −x.</summary>
    public static (GameObject Target, float FaceX) Target(Scene scene, TargetKind kind, Vector3 position)
    {
        var target = scene.CreateObject(kind.ToString());
        target.Transform.Position = position;
        // Half the collider's width along x, which must be kept in step with the sizes below: an
        // obstacle 1 wide at x = 3 has its face at 2.5.
        float halfWidth;
        switch (kind)
        {
            case TargetKind.CapsuleArcher:
                target.AddComponent<Rigidbody>().IsKinematic = true;
                var capsule = target.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 2f;
                halfWidth = 0.3f;
                break;
            case TargetKind.BoxArcher:
                target.AddComponent<Rigidbody>().IsKinematic = true;
                target.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
                halfWidth = 0.3f;
                break;
            // Any other kind gets a collider without a Rigidbody, which makes it static.
            default:
                target.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                halfWidth = 0.5f;
                break;
        }

        target.AddComponent<ContactLog>();
        return (target, position.X - halfWidth);
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, BodyKind kind)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = position;
        // A static box is one with no Rigidbody at all; the other two kinds differ only in
        // IsKinematic.
        if (kind != BodyKind.Static)
        {
            var body = box.AddComponent<Rigidbody>();
            body.IsKinematic = kind == BodyKind.Kinematic;
            body.UseGravity = false;
        }

        box.AddComponent<BoxCollider>().Size = size;
        box.AddComponent<ContactLog>();
        return box;
    }

    /// <summary>
    /// The box is 1 high and centred at y = -0.5, which puts its top face at y = 0.
    /// </summary>
    public static GameObject Ground(Scene scene) => Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), BodyKind.Static);

    public static T Get<T>(this GameObject go)
        where T : class => go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.Name}' has no {typeof(T).Name}.");

    /// <summary>
    /// Throws for an object without a ContactLog, so a missing log can't pass for no contacts.
    /// </summary>
    public static List<(long Step, GameObject Other)> Contacts(this GameObject go) => go.Get<ContactLog>().Contacts;

    public static PhysicsWorld Physics(this Scene scene) => scene.FindSystem<PhysicsWorld>() ?? throw new InvalidOperationException("The scene has no physics world.");
}
