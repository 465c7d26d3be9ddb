using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Watches a running level from outside for the summary: result, health, shots, the player's hits.</summary>
public sealed class LevelObserver : IDisposable
{
    private readonly List<Enemy> _enemies = [];
    private readonly List<Obstacle> _obstacles = [];
    private readonly List<ArrowSpawner> _spawners = [];
    private readonly List<ArrowHitProbe> _probes = [];
    private EnemyCounter? _counter;
    private IDamageable? _playerHealth;
    private PlayerShoting? _shoting;
    private PlayerInput? _input;
    private PlayerBow? _bow;
    private int _enemiesLeft;
    private int _probedArrows;

    // Set when an enemy or obstacle reports damage; the arrow that dealt it leaves play next.
    private bool _hitPending;

    public LevelResult Result { get; private set; } = LevelResult.Running;

    public int PlayerHealth { get; private set; }

    public int EnemiesLeft => _enemiesLeft;

    public int ArrowsShot { get; private set; }

    /// <summary>The player's arrows that hit an enemy or an obstacle.</summary>
    public int Hits { get; private set; }

    public bool IsOver => Result != LevelResult.Running;

    /// <summary>Hooks into the scene; call after the level's first frame, when every model and pool exists.</summary>
    public void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _counter = scene.FindComponent<EnemyCounter>();
        var player = scene.FindComponent<Player>();
        _shoting = scene.FindComponent<PlayerShoting>();
        _input = scene.FindComponent<PlayerInput>();
        _bow = scene.FindComponent<PlayerBow>();
        if (_counter is not null)
        {
            _counter.EnemiesAreOver += OnEnemiesAreOver;
            _counter.ChangedCountEnemys += OnEnemyDied;
            _enemiesLeft = _counter.Count;
        }

        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(_enemies);
            root.GetComponentsInChildren(_obstacles, includeInactive: true);
            root.GetComponentsInChildren(_spawners, includeInactive: true);
        }

        foreach (var enemy in _enemies)
        {
            enemy._damageable.TakedDamage += OnTargetHit;
        }

        foreach (var obstacle in _obstacles)
        {
            obstacle.TakedDamage += OnTargetHit;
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

        if (_input is not null)
        {
            // Subscribed after the archer's own handler, so the bow already holds the new arrow.
            _input.ShotStarting += OnShotStarting;
        }

        ProbeNewArrows();
    }

    /// <summary>Call after every frame: probes arrows the pools grew by and drops a hit no arrow claimed.</summary>
    public void AfterFrame()
    {
        ProbeNewArrows();
        _hitPending = false;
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
            enemy._damageable.TakedDamage -= OnTargetHit;
        }

        foreach (var obstacle in _obstacles)
        {
            obstacle.TakedDamage -= OnTargetHit;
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

        if (_input is not null)
        {
            _input.ShotStarting -= OnShotStarting;
        }

        foreach (var probe in _probes)
        {
            probe.Observer = null;
        }
    }

    internal void OnArrowLeft(ArrowHitProbe probe)
    {
        if (_hitPending && probe.Player)
        {
            Hits++;
        }

        _hitPending = false;
    }

    private void ProbeNewArrows()
    {
        var count = 0;
        foreach (var spawner in _spawners)
        {
            count += spawner.Pool?.Count ?? 0;
        }

        if (count == _probedArrows)
        {
            return;
        }

        foreach (var spawner in _spawners)
        {
            if (spawner.Pool is not { } pool)
            {
                continue;
            }

            foreach (var arrow in pool.Items)
            {
                if (arrow.GetComponent<ArrowHitProbe>() is null)
                {
                    var probe = arrow.GameObject.AddComponent<ArrowHitProbe>();
                    probe.Observer = this;
                    _probes.Add(probe);
                }
            }
        }

        _probedArrows = count;
    }

    private void OnShotStarting()
    {
        // The pool may have grown to hand out this very arrow.
        ProbeNewArrows();
        if (_bow?.HeldArrow?.GetComponent<ArrowHitProbe>() is { } probe)
        {
            probe.Player = true;
        }
    }

    private void OnEnemiesAreOver()
    {
        if (Result == LevelResult.Running)
        {
            Result = LevelResult.Won;
        }
    }

    private void OnEnemyDied() => _enemiesLeft = Math.Max(0, _enemiesLeft - 1);

    private void OnTargetHit(int damage) => _hitPending = true;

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
