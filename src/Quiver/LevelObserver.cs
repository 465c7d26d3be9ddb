/*
 * Gathers a level's figures purely from events, without changing the level. Attach finds the
 * components, reads the starting enemy count and health, and subscribes; from then on the handlers
 * keep the properties up to date. Dispose unsubscribes through the references Attach stored, and
 * the figures stay readable afterwards. Attach once per observer, since a second call would
 * subscribe the handlers again and count events twice.
 */
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Watches a running level from outside for the headless summary: result, health, shots, hits.</summary>
public sealed class LevelObserver : IDisposable
{
    private readonly List<Enemy> _enemies = [];
    private EnemyCounter? _counter;
    private IDamageable? _playerHealth;
    private PlayerShoting? _shoting;
    private ArrowSpawner? _arrows;
    private int _enemiesLeft;

    /// <summary>
    /// Moves once, from "running" to "won" or "lost"; IsOver and the handlers compare this exact
    /// text.
    /// </summary>
    public string Result { get; private set; } = "running";

    public int PlayerHealth { get; private set; }

    public int EnemiesLeft => _enemiesLeft;

    public int ArrowsShot { get; private set; }

    /// <summary>
    /// Counts damage events on the enemies found by Attach, whoever shot, so it can exceed
    /// PlayerHits.
    /// </summary>
    public int Hits { get; private set; }

    /// <summary>Hits on living enemies by the player's own arrows.</summary>
    public int PlayerHits { get; private set; }

    /// <summary>Enemies whose last wound came from an enemy's arrow.</summary>
    public int FelledByOwnSide { get; private set; }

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
            // Read once; after this the number is counted down by OnEnemyDied.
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

        // Without a player or its health model, PlayerHealth stays 0 and the result can never
        // become "lost".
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

        _arrows = scene.FindComponent<ArrowSpawner>();
        if (_arrows is not null)
        {
            _arrows.ArrowStriking += OnArrowStriking;
        }
    }

    public void Dispose()
    {
        // Before Attach the fields are null and the list is empty, so disposing does nothing.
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

        if (_arrows is not null)
        {
            _arrows.ArrowStriking -= OnArrowStriking;
        }
    }

    private void OnEnemiesAreOver()
    {
        // The first ending stands: a player who dies after the win does not turn it into a loss.
        if (Result == "running")
        {
            Result = "won";
        }
    }

    private void OnEnemyDied() => _enemiesLeft = Math.Max(0, _enemiesLeft - 1);

    private void OnEnemyHit(int damage) => Hits++;

    /// <summary>
    /// Damage may exceed what is left; a health of -5 is reported as 0.
    /// </summary>
    private void OnPlayerHealth(int health) => PlayerHealth = Math.Max(0, health);

    private void OnPlayerDied()
    {
        if (Result == "running")
        {
            Result = "lost";
        }
    }

    private void OnShot() => ArrowsShot++;

    // Told before the damage lands, so the health read here is the health before the hit.
    private void OnArrowStriking(Arrow arrow, GameObject other)
    {
        // Strikes on anything but an enemy, or on one already at zero health, count for neither
        // side.
        if (other.GetComponent<Enemy>() is not { } enemy || enemy._damageable.Health <= 0)
        {
            return;
        }

        // Searches upwards from whatever drew the arrow, inactive objects included; an arrow with
        // no DrawnBy counts as not the player's.
        var byPlayer = arrow.DrawnBy?.GameObject.GetComponentInParent<Player>(includeInactive: true) is not null;
        if (byPlayer)
        {
            PlayerHits++;
        }
        else if (enemy._damageable.Health <= arrow.Damage)
        {
            // The blow is fatal if the damage covers the remaining health: at 30 health, 30 damage
            // counts and 29 does not.
            FelledByOwnSide++;
        }
    }
}
