/*
 * On creation, hands the inherited Init a scene-set health and a NoMoveObstacleBehaviour.
 */
using Quiver.Engine.Core;

namespace Quiver;

public sealed class StaticObstacle : Obstacle
{
    [SceneField]
    private int _health;

    protected override void OnCreate() => Init(new HealthObstacle(_health), new NoMoveObstacleBehaviour());
}
