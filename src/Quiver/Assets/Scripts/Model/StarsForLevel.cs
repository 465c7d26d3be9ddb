using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Rates a win by the stopwatch (one to three stars) and keeps the level's best rating. The rating is not
/// flushed here: it becomes durable with the next flush anywhere, or on exit.
/// </summary>
// After Game: its win listener opens the next-level screen, whose star row must be listening before the
// rating is raised. Listeners run in the order they subscribed, and enable order follows this attribute.
[ExecutionOrder(10)]
public sealed class StarsForLevel : Behaviour
{
    public const string Level = PreferenceKeys.LevelStars;
    public const int OneStar = 1;
    public const int TwoStar = 2;
    public const int ThreeStar = 3;

    [SceneField]
    private int _timeForTwoStar;

    [SceneField]
    private int _timeForThreeStar;

    [SceneField]
    private Timer _timer = null!;

    [SceneField]
    private EnemyCounter _enemyCounter = null!;

    private int _currentCountStars;
    private PreferencesStore? _store;

    // A list, not a delegate: the end screen's stars join when it opens, as the level ends.
    private readonly Listeners<int> _changedCountStars = new();

    public event Action<int>? ChangedCountStars
    {
        add => _changedCountStars.Add(value);
        remove => _changedCountStars.Remove(value);
    }

    /// <summary>
    /// The level's best-rating key; empty until the first frame. Held per scene, not class-wide, so two
    /// apps running side by side (tests) never rate into each other's level.
    /// </summary>
    public string KeyLevel { get; private set; } = string.Empty;

    public EnemyCounter EnemyCounter => _enemyCounter;

    public int TimeForTwoStar => _timeForTwoStar;

    public int TimeForThreeStar => _timeForThreeStar;

    /// <summary>The rating of this run's win; 0 while the level is not won.</summary>
    public int CurrentCountStars => _currentCountStars;

    private PreferencesStore Store => _store ??= App.GetSystem<PreferencesStore>();

    protected override void OnEnable() => _enemyCounter.EnemiesAreOver += OnLevelComplete;

    protected override void OnDisable() => _enemyCounter.EnemiesAreOver -= OnLevelComplete;

    protected override void OnFirstFrame() =>
        KeyLevel = Level + Scene!.BuildIndex.ToString(CultureInfo.InvariantCulture);

    private void OnLevelComplete()
    {
        var time = _timer.RunnigTime;
        _currentCountStars = OneStar;
        if (TryGetKeyStars(OneStar))
        {
            SetStars(OneStar);
        }

        if (time <= _timeForTwoStar)
        {
            _currentCountStars = TwoStar;
            if (TryGetKeyStars(TwoStar))
            {
                SetStars(TwoStar);
            }
        }

        if (time <= _timeForThreeStar)
        {
            _currentCountStars = ThreeStar;
            if (TryGetKeyStars(ThreeStar))
            {
                SetStars(ThreeStar);
            }
        }

        _changedCountStars.Invoke(_currentCountStars);
    }

    private bool TryGetKeyStars(int value) => Store.GetInt(KeyLevel, 0) < value;

    private void SetStars(int value) => Store.SetInt(KeyLevel, value);
}
