using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Bobs an obstacle up and down for ever: from where it stands by the signed distance and back.</summary>
public sealed class MoveObstacleBehaviour : IMovable
{
    private readonly float _distanceMove;
    private readonly float _speed;
    private readonly Transform _transform;

    /// <param name="speed">Seconds per leg (larger is slower).</param>
    public MoveObstacleBehaviour(float speed, float distanceMove, Transform transform)
    {
        _speed = speed;
        _distanceMove = distanceMove;
        _transform = transform;
    }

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
