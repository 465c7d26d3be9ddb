/*
 * Copies the game's statistics into text labels and shows or hides the panel that holds them. Open
 * fills the labels before it activates the panel, so the figures are a snapshot and do not change
 * while it stays open. OnCreate checks the lengths of the label arrays, and Fill relies on that
 * when it indexes them. A press on the close button only raises CloseButtonClick; hiding the panel
 * is left to whoever calls Close.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The statistics: the totals, then each level's best time and best health left. Filled each time it opens.</summary>
public sealed class StatisticsScreen : Screen
{
    [SceneField]
    private Button _closeButton = null!;

    // Arrows shot, hit rate, enemies felled, potions used, levels won, time played.
    [SceneField]
    private Label[] _totals = null!;

    [SceneField]
    private Label[] _bestTimes = null!;

    [SceneField]
    private Label[] _bestHealth = null!;

    private const int TotalCount = 6;

    public event Action? CloseButtonClick;

    public override void Open()
    {
        Fill(GameStats.Of(App).Stats);
        CanvasGroup.Alpha = 1f;
        _closeButton.Interactable = true;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _closeButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        // Fill writes totals 0 to 5 by position and runs one loop over both level arrays, so a
        // wrong length would throw there or leave labels unfilled.
        if (_totals.Length != TotalCount || _bestTimes.Length != GameScenes.LevelCount || _bestHealth.Length != GameScenes.LevelCount)
        {
            throw new InvalidOperationException($"'{GameObject.Path}' needs {TotalCount} totals and a best time and health for each of the {GameScenes.LevelCount} levels.");
        }
    }

    protected override void Enable() => _closeButton.Clicked.AddListener(OnClose);

    protected override void Disable() => _closeButton.Clicked.RemoveListener(OnClose);

    private void Fill(PlayStats stats)
    {
        _totals[0].Text = StatsText.Count(stats.ArrowsShot);
        _totals[1].Text = string.Create(CultureInfo.InvariantCulture, $"{stats.HitRatePercent} %");
        _totals[2].Text = StatsText.Count(stats.EnemiesFelled);
        _totals[3].Text = StatsText.Count(stats.PotionsUsed);
        _totals[4].Text = StatsText.Count(stats.LevelsWon);
        _totals[5].Text = StatsText.Duration(stats.SecondsPlayed);
        var none = GameSettings.Of(App).Text("stats.notWon");
        // Levels count from 1 and the arrays from 0, so level 1 goes to index 0. A level not yet
        // won gets the same text for time and health.
        for (var level = 1; level <= _bestTimes.Length; level++)
        {
            var best = stats.Best(level);
            _bestTimes[level - 1].Text = best.Won ? StatsText.Duration(best.Seconds) : none;
            _bestHealth[level - 1].Text = best.Won ? StatsText.Count(best.Health) : none;
        }
    }

    private void OnClose() => CloseButtonClick?.Invoke();
}
