using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// A short notice when an achievement unlocks: its icon and name at the top right, where the HUD has no
/// numbers, for a few seconds of real time (the level is frozen when most unlock). Several wait their turn.
/// </summary>
public sealed class AchievementNotice : Behaviour
{
    private const float ShowSeconds = 3.5f;

    [SceneField]
    private CanvasGroup _group = null!;

    [SceneField]
    private Image _icon = null!;

    [SceneField]
    private LocalizedText _name = null!;

    private readonly Queue<Achievement> _waiting = new();
    private StatsKeeper? _keeper;
    private float _shown = float.PositiveInfinity;

    protected override void OnEnable()
    {
        _keeper = App.FindSystem<StatsKeeper>();
        if (_keeper is not null)
        {
            _keeper.Unlocked += OnUnlocked;
        }

        _group.Alpha = 0f;
    }

    protected override void OnDisable()
    {
        if (_keeper is not null)
        {
            _keeper.Unlocked -= OnUnlocked;
        }
    }

    protected override void OnUpdate()
    {
        if (_shown >= ShowSeconds)
        {
            if (!_waiting.TryDequeue(out var next))
            {
                _group.Alpha = 0f;
                return;
            }

            _icon.Sprite = next.Icon;
            _name.Key = next.NameKey;
            _shown = 0f;
        }

        _shown += Time.UnscaledDeltaTime;

        // In quickly, out slowly.
        _group.Alpha = Math.Clamp(Math.Min(_shown / 0.2f, (ShowSeconds - _shown) / 0.6f), 0f, 1f);
    }

    private void OnUnlocked(Achievement achievement) => _waiting.Enqueue(achievement);
}
