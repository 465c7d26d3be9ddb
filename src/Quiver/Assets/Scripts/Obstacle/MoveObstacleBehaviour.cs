using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Bobs an obstacle up and down for ever: from where it stands by the signed distance and back.</summary>
/// <param name="speed">Seconds per leg (larger is slower).</param>
public sealed class MoveObstacleBehaviour(float speed, float distanceMove, Transform transform) : IMovable
{
    private readonly float _distanceMove = distanceMove;
    private readonly float _speed = speed;
    private readonly Transform _transform = transform;

    public void Move()
    {
        var scene = _transform.GameObject.Scene
            ?? throw new InvalidOperationException($"'{_transform.GameObject.Name}' cannot move outside a scene.");
        var y = _transform.Position.Y;
        scene.GetOrAddSystem<TweenSystem>()
            .MoveAxis(_transform, Axis.Y, y + _distanceMove, _speed)
            .SetLoops(-1, LoopMode.Yoyo);
    }
}
