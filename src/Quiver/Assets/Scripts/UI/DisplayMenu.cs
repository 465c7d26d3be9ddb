using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Opens the display choices from the settings screen and closes them with their back button or Esc.
/// It runs before the scene's controller and takes the Esc, so one press goes back one screen.
/// </summary>
[ExecutionOrder(-100)]
public sealed class DisplayMenu : Behaviour
{
    [SceneField]
    private Button _openButton = null!;

    [SceneField]
    private DisplayScreen _displayScreen = null!;

    private UiNavigation? _navigation;

    protected override void OnEnable()
    {
        _openButton.Clicked.AddListener(_displayScreen.Open);
        _displayScreen.BackButtonClick += _displayScreen.Close;
    }

    protected override void OnDisable()
    {
        _openButton.Clicked.RemoveListener(_displayScreen.Open);
        _displayScreen.BackButtonClick -= _displayScreen.Close;
    }

    protected override void OnFirstFrame()
    {
        _displayScreen.Close();
        _navigation = UiNavigation.Of(App);
    }

    protected override void OnUpdate()
    {
        if (!_displayScreen.IsOpen)
        {
            return;
        }

        // The choices belong to the settings: when those close under them (the pause key in a level), so do they.
        if (!_openButton.GameObject.ActiveInHierarchy || (_navigation is not null && _navigation.TakeBack()))
        {
            _displayScreen.Close();
        }
    }
}
