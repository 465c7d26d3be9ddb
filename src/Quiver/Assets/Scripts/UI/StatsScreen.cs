/*
 * Writes the play statistics into labels and reports the close button as an event. The texts are a
 * snapshot taken in Open, so later changes to the statistics show only at the next opening.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The statistics in the main menu: the totals, and each level's best time and best health left. Filled when it opens.</summary>
public sealed class StatsScreen : Screen
{
    [SceneField]
    private Button _closeButton = null!;

    // Arrows, hit rate, felled, potions, levels won, time played.
    [SceneField]
    private Label[] _totals = [];

    // Per level: best time, best health.
    [SceneField]
    private Label[] _bestTimes = [];

    /// <summary>
    /// Filled by the loop that runs over the best times, so it needs at least as many labels as
    /// that array, in the same level order.
    /// </summary>
    [SceneField]
    private Label[] _bestHealth = [];

    public event Action? CloseButtonClick;

    public override void Open()
    {
        // Without a StatsKeeper a fresh PlayStats is shown instead, so the screen still opens.
        Fill(App.FindSystem<StatsKeeper>()?.Stats ?? new PlayStats());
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

    protected override void Enable() => _closeButton.OnClick.AddListener(OnClose);

    protected override void Disable() => _closeButton.OnClick.RemoveListener(OnClose);

    private void Fill(PlayStats s)
    {
        var c = CultureInfo.InvariantCulture;
        var time = TimeSpan.FromSeconds(s.SecondsPlayed);
        // The order must match the label order in the scene. A hit rate of 0.25 reads "25 %".
        // Hours come from the total and do not wrap at a day: 90061 seconds read "25:01:01".
        string[] totals =
        [
            s.ArrowsShot.ToString(c),
            (s.HitRate * 100).ToString("0", c) + " %",
            s.EnemiesFelled.ToString(c),
            s.PotionsUsed.ToString(c),
            s.LevelsWon.ToString(c),
            string.Create(c, $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}"),
        ];
        // Stops at the shorter of the two arrays, so surplus labels keep their text.
        for (var i = 0; i < _totals.Length && i < totals.Length; i++)
        {
            _totals[i].Text = totals[i];
        }

        for (var i = 0; i < _bestTimes.Length; i++)
        {
            // Levels are keyed from 1 and labels from 0: label 0 shows level 1. A level without an
            // entry gets a dash in both columns.
            var best = s.Levels.TryGetValue(i + 1, out var b) ? b : null;
            _bestTimes[i].Text = best is null ? "–" : best.Seconds.ToString("0.0", c) + " s";
            _bestHealth[i].Text = best is null ? "–" : best.Health.ToString(c);
        }
    }

    private void OnClose() => CloseButtonClick?.Invoke();
}
