using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Counts a level into the statistics from the events the level already raises: shots, strikes of every
/// arrow pool, potion stocks, the star rating of a win and the player's death. It only listens, so the
/// simulation runs exactly as without it. Saved when the level ends and when it is left.
/// It counts the end the level shows: the next-level screen covers the game-over one when the last enemy
/// and the player fall in one frame, so a death waits for the frame to end and a win in it replaces it.
/// </summary>
public sealed class StatsRecorder : Behaviour
{
    [SceneField]
    private Player _player = null!;

    [SceneField]
    private PlayerShoting _shoting = null!;

    [SceneField]
    private StarsForLevel _stars = null!;

    [SceneField]
    private Timer _timer = null!;

    [SceneField]
    private HealthPotion _healthPotion = null!;

    [SceneField]
    private DamagePotion _damagePotion = null!;

    private readonly List<ArrowSpawner> _spawners = [];
    private GameStats _stats = null!;
    private PlayerHealth? _health;
    private int _healthPotions = -1;
    private int _damagePotions = -1;
    private int _currentHealth;
    private int _shots;
    private int _hits;
    private bool _wasHit;
    private bool _over;

    // The frame the player died in while that loss waits to be counted; -1 when none waits.
    private long _lossFrame = -1;

    // The last arrow that felled an enemy and the frame it did: contacts of one step arrive in one frame,
    // so a second kill by the same arrow in that frame is one arrow through two enemies.
    private Arrow? _lastKiller;
    private long _lastKillFrame = -1;
    private bool _lastKillerCounted;

    protected override void OnCreate() => _stats = GameStats.Of(App);

    // Potion stocks report their first count in their own first frame, so they are heard from enable on.
    protected override void OnEnable()
    {
        _shoting.EndedShooting += OnShot;
        _stars.ChangedCountStars += OnWon;
        _healthPotion.ValueChanged += OnHealthPotions;
        _damagePotion.ValueChanged += OnDamagePotions;
    }

    // The player's health model and the arrow pools exist from the first frame on.
    protected override void OnFirstFrame()
    {
        foreach (var root in Scene!.Roots)
        {
            root.GetComponentsInChildren(_spawners, includeInactive: true);
        }

        foreach (var spawner in _spawners)
        {
            spawner.ArrowStriking += OnArrowStriking;
        }

        _health = _player._damageable as PlayerHealth;
        if (_health is not null)
        {
            _currentHealth = _health.CurrentHealth;
            _health.TakedDamage += OnPlayerHit;
            _health.ChangedHealth += OnPlayerHealth;
            _health.Died += OnPlayerDied;
        }
    }

    protected override void OnDisable()
    {
        _shoting.EndedShooting -= OnShot;
        _stars.ChangedCountStars -= OnWon;
        _healthPotion.ValueChanged -= OnHealthPotions;
        _damagePotion.ValueChanged -= OnDamagePotions;
        foreach (var spawner in _spawners)
        {
            spawner.ArrowStriking -= OnArrowStriking;
        }

        _spawners.Clear();
        if (_lossFrame >= 0)
        {
            CountLoss();
        }

        if (_health is not null)
        {
            _health.TakedDamage -= OnPlayerHit;
            _health.ChangedHealth -= OnPlayerHealth;
            _health.Died -= OnPlayerDied;
            _health = null;
        }

        _stats.Save();
    }

    protected override void OnUpdate()
    {
        if (_lossFrame >= 0 && Time.FrameCount > _lossFrame)
        {
            CountLoss();
        }

        if (!_over)
        {
            _stats.AddPlayTime(Time.DeltaTime);
        }
    }

    private void OnShot()
    {
        _shots++;
        _stats.CountShot();
    }

    // Told before the damage lands, so the health read here is the health before the hit.
    private void OnArrowStriking(Arrow arrow, GameObject other)
    {
        if (arrow.DrawnBy?.GameObject.GetComponentInParent<Player>(includeInactive: true) is null)
        {
            return;
        }

        var enemy = other.GetComponent<Enemy>();
        var obstacle = enemy is null ? other.GetComponent<Obstacle>() : null;
        if (enemy is null && obstacle is null)
        {
            return;
        }

        _hits++;
        _stats.CountHit();
        if (obstacle is not null && IsLethal(obstacle.IDamageable.Health, arrow.Damage))
        {
            _stats.CountObstacleBroken();
        }

        if (enemy is not null && IsLethal(enemy._damageable.Health, arrow.Damage))
        {
            _stats.CountFelled();
            OnFelledBy(arrow);
        }
    }

    private static bool IsLethal(int health, int damage) => health > 0 && health <= damage;

    private void OnFelledBy(Arrow arrow)
    {
        var frame = Time.FrameCount;
        if (ReferenceEquals(arrow, _lastKiller) && frame == _lastKillFrame)
        {
            if (!_lastKillerCounted)
            {
                _lastKillerCounted = true;
                _stats.CountMultiKill();
            }

            return;
        }

        _lastKiller = arrow;
        _lastKillFrame = frame;
        _lastKillerCounted = false;
    }

    private void OnHealthPotions(int count) => _healthPotions = CountUse(_healthPotions, count);

    private void OnDamagePotions(int count) => _damagePotions = CountUse(_damagePotions, count);

    // The first report is the stock the level starts with; each drop after it is a potion drunk.
    private int CountUse(int before, int now)
    {
        if (before >= 0 && now < before)
        {
            for (var i = now; i < before; i++)
            {
                _stats.CountPotion();
            }
        }

        return now;
    }

    private void OnPlayerHit(int damage) => _wasHit |= damage > 0;

    private void OnPlayerHealth(int health) => _currentHealth = Math.Max(0, health);

    private void OnWon(int stars)
    {
        if (_over && _lossFrame < 0)
        {
            return;
        }

        _over = true;
        _lossFrame = -1;
        var store = App.GetSystem<PreferencesStore>();
        _stats.RecordWin(new LevelWin(
            Scene!.BuildIndex,
            _timer.RunnigTime,
            _currentHealth,
            stars,
            _wasHit,
            _shots > 0 && _hits >= _shots,
            ShopStatsPrice.OnlyBaseUpgrades(store)));
    }

    private void OnPlayerDied()
    {
        if (_over)
        {
            return;
        }

        _over = true;
        _lossFrame = Time.FrameCount;
    }

    private void CountLoss()
    {
        _lossFrame = -1;
        _stats.RecordLoss();
    }
}
