using Quiver.Engine.Core;

// Scene data fills the scene fields by reflection, which the compiler cannot see.
#pragma warning disable CS0649, IDE0044

namespace Quiver;

public sealed class StaticObstacle : Obstacle
{
    [SceneField]
    private int _health;

    protected override void OnCreate() => Init(new HealthObstacle(_health), new NoMoveObstacleBehaviour());
}
