using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The menu scene's controller: opens the level selection, the shop, the settings, the statistics and the
/// achievements over the main-menu screen and closes them again. Esc (or a gamepad's back) closes the top
/// screen through the same handlers as the close buttons; on the bare main menu it asks whether to quit.
/// Quitting ends the run as closing the window does, so everything is saved on the way out.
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

    [SceneField]
    private QuitScreen _quitScreen = null!;

    [SceneField]
    private StatisticsScreen _statisticsScreen = null!;

    [SceneField]
    private AchievementsScreen _achievementsScreen = null!;

    private UiNavigation? _navigation;

    protected override void OnEnable()
    {
        _mainMenuScreen.PlayButtonClick += OnPlayButtonClick;
        _mainMenuScreen.ShopButtonClick += OnShopButtonClick;
        _mainMenuScreen.SettingsButtonClick += OnSettingButtonClick;
        _selectLevelScreen.CloseButtonClick += OnCloseButtonClick;
        _shopScreen.CloseButtonClick += OnCloseButtonClick;
        _settingMenuScreen.ExitButtonClick += OnSettingCloseButtonClick;
        _mainMenuScreen.QuitButtonClick += OnQuitButtonClick;
        _quitScreen.YesButtonClick += OnQuitConfirmed;
        _quitScreen.NoButtonClick += OnQuitCancelled;
        _mainMenuScreen.StatisticsButtonClick += _statisticsScreen.Open;
        _mainMenuScreen.AchievementsButtonClick += _achievementsScreen.Open;
        _statisticsScreen.CloseButtonClick += OnCloseButtonClick;
        _achievementsScreen.CloseButtonClick += OnCloseButtonClick;
    }

    protected override void OnDisable()
    {
        _mainMenuScreen.PlayButtonClick -= OnPlayButtonClick;
        _mainMenuScreen.ShopButtonClick -= OnShopButtonClick;
        _mainMenuScreen.SettingsButtonClick -= OnSettingButtonClick;
        _selectLevelScreen.CloseButtonClick -= OnCloseButtonClick;
        _shopScreen.CloseButtonClick -= OnCloseButtonClick;
        _settingMenuScreen.ExitButtonClick -= OnSettingCloseButtonClick;
        _mainMenuScreen.QuitButtonClick -= OnQuitButtonClick;
        _quitScreen.YesButtonClick -= OnQuitConfirmed;
        _quitScreen.NoButtonClick -= OnQuitCancelled;
        _mainMenuScreen.StatisticsButtonClick -= _statisticsScreen.Open;
        _mainMenuScreen.AchievementsButtonClick -= _achievementsScreen.Open;
        _statisticsScreen.CloseButtonClick -= OnCloseButtonClick;
        _achievementsScreen.CloseButtonClick -= OnCloseButtonClick;
    }

    protected override void OnFirstFrame()
    {
        _mainMenuScreen.Open();
        _selectLevelScreen.Close();
        _shopScreen.Close();
        _settingMenuScreen.Close();
        _quitScreen.Close();
        _statisticsScreen.Close();
        _achievementsScreen.Close();
        _navigation = UiNavigation.Of(App);
    }

    protected override void OnUpdate()
    {
        if (_navigation is null || _settingMenuScreen.IsListening || !_navigation.TakeBack())
        {
            return;
        }

        // Settings and the question open over the main-menu screen only, so when open they are on top.
        if (_quitScreen.IsOpen)
        {
            OnQuitCancelled();
        }
        else if (_settingMenuScreen.GameObject.ActiveSelf)
        {
            OnSettingCloseButtonClick();
        }
        else if (_shopScreen.GameObject.ActiveSelf || _selectLevelScreen.GameObject.ActiveSelf
            || _statisticsScreen.GameObject.ActiveSelf || _achievementsScreen.GameObject.ActiveSelf)
        {
            OnCloseButtonClick();
        }
        else
        {
            OnQuitButtonClick();
        }
    }

    private void OnPlayButtonClick() => _selectLevelScreen.Open();

    private void OnShopButtonClick() => _shopScreen.Open();

    private void OnSettingButtonClick() => _settingMenuScreen.Open();

    private void OnCloseButtonClick()
    {
        _selectLevelScreen.Close();
        _shopScreen.Close();
        _statisticsScreen.Close();
        _achievementsScreen.Close();
    }

    private void OnSettingCloseButtonClick() => _settingMenuScreen.Close();

    private void OnQuitButtonClick() => _quitScreen.Open();

    private void OnQuitCancelled() => _quitScreen.Close();

    // The loop ends after this frame and the app's systems save as they are disposed, as on a window close.
    private void OnQuitConfirmed() => App.Quit();
}
