using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Stands one pooled enemy on every spawn point when the level starts, aimed at the player and paid into the wallet.</summary>
public sealed class EnemySpawner : Behaviour
{
    [SceneField]
    private MoneyWallet _moneyWallet = null!;

    [SceneField]
    private Transform[] _spawnPoint = [];

    [SceneField]
    private Transform _container = null!;

    [SceneField]
    private Enemy _prefab = null!;

    [SceneField]
    private int _capacity;

    private ObjectPool<Enemy>? _pool;

    public void Init(Transform target)
    {
        _pool = new ObjectPool<Enemy>(_prefab, _container, _capacity);
        foreach (var point in _spawnPoint)
        {
            var enemy = Create();
            enemy.Transform.Position = point.Position;

            var bow = enemy.GameObject.GetComponentInChildren<EnemyBow>()
                ?? throw new InvalidOperationException($"The enemy template '{_prefab.GameObject.Name}' has no active EnemyBow.");
            bow.Init(target);

            var reward = enemy.GetComponent<Reward>()
                ?? throw new InvalidOperationException($"The enemy template '{_prefab.GameObject.Name}' has no Reward on its root.");
            reward.Init(_moneyWallet);
        }
    }

    public Enemy Create() =>
        (_pool ?? throw new InvalidOperationException($"EnemySpawner on '{GameObject.Path}': call Init before Create.")).GetObject();

    /// <summary>The enemies on this object and below whose objects are active; the pool's reserve is left out.</summary>
    public Enemy[] GetEnemies() => [.. GameObject.GetComponentsInChildren<Enemy>()];
}
