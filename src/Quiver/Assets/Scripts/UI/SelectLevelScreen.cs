/*
 * Shows and hides the level selection and passes a press of its close button on as an event. The
 * button is wired only while the object is active, through the base class's Enable and Disable
 * calls.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The level selection; its level buttons load their levels themselves, this screen only reports its close button.</summary>
public sealed class SelectLevelScreen : Screen
{
    [SceneField]
    private Button _closeScreenButton = null!;

    public event Action? CloseButtonClick;

    public override void Open()
    {
        CanvasGroup.Alpha = 1f;
        _closeScreenButton.Interactable = true;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _closeScreenButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void Enable() => _closeScreenButton.Clicked.AddListener(OnCloseScreenButton);

    protected override void Disable() => _closeScreenButton.Clicked.RemoveListener(OnCloseScreenButton);

    /// <summary>
    /// Only reports the press: the screen stays up until a subscriber calls Close, and without
    /// subscribers the press does nothing.
    /// </summary>
    private void OnCloseScreenButton() => CloseButtonClick?.Invoke();
}
