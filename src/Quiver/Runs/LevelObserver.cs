using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Watches a running level from outside for the headless summary: result, health, shots, hits.</summary>
public sealed class LevelObserver : IDisposable
{
    private readonly List<Enemy> _enemies = [];
    private EnemyCounter? _counter;
    private IDamageable? _playerHealth;
    private PlayerShoting? _shoting;
    private int _enemiesLeft;

    public string Result { get; private set; } = "running";

    public int PlayerHealth { get; private set; }

    public int EnemiesLeft => _enemiesLeft;

    public int ArrowsShot { get; private set; }

    public int Hits { get; private set; }

    public bool IsOver => Result != "running";

    /// <summary>Hooks into the scene; call after the level's first frame, when every model exists.</summary>
    public void Attach(Scene scene)
    {
        _counter = scene.FindComponent<EnemyCounter>();
        var player = scene.FindComponent<Player>();
        _shoting = scene.FindComponent<PlayerShoting>();
        if (_counter is not null)
        {
            _counter.EnemiesAreOver += OnEnemiesAreOver;
            _counter.ChangedCountEnemys += OnEnemyDied;
            _enemiesLeft = _counter.Count;
        }

        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(_enemies);
        }

        foreach (var enemy in _enemies)
        {
            enemy._damageable.TakedDamage += OnEnemyHit;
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

        foreach (var enemy in _enemies)
        {
            enemy._damageable.TakedDamage -= OnEnemyHit;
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

    private void OnEnemiesAreOver()
    {
        if (Result == "running")
        {
            Result = "won";
        }
    }

    private void OnEnemyDied() => _enemiesLeft = Math.Max(0, _enemiesLeft - 1);

    private void OnEnemyHit(int damage) => Hits++;

    private void OnPlayerHealth(int health) => PlayerHealth = Math.Max(0, health);

    private void OnPlayerDied()
    {
        if (Result == "running")
        {
            Result = "lost";
        }
    }

    private void OnShot() => ArrowsShot++;
}
