using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts. Its shape joins the nearest enabled <see cref="Rigidbody"/> on its
/// object or an ancestor; without one it is static. The object's scale is read when the shape is built
/// (on enable, or when a size changes).
/// </summary>
public abstract class Collider : Component
{
    [SceneField]
    private Vector3 _center;

    private RigidBodyShape? _shape;
    private PhysicsBody? _shapeBody;
    private Vector3 _shapeScale;
    private Vector3 _shapeOffset;
    private Quaternion _shapeRotation;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                throw new ArgumentException($"Collider centre must be finite, got {value}.", nameof(value));
            }

            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body whose shape list holds this collider.</summary>
    internal PhysicsBody? Owner { get; set; }

    /// <summary>This collider's own static body, kept for the times it has no rigid body.</summary>
    internal PhysicsBody? StaticBody { get; set; }

    /// <summary>The shape currently in the Jitter world.</summary>
    internal RigidBodyShape? AttachedShape { get; set; }

    internal bool Registered { get; set; }

    internal bool ReportedBadShape { get; set; }

    protected internal sealed override void OnEnable() => Scene!.GetOrAddSystem<PhysicsWorld>().EnableCollider(this);

    protected internal sealed override void OnDisable() => Owner?.World.DisableCollider(this);

    /// <summary>The core shape at the object's scale (absolute lossy scale), centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Gives <paramref name="core"/>, made by <see cref="CreateShape"/>, the size that call would give at this scale.</summary>
    private protected abstract void Resize(RigidBodyShape core, Vector3 scale);

    /// <summary>Call after a size changes: a shape in the world is rebuilt at once.</summary>
    private protected void ShapeChanged()
    {
        _shape = null;
        Owner?.RefreshCollider(this);
    }

    /// <summary>This collider's shape as a part of <paramref name="body"/>, reused while nothing it depends on changed.</summary>
    internal RigidBodyShape BuildShape(PhysicsBody body)
    {
        var t = Transform;
        var scale = PhysicsMath.Abs(t.LossyScale);
        Vector3 offset;
        Quaternion rotation;
        if (body.GameObject == GameObject)
        {
            // Sizes take the scale's magnitude; the centre takes its sign too, so a flipped object flips its offset.
            offset = _center * t.LossyScale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var bodyTransform = body.GameObject.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            offset = Vector3.Transform(t.TransformPoint(_center) - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
        }

        if (_shape is not null && _shapeBody == body && _shapeScale == scale && _shapeOffset == offset && _shapeRotation == rotation)
        {
            return _shape;
        }

        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f)
        {
            throw new InvalidOperationException($"{this}: the object's scale {t.LossyScale} is zero along an axis; a collider needs a volume.");
        }

        // Only the scale moved, often by a rounding when the object came back from under another parent: the shape
        // out of every body takes its new size rather than a new shape being made mid-play.
        if (_shape is not null and not TransformedShape && _shape.RigidBody is null && _shapeBody == body && _shapeOffset == offset && _shapeRotation == rotation)
        {
            Resize(_shape, scale);
            _shapeScale = scale;
            return _shape;
        }

        var core = CreateShape(scale);
        _shape = offset == Vector3.Zero && rotation == Quaternion.Identity
            ? core
            : new TransformedShape(core, PhysicsMath.ToJitter(offset), JMatrix.CreateFromQuaternion(PhysicsMath.ToJitter(rotation)));
        _shapeBody = body;
        _shapeScale = scale;
        _shapeOffset = offset;
        _shapeRotation = rotation;
        return _shape;
    }

    private protected static float Positive(float value, string what, string name) =>
        float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{what} must be positive and finite.");

    /// <summary>Checks a size that scene data set straight into the field.</summary>
    private protected float Checked(float value, string what) =>
        float.IsFinite(value) && value > 0f
            ? value
            : throw new InvalidOperationException($"{this}: {what} must be positive and finite, got {value}.");
}
