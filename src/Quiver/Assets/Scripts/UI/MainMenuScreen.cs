/*
 * Turns three menu buttons into events and leaves the reaction to MainMenu, which subscribes to
 * them and opens the matching screen. Open activates the object, the base class's OnEnable then
 * calls Enable, and from there a press runs through a private handler to its event. Close reverses
 * this through Disable.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The menu's first screen: play, shop, settings.</summary>
public sealed class MainMenuScreen : Screen
{
    [SceneField]
    private Button _playButton = null!;

    [SceneField]
    private Button _shopButton = null!;

    [SceneField]
    private Button _settingsButton = null!;

    public event Action? PlayButtonClick;

    public event Action? ShopButtonClick;

    public event Action? SettingsButtonClick;

    public override void Open()
    {
        CanvasGroup.Alpha = 1f;
        _playButton.Interactable = true;
        _shopButton.Interactable = true;
        _settingsButton.Interactable = true;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Deactivating the object is what leads to Disable, so the listeners come off without a call
    /// here.
    /// </summary>
    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _playButton.Interactable = false;
        _shopButton.Interactable = false;
        _settingsButton.Interactable = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Must mirror Disable line for line; a listener left behind would be added again at the next
    /// activation and raise its event twice.
    /// </summary>
    protected override void Enable()
    {
        _playButton.OnClick.AddListener(OnPlayButtonClick);
        _shopButton.OnClick.AddListener(OnShopButtonClick);
        _settingsButton.OnClick.AddListener(OnSettingsButtonClick);
    }

    protected override void Disable()
    {
        _playButton.OnClick.RemoveListener(OnPlayButtonClick);
        _shopButton.OnClick.RemoveListener(OnShopButtonClick);
        _settingsButton.OnClick.RemoveListener(OnSettingsButtonClick);
    }

    private void OnPlayButtonClick() => PlayButtonClick?.Invoke();

    private void OnShopButtonClick() => ShopButtonClick?.Invoke();

    private void OnSettingsButtonClick() => SettingsButtonClick?.Invoke();
}
