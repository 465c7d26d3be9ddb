using Quiver.Engine.Core;

// Scene data fills the scene fields by reflection, which the compiler cannot see.
#pragma warning disable CS0649, IDE0044

namespace Quiver;

/// <summary>An obstacle that bobs vertically by <c>_distanceMove</c>, each leg lasting <c>_speed</c> seconds.</summary>
public sealed class MovingObstacle : Obstacle
{
    [SceneField]
    private int _health;

    [SceneField]
    private float _distanceMove;

    [SceneField]
    private float _speed;

    protected override void OnCreate() =>
        Init(new HealthObstacle(_health), new MoveObstacleBehaviour(_speed, _distanceMove, Transform));
}
