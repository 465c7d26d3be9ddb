using System.Numerics;
using Jitter2.Collision.Shapes;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>A sphere collider, its radius and centre in local space.</summary>
public sealed class SphereCollider : Collider
{
    [SceneField]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Stored before ShapeChanged, so anything that call triggers reads the new radius.
            _radius = Positive(value, "Sphere radius", nameof(value));
            ShapeChanged();
        }
    }

    // A sphere stays round: the largest scale axis wins.
    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(Scaled(scale));

    private protected override void Resize(RigidBodyShape core, Vector3 scale) => ((SphereShape)core).Radius = Scaled(scale);

    private float Scaled(Vector3 scale) => Checked(_radius, "sphere radius") * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
}
