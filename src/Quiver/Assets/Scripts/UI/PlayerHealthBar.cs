using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The player's health bar, standing at a point of its own.</summary>
public sealed class PlayerHealthBar : Bar
{
    [SceneField]
    private Transform _transform = null!;

    [SceneField]
    private Player _player = null!;

    protected override IDamageable Init(IDamageable? damageable) => _player._damageable;

    protected override Vector3 GetPosition()
    {
        var position = _transform.Position;
        Slider.Transform.Position = position;
        return position;
    }
}
