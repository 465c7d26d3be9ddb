using System.Numerics;
using Quiver.Engine.Core;

// Scene fields are written by the engine from scene data, never by this code.
#pragma warning disable IDE0044, CS0649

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
