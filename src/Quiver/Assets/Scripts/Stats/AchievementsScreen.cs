/*
 * Shows the state of each achievement on a prebuilt card, with the parallel arrays and the
 * catalogue sharing one index. OnCreate checks that the arrays fit, Open fills them from GameStats
 * before the screen appears, and Close hides it again. A click on the close button only raises an
 * event, so a subscriber has to do the closing.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Every achievement, locked and unlocked, in the catalogue's order, with its progress. Filled each time it opens.</summary>
public sealed class AchievementsScreen : Screen
{
    private static readonly Color LockedIcon = new(110, 118, 135);
    private static readonly Color LockedCard = new(36, 46, 70);

    [SceneField]
    private Button _closeButton = null!;

    [SceneField]
    private Label _count = null!;

    [SceneField]
    private Image[] _cards = null!;

    [SceneField]
    private Image[] _icons = null!;

    [SceneField]
    private Image[] _locks = null!;

    [SceneField]
    private Label[] _names = null!;

    [SceneField]
    private Label[] _progress = null!;

    // The open card's colours are the kit's, handed in by the builder.
    [SceneField]
    private Color _openCard;

    [SceneField]
    private Color _openName;

    [SceneField]
    private Color _lockedName;

    public event Action? CloseButtonClick;

    public override void Open()
    {
        // Filled before the object is activated, so no card appears with the state of an earlier
        // opening; an unlock while the screen is open shows at the next one.
        Fill(GameStats.Of(App));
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

    // One card a catalogue entry, or the screen would show another achievement's state on a card.
    protected override void OnCreate()
    {
        // With 17 entries in the catalogue each array needs 17 elements, so a new achievement also
        // needs a new card, or creation fails here.
        var count = Achievements.All.Count;
        if (_cards.Length != count || _icons.Length != count || _locks.Length != count || _names.Length != count || _progress.Length != count)
        {
            throw new InvalidOperationException($"'{GameObject.Path}' needs one card for each of the {count} achievements.");
        }
    }

    protected override void Enable() => _closeButton.Clicked.AddListener(OnClose);

    protected override void Disable() => _closeButton.Clicked.RemoveListener(OnClose);

    private void Fill(GameStats stats)
    {
        var all = Achievements.All;
        var unlocked = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var achievement = all[i];
            // Read from the stored ids, not from the progress, so a card stays open even if its
            // target is raised later.
            var open = stats.IsUnlocked(achievement);
            unlocked += open ? 1 : 0;
            _cards[i].Color = open ? _openCard : LockedCard;
            _icons[i].Color = open ? achievement.Tint : LockedIcon;
            _locks[i].GameObject.SetActive(!open);
            _names[i].Color = open ? _openName : _lockedName;
            _progress[i].Text = achievement.HasProgress ? StatsText.Progress(achievement, stats.Stats) : string.Empty;
        }

        // The text takes the unlocked count as {0} and the catalogue size as {1}, such as 5 and
        // 17.
        _count.Text = string.Format(CultureInfo.InvariantCulture, GameSettings.Of(App).Text("achievements.count"), unlocked, all.Count);
    }

    private void OnClose() => CloseButtonClick?.Invoke();
}
