/*
 * Paints a card for each achievement from the current statistics, then shows the panel. Cards,
 * icons and progress labels are parallel arrays: index i in each belongs to entry i of
 * Achievements.All. An unlock while the panel is open does not repaint them.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Every achievement, locked ones faded, with the progress of those that count a total. Filled when it opens.</summary>
public sealed class AchievementsScreen : Screen
{
    private static readonly Color Gold = new(255, 210, 70);
    private static readonly Color Locked = new(120, 126, 140);

    [SceneField]
    private Button _closeButton = null!;

    // One card per achievement, in the catalogue's order: its group, icon and progress text.
    [SceneField]
    private CanvasGroup[] _cards = [];

    [SceneField]
    private Image[] _icons = [];

    [SceneField]
    private Label[] _progress = [];

    public event Action? CloseButtonClick;

    public override void Open()
    {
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

    private void Fill(PlayStats stats)
    {
        var all = Achievements.All;
        // Stops at the shorter of catalogue and cards; the icon and progress arrays must reach at
        // least that far.
        for (var i = 0; i < all.Count && i < _cards.Length; i++)
        {
            var unlocked = stats.Unlocked.Contains(all[i].Id);
            _cards[i].Alpha = unlocked ? 1f : 0.55f;
            _icons[i].Color = unlocked ? Gold : Locked;
            // Unlocked wins over progress, so a finished card shows the tick. A locked one shows
            // its count, such as 40/100, or nothing when ProgressOf gives null.
            _progress[i].Text = unlocked ? "✓"
                : all[i].ProgressOf(stats) is { } done ? string.Create(CultureInfo.InvariantCulture, $"{done}/{all[i].Target}")
                : string.Empty;
        }
    }

    private void OnClose() => CloseButtonClick?.Invoke();
}
