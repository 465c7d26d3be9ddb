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

    public event Action? RestartButtonClick;

    public event Action? MainMenuButtonClick;

    public override void Open()
    {
        _backgroundSound.Pause();
        _gameOverSound.Stop();
        _gameOverSound.Play();
        CanvasGroup.Alpha = 1f;
        _restartButton.Interactable = true;
        _mainMenuButton.Interactable = true;
        GameObject.SetActive(true);
    }

    // The background sound stays paused: every way out of this screen loads another scene.
    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _restartButton.Interactable = false;
        _mainMenuButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _restartButton.Clicked.AddListener(OnRestartButtonClick);
        _mainMenuButton.Clicked.AddListener(OnMainMenyButtonClick);
    }

    protected override void Disable()
    {
        _restartButton.Clicked.RemoveListener(OnRestartButtonClick);
        _mainMenuButton.Clicked.RemoveListener(OnMainMenyButtonClick);
    }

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
