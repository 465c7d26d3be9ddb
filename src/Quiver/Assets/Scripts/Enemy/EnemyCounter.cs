using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Counts the level's living enemies: collected once on creation (after the bootstrap placed them),
/// announcing every death and the last one.
/// </summary>
public sealed class EnemyCounter : Behaviour
{
    private Enemy[] _enemies = [];
    private int _count;

    // A list, not a delegate: the first level's guide leaves it when it goes off mid-level.
    private readonly Listeners _enemiesAreOver = new();

    public event Action? EnemiesAreOver
    {
        add => _enemiesAreOver.Add(value);
        remove => _enemiesAreOver.Remove(value);
    }

    public event Action? ChangedCountEnemys;

    /// <summary>How many enemies were collected; does not go down as they die.</summary>
    public int Count { get; private set; }

    protected override void OnCreate()
    {
        _enemies = [.. GameObject.GetComponentsInChildren<Enemy>()];
        _count = _enemies.Length;
        Count = _enemies.Length;
    }

    protected override void OnEnable()
    {
        foreach (var enemy in _enemies)
        {
            enemy._damageable.Died += OnDied;
        }
    }

    protected override void OnDisable()
    {
        foreach (var enemy in _enemies)
        {
            enemy._damageable.Died -= OnDied;
        }
    }

    private void OnDied()
    {
        _count--;
        ChangedCountEnemys?.Invoke();
        if (_count == 0)
        {
            _enemiesAreOver.Invoke();
        }
    }
}
