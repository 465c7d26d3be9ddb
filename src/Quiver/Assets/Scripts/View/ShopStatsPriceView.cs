/*
 * Copies what ShopStatsPrice announces into four labels, one event to one label, while enabled.
 * Nothing is calculated or read back here, so a purchase shows up once ShopStatsPrice raises the
 * matching event.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Shows both upgrades' levels ("3/10") and next prices, in the shop.</summary>
public sealed class ShopStatsPriceView : Behaviour
{
    [SceneField]
    private ShopStatsPrice _shopStatsPrice = null!;

    [SceneField]
    private Label _priceTextHealth = null!;

    [SceneField]
    private Label _priceTextDamage = null!;

    [SceneField]
    private Label _levelAdvanceHealth = null!;

    [SceneField]
    private Label _levelAdvanceDamage = null!;

    /// <summary>
    /// A new event needs its line both here and in OnDisable; the pairs must match for the view to
    /// stop listening when disabled.
    /// </summary>
    protected override void OnEnable()
    {
        _shopStatsPrice.LevelHealthChanged += OnLevelHealthChanged;
        _shopStatsPrice.LevelDamageChanged += OnLevelDamageChanged;
        _shopStatsPrice.PriceHealthChanged += OnPriceHealthChanged;
        _shopStatsPrice.PriceDamageChanged += OnPriceDamageChanged;
    }

    protected override void OnDisable()
    {
        _shopStatsPrice.LevelHealthChanged -= OnLevelHealthChanged;
        _shopStatsPrice.LevelDamageChanged -= OnLevelDamageChanged;
        _shopStatsPrice.PriceHealthChanged -= OnPriceHealthChanged;
        _shopStatsPrice.PriceDamageChanged -= OnPriceDamageChanged;
    }

    /// <summary>
    /// Levels arrive as finished text and are shown unchanged, so their "3/10" form is set by the
    /// sender; prices arrive as numbers and become text here.
    /// </summary>
    private void OnLevelHealthChanged(string text) => _levelAdvanceHealth.Text = text;

    private void OnLevelDamageChanged(string text) => _levelAdvanceDamage.Text = text;

    private void OnPriceHealthChanged(int value) => _priceTextHealth.Text = value.ToString(CultureInfo.InvariantCulture);

    private void OnPriceDamageChanged(int value) => _priceTextDamage.Text = value.ToString(CultureInfo.InvariantCulture);
}
