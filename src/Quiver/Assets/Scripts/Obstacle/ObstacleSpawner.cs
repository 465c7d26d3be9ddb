/*
 * Init builds the pool, then takes one obstacle per spawn point through Create, so Init has to run
 * before anything else calls Create.
 */
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Places one pooled obstacle on every spawn point when the level starts.</summary>
public sealed class ObstacleSpawner : Behaviour
{
    [SceneField]
    private Transform[] _spawnPoint = [];

    [SceneField]
    private Transform _container = null!;

    [SceneField]
    private Obstacle _prefab = null!;

    [SceneField]
    private int _capacity;

    private ObjectPool<Obstacle>? _pool;

    public void Init()
    {
        // Must come before the loop, since Create throws while the pool is null.
        _pool = new ObjectPool<Obstacle>(_prefab, _container, _capacity);
        foreach (var point in _spawnPoint)
        {
            // Only the position is taken from the point, not its rotation.
            Create().Transform.Position = point.Position;
        }
    }

    public Obstacle Create() =>
        (_pool ?? throw new InvalidOperationException($"ObstacleSpawner on '{GameObject.Path}': call Init before Create.")).GetObject();
}
