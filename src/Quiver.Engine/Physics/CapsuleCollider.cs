using System.Numerics;
using Jitter2.Collision.Shapes;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>A capsule standing along the local y axis; height includes the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    [SceneField]
    private float _radius = 0.5f;

    [SceneField]
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, "Capsule radius", nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>Total height, caps included; a height under twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Positive(value, "Capsule height", nameof(value));
            ShapeChanged();
        }
    }

    // Jitter's capsule length leaves out the two caps.
    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, length) = Scaled(scale);
        return new CapsuleShape(radius, length);
    }

    private protected override void Resize(RigidBodyShape core, Vector3 scale)
    {
        var capsule = (CapsuleShape)core;
        (capsule.Radius, capsule.Length) = Scaled(scale);
    }

    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        var radius = Checked(_radius, "capsule radius") * MathF.Max(scale.X, scale.Z);
        var height = Checked(_height, "capsule height") * scale.Y;
        return (radius, MathF.Max(0f, height - (2f * radius)));
    }
}
