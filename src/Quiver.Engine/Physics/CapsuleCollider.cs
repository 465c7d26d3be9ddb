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
        set => _radius = value;
    }

    public float Height
    {
        get => _height;
        set => _height = value;
    }
}
