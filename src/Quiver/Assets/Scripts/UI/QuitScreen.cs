/*
 * Asks for confirmation and reports the answer as one of two events. Open and Close switch the
 * object on and off, which makes the base class attach or detach the two button handlers. Neither
 * answer hides the screen or quits by itself; the subscriber has to act on it.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>"Quit the game?" over the main menu: yes ends the run as closing the window does, no goes back.</summary>
public sealed class QuitScreen : Screen
{
    [SceneField]
    private Button _yesButton = null!;

    [SceneField]
    private Button _noButton = null!;

    public event Action? YesButtonClick;

    public event Action? NoButtonClick;

    /// <summary>
    /// Read from the object's own active flag, the one Open and Close set, so there is no second
    /// state to keep in step.
    /// </summary>
    public bool IsOpen => GameObject.ActiveSelf;

    public override void Open()
    {
        CanvasGroup.Alpha = 1f;
        _yesButton.Interactable = true;
        _noButton.Interactable = true;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _yesButton.Interactable = false;
        _noButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _yesButton.Clicked.AddListener(OnYesButtonClick);
        _noButton.Clicked.AddListener(OnNoButtonClick);
    }

    protected override void Disable()
    {
        _yesButton.Clicked.RemoveListener(OnYesButtonClick);
        _noButton.Clicked.RemoveListener(OnNoButtonClick);
    }

    private void OnYesButtonClick() => YesButtonClick?.Invoke();

    private void OnNoButtonClick() => NoButtonClick?.Invoke();
}
