using System.Numerics;
using Quiver.Engine.Core;

// Scene fields are written by the engine from scene data, never by this code.
#pragma warning disable IDE0044, CS0649

namespace Quiver;

/// <summary>A bar hanging over an obstacle, watching the health model of the obstacle above it.</summary>
public sealed class ObstacleHealthBar : Bar
{
    [SceneField]
    private Vector3 _offset;

    protected override IDamageable Init(IDamageable? damageable) =>
        GameObject.GetComponentInParent<Obstacle>()!.IDamageable;

    protected override Vector3 GetPosition()
    {
        var parent = Transform.Parent;
        var position = (parent?.Position ?? Vector3.Zero) + _offset;
        Slider.Transform.Position = position;
        return position;
    }
}
