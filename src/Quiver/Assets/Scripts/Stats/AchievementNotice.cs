using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// A short card for each achievement unlocked, one after another, in the bottom-right corner where the HUD
/// has no numbers. It runs on unscaled time, so a win's frozen level does not hold it up. The unlocks wait
/// in <see cref="GameStats"/>, so a card cut short by a change of scene is not lost: the next scene shows the rest.
/// </summary>
public sealed class AchievementNotice : Behaviour
{
    [SceneField]
    private CanvasGroup _group = null!;

    [SceneField]
    private Image _icon = null!;

    [SceneField]
    private Label _name = null!;

    private const float ShowSeconds = 3.5f;
    private const float FadeSeconds = 0.3f;

    private GameStats _stats = null!;
    private float _shownFor = -1f;

    /// <summary>The achievement on the card now, or null when none is shown.</summary>
    public Achievement? Showing { get; private set; }

    protected override void OnCreate() => _stats = GameStats.Of(App);

    protected override void OnEnable() => _group.Alpha = 0f;

    protected override void OnUpdate()
    {
        if (Showing is null)
        {
            if (!_stats.TryTakeAnnouncement(out var next))
            {
                return;
            }

            Show(next);
        }

        _shownFor += Time.UnscaledDeltaTime;
        var left = ShowSeconds - _shownFor;
        _group.Alpha = Math.Clamp(MathF.Min(_shownFor, left) / FadeSeconds, 0f, 1f);
        if (left <= 0f)
        {
            Showing = null;
            _group.Alpha = 0f;
        }
    }

    private void Show(Achievement achievement)
    {
        Showing = achievement;
        _shownFor = 0f;
        _icon.Picture = achievement.Icon;
        _icon.Color = achievement.Tint;
        _name.Text = GameSettings.Of(App).Text(achievement.NameKey);
    }
}
