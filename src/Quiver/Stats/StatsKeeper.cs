using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Counts every level played to its end into the statistics, saves them, and tells of each achievement
/// unlocked. A level watched again is not counted: it was, when it was played.
/// </summary>
public sealed class StatsKeeper : EngineSystem
{
    private readonly StatsStore? _store;
    private readonly List<Obstacle> _obstacles = [];
    private readonly List<IPotion> _potions = [];
    private LevelObserver? _observer;
    private IDamageable? _health;
    private StarsForLevel? _stars;
    private int _level;
    private int _enemies;
    private int _broken;
    private int _potionsUsed;
    private bool _hit;
    private bool _ended;
    private bool _waited;
    private double _start;

    public StatsKeeper(StatsStore? store) => _store = store;

    public override int Order => 910;

    /// <summary>An achievement was unlocked by the level just ended.</summary>
    public event Action<Achievement>? Unlocked;

    public PlayStats Stats { get; private set; } = new();

    protected override void OnAdded()
    {
        Stats = _store?.Load(App.Log) ?? new PlayStats();
        App.Scenes.SceneLoading += OnSceneLoading;
    }

    public override void Dispose()
    {
        App.Scenes.SceneLoading -= OnSceneLoading;
        Detach();
        base.Dispose();
    }

    protected override void EndFrame()
    {
        if (_level == 0 || _ended)
        {
            return;
        }

        // The level's models are made in its first frame.
        if (_observer is null)
        {
            Attach(App.Scenes.ActiveScene);
            return;
        }

        if (!_observer.IsOver)
        {
            return;
        }

        // After a win one frame more, as the summary counts it: the reward is paid then, and a draw held
        // at the killing blow is let go.
        if (_observer.Result == LevelResult.Won && !_waited)
        {
            _waited = true;
            return;
        }

        _ended = true;
        var won = _observer.Result == LevelResult.Won;
        var store = App.FindSystem<PreferencesStore>();
        var level = new LevelPlayed
        {
            Level = _level,
            Won = won,
            Seconds = App.Time.Elapsed - _start,
            ArrowsShot = _observer.ArrowsShot,
            Hits = _observer.Hits,
            EnemiesFelled = _enemies - _observer.EnemiesLeft,
            ObstaclesBroken = _broken,
            PotionsUsed = _potionsUsed,
            HealthLeft = _observer.PlayerHealth,
            WasHit = _hit,
            Stars = won ? _stars?.CurrentCountStars ?? 0 : 0,
            BaseUpgrades = store is null || (store.GetInt("levelHealth") == 0 && store.GetInt("levelDamage") == 0),
        };
        Detach();
        var unlocked = Achievements.Count(Stats, level);
        // One owner writes the data folder: a second copy of the game that found it locked saves nothing.
        if (store?.CanSave != false)
        {
            _store?.Save(Stats, App.Log);
        }
        foreach (var achievement in unlocked)
        {
            Unlocked?.Invoke(achievement);
        }
    }

    private void OnSceneLoading(int index)
    {
        Detach();
        _level = index >= 1 && index <= GameScenes.LevelCount && App.FindSystem<ReplayTheatre>() is not { Starting: true } ? index : 0;
        _ended = false;
        _waited = false;
        _broken = 0;
        _potionsUsed = 0;
        _hit = false;
        _start = App.Time.Elapsed;
    }

    private void Attach(Scene scene)
    {
        _observer = new LevelObserver();
        _observer.Attach(scene);
        _enemies = scene.FindComponent<EnemyCounter>()?.Count ?? 0;
        _stars = scene.FindComponent<StarsForLevel>();
        _health = scene.FindComponent<Player>()?._damageable;
        if (_health is not null)
        {
            _health.TakedDamage += OnHit;
        }

        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(_obstacles, includeInactive: true);
            root.GetComponentsInChildren(_potions, includeInactive: true);
        }

        foreach (var obstacle in _obstacles)
        {
            obstacle.Died += OnBroken;
        }

        foreach (var potion in _potions)
        {
            potion.Used += OnPotion;
        }
    }

    private void Detach()
    {
        _observer?.Dispose();
        _observer = null;
        if (_health is not null)
        {
            _health.TakedDamage -= OnHit;
            _health = null;
        }

        foreach (var obstacle in _obstacles)
        {
            obstacle.Died -= OnBroken;
        }

        foreach (var potion in _potions)
        {
            potion.Used -= OnPotion;
        }

        _obstacles.Clear();
        _potions.Clear();
    }

    private void OnHit(int damage) => _hit |= damage > 0;

    private void OnBroken() => _broken++;

    private void OnPotion() => _potionsUsed++;
}
