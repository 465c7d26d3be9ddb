using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

public sealed class BoxCollider : Collider
{
    [SceneField]
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }
}
