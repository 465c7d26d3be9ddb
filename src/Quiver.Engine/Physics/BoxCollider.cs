/*
 * Turns a box's local size into a Jitter box shape, made new or resized in place by the base
 * class's BuildShape, with both paths sharing one scaled-extents calculation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>A box collider, its size and centre in local space.</summary>
public sealed class BoxCollider : Collider
{
    [SceneField]
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // All three axes are checked before the field is written, so a rejected value leaves
            // the old size and shape.
            Positive(value.X, "Box size x", nameof(value));
            Positive(value.Y, "Box size y", nameof(value));
            Positive(value.Z, "Box size z", nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Extents(scale));

    /// <summary>
    /// The cast holds because BuildShape resizes only a bare core, not one wrapped in a
    /// TransformedShape.
    /// </summary>
    private protected override void Resize(RigidBodyShape core, Vector3 scale) => ((BoxShape)core).Size = Extents(scale);

    /// <summary>
    /// Scene data can fill the field without the setter, hence the second check; size (1, 2, 1) at
    /// scale (2, 1, 3) gives (2, 2, 3).
    /// </summary>
    private JVector Extents(Vector3 scale) =>
        new(Checked(_size.X, "box size x") * scale.X, Checked(_size.Y, "box size y") * scale.Y, Checked(_size.Z, "box size z") * scale.Z);
}
