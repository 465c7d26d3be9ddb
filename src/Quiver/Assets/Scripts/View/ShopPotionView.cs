/*
 * Mirrors two counts from ShopPotion into two labels while enabled. It keeps no count of its own
 * and reads none on enabling, so each label changes when its own event arrives.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Shows how many potions of each kind the player owns, in the shop.</summary>
public sealed class ShopPotionView : Behaviour
{
    [SceneField]
    private ShopPotion _shopPotion = null!;

    [SceneField]
    private Label _healthPotionText = null!;

    [SceneField]
    private Label _damagePotionText = null!;

    protected override void OnEnable()
    {
        _shopPotion.HealthPotionCountChanged += OnHealthPotionCountChanged;
        _shopPotion.DamagePotionCountChanged += OnDamagePotionCountChanged;
    }

    /// <summary>
    /// Each handler added in OnEnable is removed here, so closing and reopening the shop leaves one
    /// subscription per event, not a growing pile.
    /// </summary>
    protected override void OnDisable()
    {
        _shopPotion.HealthPotionCountChanged -= OnHealthPotionCountChanged;
        _shopPotion.DamagePotionCountChanged -= OnDamagePotionCountChanged;
    }

    private void OnHealthPotionCountChanged(int value) => _healthPotionText.Text = value.ToString(CultureInfo.InvariantCulture);

    private void OnDamagePotionCountChanged(int value) => _damagePotionText.Text = value.ToString(CultureInfo.InvariantCulture);
}
