using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The menu's first screen: play, shop, settings, quit, statistics, achievements.</summary>
public sealed class MainMenuScreen : Screen
{
    [SceneField]
    private Button _playButton = null!;

    [SceneField]
    private Button _shopButton = null!;

    [SceneField]
    private Button _settingsButton = null!;

    [SceneField]
    private Button _quitButton = null!;

    [SceneField]
    private Button _statisticsButton = null!;

    [SceneField]
    private Button _achievementsButton = null!;

    public event Action? PlayButtonClick;

    public event Action? ShopButtonClick;

    public event Action? SettingsButtonClick;

    public event Action? QuitButtonClick;

    public event Action? StatisticsButtonClick;

    public event Action? AchievementsButtonClick;

    public override void Open()
    {
        CanvasGroup.Alpha = 1f;
        _playButton.Interactable = true;
        _shopButton.Interactable = true;
        _settingsButton.Interactable = true;
        _quitButton.Interactable = true;
        _statisticsButton.Interactable = true;
        _achievementsButton.Interactable = true;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _playButton.Interactable = false;
        _shopButton.Interactable = false;
        _settingsButton.Interactable = false;
        _quitButton.Interactable = false;
        _statisticsButton.Interactable = false;
        _achievementsButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _playButton.Clicked.AddListener(OnPlayButtonClick);
        _shopButton.Clicked.AddListener(OnShopButtonClick);
        _settingsButton.Clicked.AddListener(OnSettingsButtonClick);
        _quitButton.Clicked.AddListener(OnQuitButtonClick);
        _statisticsButton.Clicked.AddListener(OnStatisticsButtonClick);
        _achievementsButton.Clicked.AddListener(OnAchievementsButtonClick);
    }

    protected override void Disable()
    {
        _playButton.Clicked.RemoveListener(OnPlayButtonClick);
        _shopButton.Clicked.RemoveListener(OnShopButtonClick);
        _settingsButton.Clicked.RemoveListener(OnSettingsButtonClick);
        _quitButton.Clicked.RemoveListener(OnQuitButtonClick);
        _statisticsButton.Clicked.RemoveListener(OnStatisticsButtonClick);
        _achievementsButton.Clicked.RemoveListener(OnAchievementsButtonClick);
    }

    private void OnPlayButtonClick() => PlayButtonClick?.Invoke();

    private void OnShopButtonClick() => ShopButtonClick?.Invoke();

    private void OnSettingsButtonClick() => SettingsButtonClick?.Invoke();

    private void OnQuitButtonClick() => QuitButtonClick?.Invoke();

    private void OnStatisticsButtonClick() => StatisticsButtonClick?.Invoke();

    private void OnAchievementsButtonClick() => AchievementsButtonClick?.Invoke();
}
