using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Until the level's own win and lose screens exist: says how the level ended and lets the player go on —
/// Enter (or a tap) for the next level after a win, for another try after a loss.
/// </summary>
internal sealed class LevelEndStandIn : Behaviour
{
    [SceneField]
    private EnemyCounter _counter = null!;

    [SceneField]
    private Player _player = null!;

    [SceneField]
    private Label _label = null!;

    [SceneField]
    private CanvasGroup _group = null!;

    private IDamageable? _health;
    private int _nextScene = -1;
    private long _shownAt;

    protected override void OnFirstFrame()
    {
        _group.Alpha = 0f;
        _counter.EnemiesAreOver += OnEnemiesAreOver;
        _health = _player._damageable;
        _health.Died += OnDied;
    }

    protected override void OnDisable()
    {
        _counter.EnemiesAreOver -= OnEnemiesAreOver;
        if (_health is not null)
        {
            _health.Died -= OnDied;
        }
    }

    protected override void OnUpdate()
    {
        // A frame's grace, so the press that won the level does not also skip the message.
        if (_nextScene < 0 || Time.FrameCount < _shownAt + 30 || App.FindSystem<InputSystem>() is not { } input)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.Touchscreen.PrimaryTouch.Phase == TouchPhase.Began)
        {
            App.Scenes.LoadScene(_nextScene);
            _nextScene = -1;
        }
    }

    private void OnEnemiesAreOver()
    {
        var next = Scene!.BuildIndex >= GameScenes.LevelCount ? 1 : Scene.BuildIndex + 1;
        Show("Level cleared! Press Enter for the next level.", next);
    }

    private void OnDied()
    {
        if (_nextScene < 0)
        {
            Show("You fell. Press Enter to try again.", Scene!.BuildIndex);
        }
    }

    private void Show(string text, int next)
    {
        _label.Text = text;
        _group.Alpha = 1f;
        _nextScene = next;
        _shownAt = Time.FrameCount;
    }
}
