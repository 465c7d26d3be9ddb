/*
 * Lets a controller show and hide the pause menu and hear which button was pressed. Open and Close
 * set the canvas group, three buttons and the object's active state; the activation change leads
 * the base class to call Enable or Disable, which attach or detach the button handlers. Each press
 * is passed on as an event, and the restart press tries to show an ad first. No handler closes the
 * screen or resumes play itself, so that is left to the subscribers.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Resume, restart (after an ad), settings and the main menu.</summary>
public sealed class PauseScreen : Screen
{
    [SceneField]
    private Button _playButton = null!;

    [SceneField]
    private Button _restartButton = null!;

    [SceneField]
    private Button _settingButton = null!;

    [SceneField]
    private Button _exitButton = null!;

    public event Action? PlayButtonClick;

    public event Action? RestartButtonClick;

    public event Action? SettingButtonClick;

    public event Action? ExitButtonClick;

    // The setting button keeps the interactable flag the scene gave it.
    public override void Open()
    {
        // Alpha and the buttons are set before activation, so the screen is already visible and
        // pressable when Enable runs.
        CanvasGroup.Alpha = 1f;
        _playButton.Interactable = true;
        _restartButton.Interactable = true;
        _exitButton.Interactable = true;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _playButton.Interactable = false;
        _restartButton.Interactable = false;
        _exitButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _playButton.Clicked.AddListener(OnPlayButtonClick);
        _restartButton.Clicked.AddListener(OnRestartButtonClick);
        _settingButton.Clicked.AddListener(OnSettingButtonClick);
        _exitButton.Clicked.AddListener(OnExitButtonClick);
    }

    /// <summary>
    /// Must mirror Enable handler for handler: one left attached would be added again at the next
    /// opening, and a single press could then raise its event twice.
    /// </summary>
    protected override void Disable()
    {
        _playButton.Clicked.RemoveListener(OnPlayButtonClick);
        _restartButton.Clicked.RemoveListener(OnRestartButtonClick);
        _settingButton.Clicked.RemoveListener(OnSettingButtonClick);
        _exitButton.Clicked.RemoveListener(OnExitButtonClick);
    }

    private void OnPlayButtonClick() => PlayButtonClick?.Invoke();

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

        // Stands after the try block so that the restart is reported whether the ad call returned
        // or threw.
        RestartButtonClick?.Invoke();
    }

    private void OnSettingButtonClick() => SettingButtonClick?.Invoke();

    private void OnExitButtonClick() => ExitButtonClick?.Invoke();
}
