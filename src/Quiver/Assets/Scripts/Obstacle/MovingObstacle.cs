using Quiver.Engine.Core;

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
