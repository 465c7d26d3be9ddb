using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Sells the ten permanent upgrades of maximum health and of arrow damage. The price goes up by 5 for a
/// purchase made below level 5 and by 25 from level 5 on: 5, 10 … 30, 55 … 155, all ten for 475 coins.
/// Every value is read from the preferences on each access; nothing is cached.
/// </summary>
public sealed class ShopStatsPrice : Behaviour
{
    private const string _keyHealth = PreferenceKeys.PlayerHealth;
    private const string _keyDamage = PreferenceKeys.PlayerDamage;
    private const string _keyPriceHealth = PreferenceKeys.PriceHealth;
    private const string _keyPriceDamage = PreferenceKeys.PriceDamage;
    private const string _keyLevelAdvanceHealth = PreferenceKeys.LevelHealth;
    private const string _keyLevelAdvanceDamage = PreferenceKeys.LevelDamage;
    private const int _playerValueStats = 1;
    private const int _maxLevelAdvance = 10;
    private const int _valueAdvance = 5;
    private const int _multiplierPrice = 25;
    private const int _firstPrice = 5;
    private const int _levelOfBigSteps = 5;

    [SceneField]
    private ShopScreen _shopScreen = null!;

    [SceneField]
    private MoneyWallet _moneyWallet = null!;

    [SceneField]
    private AudioSource _buySound = null!;

    private PreferencesStore? _store;

    public event Action<string>? LevelHealthChanged;

    public event Action<string>? LevelDamageChanged;

    public event Action<int>? PriceHealthChanged;

    public event Action<int>? PriceDamageChanged;

    /// <summary>A health upgrade press below the top level that the wallet could not pay for.</summary>
    public event Action? HealthStatsShortOfCoins;

    /// <summary>A damage upgrade press below the top level that the wallet could not pay for.</summary>
    public event Action? DamageStatsShortOfCoins;

    public int Damage => Store.GetInt(_keyDamage, 0);

    public int Health => Store.GetInt(_keyHealth, 0);

    public int CurrentLevelAdvanceHealth => Store.GetInt(_keyLevelAdvanceHealth, 0);

    public int CurrentLevelAdvanceDamage => Store.GetInt(_keyLevelAdvanceDamage, 0);

    public int CurrentPriceHealth => Store.GetInt(_keyPriceHealth, 0);

    /// <summary>Neither upgrade bought yet: the player plays with the base health and damage.</summary>
    internal static bool OnlyBaseUpgrades(PreferencesStore store) =>
        store.GetInt(_keyLevelAdvanceHealth, 0) <= 0 && store.GetInt(_keyLevelAdvanceDamage, 0) <= 0;

    public int CurrentPriceDamage => Store.GetInt(_keyPriceDamage, 0);

    public void SetMaxHealth(int value)
    {
        if (value > 0)
        {
            Store.SetInt(_keyHealth, Health + value);
            Store.Flush();
        }
    }

    public void SetMaxDamage(int value)
    {
        if (value > 0)
        {
            Store.SetInt(_keyDamage, Damage + value);
            Store.Flush();
        }
    }

    protected override void OnEnable()
    {
        _shopScreen.HealthStatsButtonClick += OnHealthStatsButtonClick;
        _shopScreen.DamageStatsButtonClick += OnDamageStatsButtonClick;
    }

    protected override void OnDisable()
    {
        _shopScreen.HealthStatsButtonClick -= OnHealthStatsButtonClick;
        _shopScreen.DamageStatsButtonClick -= OnDamageStatsButtonClick;
    }

    // Damage before health, and the flush whether or not a price was written.
    protected override void OnFirstFrame()
    {
        LevelHealthChanged?.Invoke(LevelText(CurrentLevelAdvanceHealth));
        LevelDamageChanged?.Invoke(LevelText(CurrentLevelAdvanceDamage));
        if (CurrentPriceDamage == 0)
        {
            Store.SetInt(_keyPriceDamage, _firstPrice);
        }

        if (CurrentPriceHealth == 0)
        {
            Store.SetInt(_keyPriceHealth, _firstPrice);
        }

        Store.Flush();
        PriceDamageChanged?.Invoke(CurrentPriceDamage);
        PriceHealthChanged?.Invoke(CurrentPriceHealth);
    }

    private PreferencesStore Store => _store ??= App.GetSystem<PreferencesStore>();

    // The "/10" is the shop's fixed text, not derived from the highest level.
    private static string LevelText(int level) => level + "/10";

    private void OnHealthStatsButtonClick()
    {
        var shortOfCoins = false;
        if (CalculatePriceStats(CurrentLevelAdvanceHealth, CurrentPriceHealth, _keyPriceHealth, _keyLevelAdvanceHealth))
        {
            SetMaxHealth(_playerValueStats);
        }
        else
        {
            shortOfCoins = ShortOfCoins(CurrentLevelAdvanceHealth, CurrentPriceHealth);
        }

        _buySound.Play();
        LevelHealthChanged?.Invoke(LevelText(CurrentLevelAdvanceHealth));
        PriceHealthChanged?.Invoke(CurrentPriceHealth);
        if (shortOfCoins)
        {
            HealthStatsShortOfCoins?.Invoke();
        }
    }

    private void OnDamageStatsButtonClick()
    {
        var shortOfCoins = false;
        if (CalculatePriceStats(CurrentLevelAdvanceDamage, CurrentPriceDamage, _keyPriceDamage, _keyLevelAdvanceDamage))
        {
            SetMaxDamage(_playerValueStats);
        }
        else
        {
            shortOfCoins = ShortOfCoins(CurrentLevelAdvanceDamage, CurrentPriceDamage);
        }

        _buySound.Play();
        LevelDamageChanged?.Invoke(LevelText(CurrentLevelAdvanceDamage));
        PriceDamageChanged?.Invoke(CurrentPriceDamage);
        if (shortOfCoins)
        {
            DamageStatsShortOfCoins?.Invoke();
        }
    }

    // Why a purchase was refused: the top level is not a matter of coins.
    private bool ShortOfCoins(int currentLevelAdvance, int currentPrice) =>
        currentLevelAdvance < _maxLevelAdvance && currentPrice > 0 && _moneyWallet.Money < currentPrice;

    /// <summary>The purchase at the stored level and price; false when refused (top level or not enough coins).</summary>
    private bool CalculatePriceStats(int currentLevelAdvance, int currentPrice, string keyPrice, string keyLevelAdvance)
    {
        if (currentLevelAdvance > _maxLevelAdvance - 1 || !_moneyWallet.TryRemove(currentPrice))
        {
            return false;
        }

        var step = currentLevelAdvance < _levelOfBigSteps ? _valueAdvance : _multiplierPrice;
        Store.SetInt(keyPrice, currentPrice + step);
        Store.SetInt(keyLevelAdvance, currentLevelAdvance + 1);
        Store.Flush();
        return true;
    }
}
