using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>An obstacle's health bar, hanging in the obstacle's hierarchy at an offset from its parent.</summary>
public sealed class ObstacleHealthBar : Bar
{
    [SceneField]
    private Vector3 _offset;

    protected override IDamageable Init(IDamageable? damageable)
    {
        var obstacle = GameObject.GetComponentInParent<Obstacle>()
            ?? throw new InvalidOperationException($"The obstacle bar '{GameObject.Path}' has no Obstacle above it.");
        return obstacle.IDamageable;
    }

    protected override Vector3 GetPosition() => PlaceOverParent(_offset);
}
