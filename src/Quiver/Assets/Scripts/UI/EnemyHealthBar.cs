using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>An enemy's health bar, hanging in the enemy's hierarchy at an offset from its parent.</summary>
public sealed class EnemyHealthBar : Bar
{
    [SceneField]
    private Vector3 _offset;

    protected override IDamageable Init(IDamageable? damageable)
    {
        var enemy = GameObject.GetComponentInParent<Enemy>()
            ?? throw new InvalidOperationException($"The enemy bar '{GameObject.Path}' has no Enemy above it.");
        return enemy._damageable;
    }

    protected override Vector3 GetPosition() => PlaceOverParent(_offset);
}
