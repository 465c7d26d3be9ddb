using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The three star conditions: every enemy killed (with the live count), and the two time limits.</summary>
public sealed class StarsLevelPanelView : Behaviour
{
    [SceneField]
    private StarsForLevel _starsForLevel = null!;

    [SceneField]
    private Label _oneStarText = null!;

    [SceneField]
    private Label _twoStarText = null!;

    [SceneField]
    private Label _threeStarText = null!;

    private const string _secondsKey = "hud.seconds";

    private int _countDiedEnemy;
    private int _maxCountEnemy;
    private GameSettings? _settings;
    private bool _filled;

    // "-k/N" for every count of the level, made on its first frame, so a kill formats nothing.
    private string[] _oneStarTexts = [];

    // Made once: method groups would be new delegates at every enable and disable.
    private readonly Action<Language> _onLanguageChanged;
    private readonly Action _onChangedCountEnemys;

    public StarsLevelPanelView()
    {
        _onLanguageChanged = OnLanguageChanged;
        _onChangedCountEnemys = OnChangedCountEnemys;
    }

    protected override void OnEnable()
    {
        // The seconds suffix follows the language; the rest of the panel is numbers.
        _settings ??= GameSettings.Of(App);
        _settings.LanguageChanged += _onLanguageChanged;
        if (_filled)
        {
            SetTimeTexts();
        }
    }

    protected override void OnFirstFrame()
    {
        _maxCountEnemy = _starsForLevel.EnemyCounter.Count;
        _oneStarTexts = new string[Math.Max(0, _maxCountEnemy) + 1];
        for (var count = 0; count < _oneStarTexts.Length; count++)
        {
            _oneStarTexts[count] = OneStarText(count);
        }

        SetTextOneStar();
        SetTimeTexts();
        _starsForLevel.EnemyCounter.ChangedCountEnemys += _onChangedCountEnemys;
        _filled = true;
    }

    protected override void OnDisable()
    {
        _starsForLevel.EnemyCounter.ChangedCountEnemys -= _onChangedCountEnemys;
        if (_settings is not null)
        {
            _settings.LanguageChanged -= _onLanguageChanged;
        }
    }

    private void OnLanguageChanged(Language language) => SetTimeTexts();

    private void OnChangedCountEnemys()
    {
        _countDiedEnemy++;
        SetTextOneStar();
    }

    private void SetTextOneStar() =>
        _oneStarText.Text = (uint)_countDiedEnemy < (uint)_oneStarTexts.Length ? _oneStarTexts[_countDiedEnemy] : OneStarText(_countDiedEnemy);

    private string OneStarText(int count) =>
        "-" + count.ToString(CultureInfo.InvariantCulture) + "/" + _maxCountEnemy.ToString(CultureInfo.InvariantCulture);

    private void SetTimeTexts()
    {
        _twoStarText.Text = SetTimeStarText(_starsForLevel.TimeForTwoStar);
        _threeStarText.Text = SetTimeStarText(_starsForLevel.TimeForThreeStar);
    }

    /// <summary>
    /// 90 seconds gives "-90" followed by the suffix, or "-90" alone while no settings are held.
    /// </summary>
    private string SetTimeStarText(int seconds) =>
        "-" + seconds.ToString(CultureInfo.InvariantCulture) + (_settings?.Text(_secondsKey) ?? string.Empty);
}
