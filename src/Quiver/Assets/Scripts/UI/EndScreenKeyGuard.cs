using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Holds the menus' keys for a moment after a level's end screen opens: Space draws and shoots, and a player
/// still pressing it at the last enemy would otherwise press the screen's first button before seeing it.
/// The pointer is never held.
/// </summary>
public sealed class EndScreenKeyGuard : Behaviour
{
    /// <summary>How long the keys and the pad wait, in real seconds.</summary>
    public const float Seconds = 0.8f;

    [SceneField]
    private Screen _gameOverScreen = null!;

    [SceneField]
    private Screen _nextLevelScreen = null!;

    private UiNavigation? _navigation;
    private double _openedAt = -1;
    private bool _holding;

    protected override void OnFirstFrame() => _navigation = UiNavigation.Of(App);

    protected override void OnUpdate()
    {
        if (_navigation is null)
        {
            return;
        }

        var ending = _gameOverScreen.GameObject.ActiveInHierarchy || _nextLevelScreen.GameObject.ActiveInHierarchy;
        if (!ending)
        {
            _openedAt = -1;
            SetHolding(false);
            return;
        }

        if (_openedAt < 0)
        {
            _openedAt = Time.UnscaledElapsed;
        }

        SetHolding(Time.UnscaledElapsed - _openedAt < Seconds);
    }

    // The navigation is the app's: a scene that goes while it is held must give it back.
    protected override void OnDisable() => SetHolding(false);

    private void SetHolding(bool holding)
    {
        if (holding == _holding || _navigation is null)
        {
            return;
        }

        _holding = holding;
        _navigation.Suspended = holding;
    }
}
