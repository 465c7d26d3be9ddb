using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Tests;

/// <summary>An arrow spawner with its pool container and a hand to hold arrows, in a loaded scene.</summary>
internal sealed class ArrowFixture
{
    public ArrowSpawner Spawner { get; private set; } = null!;

    public Transform Container { get; private set; } = null!;

    public Transform Hand { get; private set; } = null!;

    /// <summary>Adds the rig to a scene being built. Arrows fly without gravity so their heading stays put.</summary>
    public static ArrowFixture AddTo(Scene scene, int capacity = 2)
    {
        var rig = new ArrowFixture();
        var template = scene.CreateTemplate("Arrow");
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 0f;
        body.Mass = 0.1f;
        body.ContinuousCollision = true;
        template.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.8f, 0.06f, 0.06f);
        var arrow = template.AddComponent<Arrow>();
        template.AddComponent<ArrowDamage>();

        rig.Container = scene.CreateObject("Arrows").Transform;
        rig.Hand = scene.CreateObject("Hand").Transform;
        rig.Hand.Position = new System.Numerics.Vector3(-3f, 1f, 0f);
        rig.Spawner = scene.CreateObject("ArrowSpawner").AddComponent<ArrowSpawner>();
        SceneFields.Set(rig.Spawner, "_container", rig.Container);
        SceneFields.Set(rig.Spawner, "_prefab", arrow);
        SceneFields.Set(rig.Spawner, "_capacity", capacity);
        return rig;
    }

    /// <summary>Takes an arrow into the hand the way a bow does.</summary>
    public Arrow TakeArrow(int damage = 12)
    {
        var arrow = Spawner.Create();
        arrow.SetToHand(Hand);
        arrow.InitDamage(damage);
        return arrow;
    }
}
