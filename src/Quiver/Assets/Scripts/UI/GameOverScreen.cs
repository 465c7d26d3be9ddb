using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Shown when the player dies: restart or the main menu, each after an ad.</summary>
public sealed class GameOverScreen : Screen
{
    [SceneField]
    private Button _restartButton = null!;

    [SceneField]
    private Button _mainMenuButton = null!;

    [SceneField]
    private AudioSource _gameOverSound = null!;

    [SceneField]
    private AudioSource _backgroundSound = null!;

    [SceneField]
    private Button _watchAgainButton = null!;

    // Real seconds: the level is frozen while the screen is up.
    [SceneField]
    private float _fadeInTime = 0.5f;

    [SceneField]
    private float _armDelay = 0.3f;

    private EndScreenEntrance? _entrance;

    /// <summary>Asked every frame the screen is up: whether the level just played can be watched again.</summary>
    public Func<bool>? CanWatchAgain { get; set; }

    public event Action? WatchAgainButtonClick;

    public event Action? RestartButtonClick;

    public event Action? MainMenuButtonClick;

    public override void Open()
    {
        _backgroundSound.Pause();
        _gameOverSound.Stop();
        _gameOverSound.Play();
        Entrance.Open(EndScreenEntrance.PointerHeld(App));
        _restartButton.Interactable = true;
        _mainMenuButton.Interactable = true;
        GameObject.SetActive(true);
    }

    // The background sound stays paused: every way out of this screen loads another scene.
    public override void Close()
    {
        _ = Entrance;
        CanvasGroup.Alpha = 0f;
        _restartButton.Interactable = false;
        _mainMenuButton.Interactable = false;
        GameObject.SetActive(false);
    }

    /// <summary>How the screen comes in; its buttons take presses once <see cref="EndScreenEntrance.Armed"/>.</summary>
    public EndScreenEntrance Entrance => _entrance ??= new EndScreenEntrance(CanvasGroup, _fadeInTime, _armDelay, GameObject.Path);

    protected override void Enable()
    {
        _watchAgainButton.Clicked.AddListener(OnWatchAgain);
        _restartButton.Clicked.AddListener(OnRestartButtonClick);
        _mainMenuButton.Clicked.AddListener(OnMainMenyButtonClick);
    }

    protected override void Disable()
    {
        _watchAgainButton.Clicked.RemoveListener(OnWatchAgain);
        _restartButton.Clicked.RemoveListener(OnRestartButtonClick);
        _mainMenuButton.Clicked.RemoveListener(OnMainMenyButtonClick);
    }

    protected override void OnUpdate() => Entrance.Update(App, _watchAgainButton, CanWatchAgain);

    private void OnWatchAgain() => WatchAgainButtonClick?.Invoke();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "A failing ad, whatever its fault, never blocks the button.")]
    private void OnRestartButtonClick()
    {
        try
        {
            TopOnAd.ShowRandomAd();
        }
        catch
        {
            // A failing ad never blocks the button.
        }

        RestartButtonClick?.Invoke();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "A failing ad, whatever its fault, never blocks the button.")]
    private void OnMainMenyButtonClick()
    {
        try
        {
            TopOnAd.ShowRandomAd();
        }
        catch
        {
            // A failing ad never blocks the button.
        }

        MainMenuButtonClick?.Invoke();
    }
}
