using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// The menu scene's controller: opens the level selection, the shop and the settings over the main-menu
/// screen and closes them again. Esc closes the top screen through the same handlers as the close buttons.
/// Nothing here uses scaled time: the menu often runs at time scale 0 after a level.
/// </summary>
public sealed class MainMenu : Behaviour
{
    [SceneField]
    private MainMenuScreen _mainMenuScreen = null!;

    [SceneField]
    private SelectLevelScreen _selectLevelScreen = null!;

    [SceneField]
    private ShopScreen _shopScreen = null!;

    [SceneField]
    private SettingMenuScreen _settingMenuScreen = null!;

    private InputSystem? _input;

    protected override void OnEnable()
    {
        _mainMenuScreen.PlayButtonClick += OnPlayButtonClick;
        _mainMenuScreen.ShopButtonClick += OnShopButtonClick;
        _mainMenuScreen.SettingsButtonClick += OnSettingButtonClick;
        _selectLevelScreen.CloseButtonClick += OnCloseButtonClick;
        _shopScreen.CloseButtonClick += OnCloseButtonClick;
        _settingMenuScreen.ExitButtonClick += OnSettingCloseButtonClick;
    }

    protected override void OnDisable()
    {
        _mainMenuScreen.PlayButtonClick -= OnPlayButtonClick;
        _mainMenuScreen.ShopButtonClick -= OnShopButtonClick;
        _mainMenuScreen.SettingsButtonClick -= OnSettingButtonClick;
        _selectLevelScreen.CloseButtonClick -= OnCloseButtonClick;
        _shopScreen.CloseButtonClick -= OnCloseButtonClick;
        _settingMenuScreen.ExitButtonClick -= OnSettingCloseButtonClick;
    }

    protected override void OnFirstFrame()
    {
        _mainMenuScreen.Open();
        _selectLevelScreen.Close();
        _shopScreen.Close();
        _settingMenuScreen.Close();
        _input = App.FindSystem<InputSystem>();
    }

    protected override void OnUpdate()
    {
        if (_input is null || !_input.WasKeyPressed(Key.Escape))
        {
            return;
        }

        // Settings open over the main-menu screen only, so when open they are on top.
        if (_settingMenuScreen.GameObject.ActiveSelf)
        {
            OnSettingCloseButtonClick();
        }
        else if (_shopScreen.GameObject.ActiveSelf || _selectLevelScreen.GameObject.ActiveSelf)
        {
            OnCloseButtonClick();
        }
    }

    private void OnPlayButtonClick() => _selectLevelScreen.Open();

    private void OnShopButtonClick() => _shopScreen.Open();

    private void OnSettingButtonClick() => _settingMenuScreen.Open();

    private void OnCloseButtonClick()
    {
        _selectLevelScreen.Close();
        _shopScreen.Close();
    }

    private void OnSettingCloseButtonClick() => _settingMenuScreen.Close();
}
