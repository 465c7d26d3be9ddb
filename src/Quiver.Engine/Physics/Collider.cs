using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>A shape that takes part in contacts. Without a rigid body on its object it is static.</summary>
public abstract class Collider : Component
{
    [SceneField]
    private Vector3 _center;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }
}
