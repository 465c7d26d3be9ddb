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

    [SceneField]
    private string _secondsSuffix = "s";

    private int _countDiedEnemy;
    private int _maxCountEnemy;

    /// <summary>The unit after the time limits; a language switch changes it.</summary>
    public string SecondsSuffix
    {
        get => _secondsSuffix;
        set
        {
            _secondsSuffix = value;
            if (FirstFrameRan)
            {
                SetTimeTexts();
            }
        }
    }

    private bool FirstFrameRan { get; set; }

    protected override void OnFirstFrame()
    {
        _maxCountEnemy = _starsForLevel.EnemyCounter.Count;
        SetTextOneStar();
        SetTimeTexts();
        _starsForLevel.EnemyCounter.ChangedCountEnemys += OnChangedCountEnemys;
        FirstFrameRan = true;
    }

    protected override void OnDisable() => _starsForLevel.EnemyCounter.ChangedCountEnemys -= OnChangedCountEnemys;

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

    private string SetTimeStarText(int seconds) => "-" + seconds.ToString(CultureInfo.InvariantCulture) + _secondsSuffix;
}
