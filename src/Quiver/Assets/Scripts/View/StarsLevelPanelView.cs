/*
 * Fills three labels from one StarsForLevel: a tally written as "-dead/total" and two time limits
 * with a translated seconds suffix. The first frame reads the total, writes all three labels and
 * subscribes to the enemy counter; each counter event then adds one and rewrites the first label
 * alone. A language change rewrites just the two time labels.
 */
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

    protected override void OnEnable()
    {
        // The seconds suffix follows the language; the rest of the panel is numbers.
        _settings ??= GameSettings.Of(App);
        _settings.LanguageChanged += OnLanguageChanged;
        if (_filled)
        {
            // The language may have changed while the panel was disabled and not listening, so the
            // suffix is written again.
            SetTimeTexts();
        }
    }

    protected override void OnFirstFrame()
    {
        // Read once, so the total stands still while the tally climbs: with 12 enemies the label
        // goes from "-0/12" to "-1/12".
        _maxCountEnemy = _starsForLevel.EnemyCounter.Count;
        SetTextOneStar();
        SetTimeTexts();
        _starsForLevel.EnemyCounter.ChangedCountEnemys += OnChangedCountEnemys;
        _filled = true;
    }

    protected override void OnDisable()
    {
        _starsForLevel.EnemyCounter.ChangedCountEnemys -= OnChangedCountEnemys;
        if (_settings is not null)
        {
            _settings.LanguageChanged -= OnLanguageChanged;
        }
    }

    private void OnLanguageChanged(Language language) => SetTimeTexts();

    private void OnChangedCountEnemys()
    {
        _countDiedEnemy++;
        SetTextOneStar();
    }

    private void SetTextOneStar() =>
        _oneStarText.Text = "-" + _countDiedEnemy.ToString(CultureInfo.InvariantCulture) + "/" + _maxCountEnemy.ToString(CultureInfo.InvariantCulture);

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
