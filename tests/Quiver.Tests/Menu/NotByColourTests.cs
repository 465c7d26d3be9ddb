/*
 * Checks that the shop's prices and the language buttons carry an icon which changes along with
 * their state. The shop test seeds coins and a price before the menu loads, then changes the
 * wallet and looks again; the language test switches the language and expects the tick to move.
 */
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>What colour says on the menus is said by a shape too.</summary>
public sealed class NotByColourTests
{
    private const string Panel = "MenuCanvas/ShopScreen/Panel";

    [Fact]
    public void A_price_above_the_wallet_is_red_with_a_lock_and_the_buy_button_still_answers()
    {
        using var menu = MenuFixture.Create(store =>
        {
            store.SetInt("money", 7);
            // Seven coins cover the health potion's price but not this 30, so both states stand
            // side by side in one shop.
            store.SetInt("priceHealth", 30);
        });
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        menu.Frames(2);

        var potion = menu.Find<AffordView>($"{Panel}/HealthPotion");
        var upgrade = menu.Find<AffordView>($"{Panel}/HealthUpgrade");
        Assert.False(potion.TooDearNow);
        Assert.Equal(GamePictures.Coin, menu.Button($"{Panel}/HealthPotion/Buy").Icon);
        Assert.True(upgrade.TooDearNow);
        Assert.Equal(GamePictures.Lock, menu.Button($"{Panel}/HealthUpgrade/Buy").Icon);
        Assert.NotEqual(menu.Find<Label>($"{Panel}/HealthPotion/Price").Color, menu.Find<Label>($"{Panel}/HealthUpgrade/Price").Color);

        menu.Press($"{Panel}/HealthUpgrade/Buy");
        // The button with the lock stays pressable, and pressing it brings up the view about
        // missing coins.
        Assert.NotNull(menu.Find<ShortOfCoinsView>(Panel).Shown);

        // Enough coins again: the lock goes.
        menu.Find<MoneyWallet>("Wallet").Add(100);
        // The wallet now holds 107 coins, well over 30; the frames give the views time to catch
        // up.
        menu.Frames(2);
        Assert.False(upgrade.TooDearNow);
        Assert.Equal(GamePictures.Coin, menu.Button($"{Panel}/HealthUpgrade/Buy").Icon);
    }

    [Fact]
    public void The_language_in_force_is_ticked_and_the_tick_follows_a_switch()
    {
        using var menu = MenuFixture.Create();
        const string Settings = "SettingsCanvas/SettingsScreen/Panel";
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        Assert.Equal(GamePictures.Check, menu.Button($"{Settings}/English").Icon);
        Assert.Null(menu.Button($"{Settings}/Russian").Icon);

        menu.Press($"{Settings}/Russian");
        Assert.Null(menu.Button($"{Settings}/English").Icon);
        Assert.Equal(GamePictures.Check, menu.Button($"{Settings}/Russian").Icon);
    }
}
