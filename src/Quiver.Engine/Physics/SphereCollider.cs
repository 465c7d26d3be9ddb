using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

public sealed class SphereCollider : Collider
{
    [SceneField]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }
}
