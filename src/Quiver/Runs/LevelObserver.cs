using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Watches a running level from outside for the summary: result, health, shots, the player's hits, and the
/// enemies their own side felled.
/// </summary>
public sealed class LevelObserver : IDisposable
{
    private readonly List<ArrowSpawner> _spawners = [];
    private EnemyCounter? _counter;
    private IDamageable? _playerHealth;
    private PlayerShoting? _shoting;
    private int _enemiesLeft;

    public LevelResult Result { get; private set; } = LevelResult.Running;

    public int PlayerHealth { get; private set; }

    public int EnemiesLeft => _enemiesLeft;

    public int ArrowsShot { get; private set; }

    /// <summary>The player's arrows that hit an enemy or an obstacle.</summary>
    public int Hits { get; private set; }

    /// <summary>Enemies whose last wound came from an enemy's arrow.</summary>
    public int FelledByOwnSide { get; private set; }

    public bool IsOver => Result != LevelResult.Running;

    /// <summary>Hooks into the scene; call after the level's first frame, when every model and pool exists.</summary>
    public void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _counter = scene.FindComponent<EnemyCounter>();
        var player = scene.FindComponent<Player>();
        _shoting = scene.FindComponent<PlayerShoting>();
        if (_counter is not null)
        {
            _counter.EnemiesAreOver += OnEnemiesAreOver;
            _counter.ChangedCountEnemys += OnEnemyDied;
            _enemiesLeft = _counter.Count;
        }

        scene.FindComponents(_spawners, includeInactive: true);

        foreach (var spawner in _spawners)
        {
            spawner.ArrowStriking += OnArrowStriking;
        }

        if (player?._damageable is { } health)
        {
            _playerHealth = health;
            PlayerHealth = health.Health;
            health.ChangedHealth += OnPlayerHealth;
            health.Died += OnPlayerDied;
        }

        if (_shoting is not null)
        {
            _shoting.EndedShooting += OnShot;
        }
    }

    public void Dispose()
    {
        if (_counter is not null)
        {
            _counter.EnemiesAreOver -= OnEnemiesAreOver;
            _counter.ChangedCountEnemys -= OnEnemyDied;
        }

        foreach (var spawner in _spawners)
        {
            spawner.ArrowStriking -= OnArrowStriking;
        }

        if (_playerHealth is not null)
        {
            _playerHealth.ChangedHealth -= OnPlayerHealth;
            _playerHealth.Died -= OnPlayerDied;
        }

        if (_shoting is not null)
        {
            _shoting.EndedShooting -= OnShot;
        }
    }

    // Told before the damage lands, so the health read here is the health before the hit.
    private void OnArrowStriking(Arrow arrow, GameObject other)
    {
        var byPlayer = arrow.DrawnBy?.GameObject.GetComponentInParent<Player>(includeInactive: true) is not null;
        var enemy = other.GetComponent<Enemy>();
        if (byPlayer)
        {
            Hits += enemy is not null || other.GetComponent<Obstacle>() is not null ? 1 : 0;
        }
        else if (enemy is not null && enemy._damageable.Health > 0 && enemy._damageable.Health <= arrow.Damage)
        {
            FelledByOwnSide++;
        }
    }

    // A win is what the level shows even after the player's death: its screen covers the game-over one.
    private void OnEnemiesAreOver() => Result = LevelResult.Won;

    private void OnEnemyDied() => _enemiesLeft = Math.Max(0, _enemiesLeft - 1);

    private void OnPlayerHealth(int health) => PlayerHealth = Math.Max(0, health);

    private void OnPlayerDied()
    {
        if (Result == LevelResult.Running)
        {
            Result = LevelResult.Lost;
        }
    }

    private void OnShot() => ArrowsShot++;
}
