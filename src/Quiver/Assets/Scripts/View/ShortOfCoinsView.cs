using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Shows a short "not enough coins" hint on the shop card whose purchase the wallet refused, then fades
/// it out. One hint at a time: a refusal on another card moves it there. Real time, since the menu often
/// runs at time scale 0; shown by the group's alpha, so it costs nothing per frame.
/// </summary>
public sealed class ShortOfCoinsView : Behaviour
{
    [SceneField]
    private ShopPotion _shopPotion = null!;

    [SceneField]
    private ShopStatsPrice _shopStatsPrice = null!;

    [SceneField]
    private CanvasGroup _healthPotionHint = null!;

    [SceneField]
    private CanvasGroup _damagePotionHint = null!;

    [SceneField]
    private CanvasGroup _healthStatsHint = null!;

    [SceneField]
    private CanvasGroup _damageStatsHint = null!;

    public const float ShownSeconds = 1.6f;
    private const float FadeSeconds = 0.4f;

    private CanvasGroup? _shown;
    private float _left;

    /// <summary>The hint on screen now, if any.</summary>
    public CanvasGroup? Shown => _shown;

    protected override void OnEnable()
    {
        _shopPotion.HealthPotionShortOfCoins += OnHealthPotionShortOfCoins;
        _shopPotion.DamagePotionShortOfCoins += OnDamagePotionShortOfCoins;
        _shopStatsPrice.HealthStatsShortOfCoins += OnHealthStatsShortOfCoins;
        _shopStatsPrice.DamageStatsShortOfCoins += OnDamageStatsShortOfCoins;
        HideAll();
    }

    protected override void OnDisable()
    {
        _shopPotion.HealthPotionShortOfCoins -= OnHealthPotionShortOfCoins;
        _shopPotion.DamagePotionShortOfCoins -= OnDamagePotionShortOfCoins;
        _shopStatsPrice.HealthStatsShortOfCoins -= OnHealthStatsShortOfCoins;
        _shopStatsPrice.DamageStatsShortOfCoins -= OnDamageStatsShortOfCoins;
        HideAll();
    }

    protected override void OnUpdate()
    {
        if (_shown is null)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _shown.Alpha = 0f;
            _shown = null;
            return;
        }

        _shown.Alpha = Math.Min(1f, _left / FadeSeconds);
    }

    private void OnHealthPotionShortOfCoins() => Show(_healthPotionHint);

    private void OnDamagePotionShortOfCoins() => Show(_damagePotionHint);

    private void OnHealthStatsShortOfCoins() => Show(_healthStatsHint);

    private void OnDamageStatsShortOfCoins() => Show(_damageStatsHint);

    private void Show(CanvasGroup hint)
    {
        if (_shown is not null && _shown != hint)
        {
            _shown.Alpha = 0f;
        }

        _shown = hint;
        _shown.Alpha = 1f;
        _left = ShownSeconds;
    }

    private void HideAll()
    {
        _healthPotionHint.Alpha = 0f;
        _damagePotionHint.Alpha = 0f;
        _healthStatsHint.Alpha = 0f;
        _damageStatsHint.Alpha = 0f;
        _shown = null;
    }
}
