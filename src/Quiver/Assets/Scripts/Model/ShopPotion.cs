using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>Sells health and damage potions at 5 coins each; the stock lives in the preferences the in-level potions spend.</summary>
public sealed class ShopPotion : Behaviour
{
    private const string _keyHealthPotion = PreferenceKeys.HealthPotionCount;
    private const string _keyDamagePotion = PreferenceKeys.DamagePotionCount;
    private const int _pricePotion = 5;
    private const int _count = 1;

    [SceneField]
    private ShopScreen _shopScreen = null!;

    [SceneField]
    private MoneyWallet _moneyWallet = null!;

    [SceneField]
    private AudioSource _buySound = null!;

    private PreferencesStore? _store;

    public event Action<int>? HealthPotionCountChanged;

    public event Action<int>? DamagePotionCountChanged;

    /// <summary>A health potion press that the wallet could not pay for.</summary>
    public event Action? HealthPotionShortOfCoins;

    /// <summary>A damage potion press that the wallet could not pay for.</summary>
    public event Action? DamagePotionShortOfCoins;

    protected override void OnEnable()
    {
        _shopScreen.HealthPotionButtonClick += OnHealthPotionButtonClick;
        _shopScreen.DamagePotionButtonClick += OnDamagePotionButtonClick;
    }

    protected override void OnDisable()
    {
        _shopScreen.HealthPotionButtonClick -= OnHealthPotionButtonClick;
        _shopScreen.DamagePotionButtonClick -= OnDamagePotionButtonClick;
    }

    protected override void OnFirstFrame()
    {
        HealthPotionCountChanged?.Invoke(Store.GetInt(_keyHealthPotion, 0));
        DamagePotionCountChanged?.Invoke(Store.GetInt(_keyDamagePotion, 0));
    }

    private PreferencesStore Store => _store ??= App.GetSystem<PreferencesStore>();

    private void OnHealthPotionButtonClick()
    {
        var bought = SetValuePotion(_keyHealthPotion, HealthPotionCountChanged);
        _buySound.Play();
        if (!bought)
        {
            HealthPotionShortOfCoins?.Invoke();
        }
    }

    private void OnDamagePotionButtonClick()
    {
        var bought = SetValuePotion(_keyDamagePotion, DamagePotionCountChanged);
        _buySound.Play();
        if (!bought)
        {
            DamagePotionShortOfCoins?.Invoke();
        }
    }

    /// <summary>The purchase; false when the wallet refused the price, the only way it can fail.</summary>
    private bool SetValuePotion(string keyPotion, Action<int>? action)
    {
        if (!_moneyWallet.TryRemove(_pricePotion))
        {
            return false;
        }

        var store = Store;
        store.SetInt(keyPotion, store.GetInt(keyPotion, 0) + _count);
        store.Flush();
        action?.Invoke(store.GetInt(keyPotion, 0));
        return true;
    }
}
