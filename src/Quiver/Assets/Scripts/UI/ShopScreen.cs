/*
 * Forwards presses in the shop as events and holds no prices, coins or purchase rules. Open and
 * Close set all five buttons together and then switch the object, upon which the base class has
 * the handlers attached or detached. ShopStatsPrice subscribes to the two stats events and decides
 * there whether a purchase goes through.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The shop: turns its five buttons into events for the two shops and the menu controller.</summary>
public sealed class ShopScreen : Screen
{
    [SceneField]
    private Button _closeScreen = null!;

    [SceneField]
    private Button _healthPotionButton = null!;

    [SceneField]
    private Button _damagePotionButton = null!;

    [SceneField]
    private Button _damageStatsButton = null!;

    [SceneField]
    private Button _healthStatsButton = null!;

    public event Action? CloseButtonClick;

    public event Action? HealthPotionButtonClick;

    public event Action? DamagePotionButtonClick;

    public event Action? DamageStatsButtonClick;

    public event Action? HealthStatsButtonClick;

    public override void Open()
    {
        CanvasGroup.Alpha = 1f;
        // Every button is enabled whatever the player can afford: a stats press without enough
        // coins still has to reach ShopStatsPrice, which refuses it and raises its short-of-coins
        // event.
        SetButtons(true);
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        SetButtons(false);
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _closeScreen.Clicked.AddListener(OnCloseButtonClick);
        _healthPotionButton.Clicked.AddListener(OnHealthPotionButtonClick);
        _damagePotionButton.Clicked.AddListener(OnDamagePotionButtonClick);
        _damageStatsButton.Clicked.AddListener(OnDamageStatsButtonClick);
        _healthStatsButton.Clicked.AddListener(OnHealthStatsButtonClick);
    }

    /// <summary>
    /// Takes off only this screen's handlers on its buttons. Subscribers to the public events stay
    /// subscribed while the shop is hidden and have to leave by themselves.
    /// </summary>
    protected override void Disable()
    {
        _closeScreen.Clicked.RemoveListener(OnCloseButtonClick);
        _healthPotionButton.Clicked.RemoveListener(OnHealthPotionButtonClick);
        _damagePotionButton.Clicked.RemoveListener(OnDamagePotionButtonClick);
        _damageStatsButton.Clicked.RemoveListener(OnDamageStatsButtonClick);
        _healthStatsButton.Clicked.RemoveListener(OnHealthStatsButtonClick);
    }

    /// <summary>
    /// Shared by Open and Close so the five flags cannot drift apart; a new shop button needs a
    /// line here as well as in Enable and Disable.
    /// </summary>
    private void SetButtons(bool interactable)
    {
        _closeScreen.Interactable = interactable;
        _healthPotionButton.Interactable = interactable;
        _damagePotionButton.Interactable = interactable;
        _damageStatsButton.Interactable = interactable;
        _healthStatsButton.Interactable = interactable;
    }

    private void OnCloseButtonClick() => CloseButtonClick?.Invoke();

    private void OnHealthPotionButtonClick() => HealthPotionButtonClick?.Invoke();

    private void OnDamagePotionButtonClick() => DamagePotionButtonClick?.Invoke();

    private void OnDamageStatsButtonClick() => DamageStatsButtonClick?.Invoke();

    private void OnHealthStatsButtonClick() => HealthStatsButtonClick?.Invoke();
}
