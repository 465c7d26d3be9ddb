/*
 * Buys potions and upgrades by pressing the shop's buttons in a menu from MenuFixture, then
 * compares three views of the result: the live store, the values already flushed, and the text on
 * the cards. Each test seeds coins, levels, prices or stats through the callback given to Create,
 * so they are in place before the menu starts. Most purchases follow one path: open the shop from
 * the main menu, press a card's Buy button, read the outcome. Tests of a refused purchase stop the
 * purchase sound first, so that hearing it again proves the refused press played it.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>The shop's numbers and when its writes become durable, pressed through the shop's own buttons.</summary>
public class ShopEconomyTests
{
    private const string Panel = "MenuCanvas/ShopScreen/Panel";

    [Fact]
    public void A_fresh_store_gets_both_first_prices_flushed_on_the_shops_first_frame()
    {
        using var menu = MenuFixture.Create();
        var durable = menu.Durable();
        Assert.Equal(5, durable[PreferenceKeys.PriceDamage]);
        Assert.Equal(5, durable[PreferenceKeys.PriceHealth]);
        // The first frame stores prices but no level, so a missing level key has to be read as
        // level zero.
        Assert.False(durable.ContainsKey(PreferenceKeys.LevelHealth));
    }

    [Fact]
    public void The_shops_first_frame_flushes_even_when_no_price_is_written()
    {
        // Prices already set, plus a rating written without a flush of its own, as a won level leaves it.
        using var menu = MenuFixture.Create(store =>
        {
            store.SetInt(PreferenceKeys.PriceHealth, 30);
            store.SetInt(PreferenceKeys.PriceDamage, 55);
            store.SetInt("Level4", 2);
        });
        // No flush is called here, so the rating can be durable only because the shop's first
        // frame flushed the whole store.
        var durable = menu.Durable();
        Assert.Equal(2, durable["Level4"]);
        Assert.Equal(30, durable[PreferenceKeys.PriceHealth]);
        Assert.Equal(55, durable[PreferenceKeys.PriceDamage]);
    }

    /// <summary>
    /// Each row holds the card's name, then the keys for its level, price and player stat, so one
    /// test body serves both upgrades.
    /// </summary>
    public static TheoryData<string, string, string, string> Upgrades => new()
    {
        { "HealthUpgrade", PreferenceKeys.LevelHealth, PreferenceKeys.PriceHealth, PreferenceKeys.PlayerHealth },
        { "DamageUpgrade", PreferenceKeys.LevelDamage, PreferenceKeys.PriceDamage, PreferenceKeys.PlayerDamage },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Ten_upgrades_cost_475_at_the_scheduled_prices_and_the_eleventh_is_refused(string item, string levelKey, string priceKey, string statKey)
    {
        using var menu = MenuFixture.Create(store =>
        {
            // 475 is the exact cost of ten upgrades. The 1000 on top covers the next price of 155,
            // so the eleventh press can be refused only because of the level.
            store.SetInt(MoneyWallet.MoneyKey, 475 + 1000);
            store.SetInt(statKey, 20);
        });
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        var paid = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            var before = menu.Store.GetInt(MoneyWallet.MoneyKey);
            menu.Press($"{Panel}/{item}/Buy");
            // The price paid is taken from the drop in the stored balance, not from the price key,
            // so a wrong debit shows up even if the price is right.
            paid.Add(before - menu.Store.GetInt(MoneyWallet.MoneyKey));
        }

        // Purchases made at levels 0 to 4 raise the price by 5 and later ones by 25: the fifth
        // costs 25 and leaves 30, the sixth costs 30 and leaves 55. The tenth costs 130 and leaves
        // 155, the price checked below.
        Assert.Equal([5, 10, 15, 20, 25, 30, 55, 80, 105, 130], paid);
        Assert.Equal(475, paid.Sum());
        Assert.Equal(10, menu.Store.GetInt(levelKey));
        Assert.Equal(155, menu.Store.GetInt(priceKey));
        Assert.Equal(30, menu.Store.GetInt(statKey));
        Assert.Equal("10/10", menu.Text($"{Panel}/{item}/Value"));
        Assert.Equal("155", menu.Text($"{Panel}/{item}/Price"));
        Assert.Equal(menu.Store.GetInt(MoneyWallet.MoneyKey), menu.Durable()[MoneyWallet.MoneyKey]);

        var sound = menu.Find<AudioSource>("BuySound");
        // The ten purchases may have left the sound playing, so it is stopped to make the later
        // check speak for the refused press alone.
        sound.Stop();
        var durable = menu.Durable();
        menu.Press($"{Panel}/{item}/Buy");
        Assert.Equal(1000, menu.Store.GetInt(MoneyWallet.MoneyKey));
        Assert.Equal(10, menu.Store.GetInt(levelKey));
        Assert.Equal(30, menu.Store.GetInt(statKey));
        // Comparing the full set of flushed values shows that the refused press changed no key,
        // not just the ones read above.
        Assert.Equal(durable, menu.Durable());
        Assert.True(sound.IsPlaying, "the purchase sound plays on a refused press too");
        Assert.Equal("10/10", menu.Text($"{Panel}/{item}/Value"));
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_upgrade_is_durable_the_moment_it_is_bought(string item, string levelKey, string priceKey, string statKey)
    {
        using var menu = MenuFixture.Create(store =>
        {
            store.SetInt(MoneyWallet.MoneyKey, 12);
            store.SetInt(statKey, 20);
        });
        menu.Press("MenuCanvas/MainMenuScreen/Shop");

        menu.Press($"{Panel}/{item}/Buy");

        var durable = menu.Durable();
        // The first upgrade costs 5, so 12 coins become 7, the level goes from 0 to 1, the price
        // from 5 to 10 and the stat from 20 to 21. No flush is called here, so the purchase has to
        // do it.
        Assert.Equal(7, durable[MoneyWallet.MoneyKey]);
        Assert.Equal(1, durable[levelKey]);
        Assert.Equal(10, durable[priceKey]);
        Assert.Equal(21, durable[statKey]);
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void The_stored_level_and_price_show_on_the_card_as_the_menu_starts(string item, string levelKey, string priceKey, string statKey)
    {
        using var menu = MenuFixture.Create(store =>
        {
            store.SetInt(levelKey, 3);
            store.SetInt(priceKey, 20);
            store.SetInt(statKey, 23);
        });

        // The shop is never opened in this test, so the cards must already be filled in when
        // Create returns.
        Assert.Equal("3/10", menu.Text($"{Panel}/{item}/Value"));
        Assert.Equal("20", menu.Text($"{Panel}/{item}/Price"));
    }

    [Fact]
    public void Thirty_coins_buy_three_health_upgrades_and_a_fourth_press_changes_nothing()
    {
        using var menu = MenuFixture.Create(store =>
        {
            store.SetInt(MoneyWallet.MoneyKey, 30);
            store.SetInt(PreferenceKeys.PlayerHealth, 100);
        });
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        for (var i = 0; i < 4; i++)
        {
            menu.Press($"{Panel}/HealthUpgrade/Buy");
        }

        // The three upgrades cost 5 + 10 + 15 = 30, which leaves nothing for the fourth at 20.
        // Health therefore rises by three, from 100 to 103, and not by four.
        Assert.Equal(0, menu.Store.GetInt(MoneyWallet.MoneyKey));
        Assert.Equal("3/10", menu.Text($"{Panel}/HealthUpgrade/Value"));
        Assert.Equal("20", menu.Text($"{Panel}/HealthUpgrade/Price"));
        Assert.Equal(103, menu.Durable()[PreferenceKeys.PlayerHealth]);
        // Buying health must leave the damage upgrade's level alone.
        Assert.Equal(0, menu.Store.GetInt(PreferenceKeys.LevelDamage));
    }

    [Fact]
    public void Twelve_coins_buy_two_potions_and_the_third_press_buys_nothing_but_still_sounds()
    {
        using var menu = MenuFixture.Create(store => store.SetInt(MoneyWallet.MoneyKey, 12));
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        menu.Press($"{Panel}/HealthPotion/Buy");
        menu.Press($"{Panel}/HealthPotion/Buy");
        Assert.Equal(2, menu.Durable()[PreferenceKeys.HealthPotionCount]);
        // Both potions cost 5, so the price does not climb as it does for upgrades: 12 - 5 - 5
        // leaves 2, too little for a third.
        Assert.Equal(2, menu.Durable()[MoneyWallet.MoneyKey]);

        var sound = menu.Find<AudioSource>("BuySound");
        sound.Stop();
        var durable = menu.Durable();
        menu.Press($"{Panel}/HealthPotion/Buy");
        Assert.True(sound.IsPlaying);
        Assert.Equal(durable, menu.Durable());
        Assert.Equal("2", menu.Text($"{Panel}/HealthPotion/Value"));
        Assert.Equal("2", menu.Text($"{Panel}/Coins/Balance"));
    }

    [Fact]
    public void A_debit_is_announced_before_the_potion_is_counted_and_is_durable_only_after_the_shops_flush()
    {
        using var menu = MenuFixture.Create(store => store.SetInt(MoneyWallet.MoneyKey, 5));
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        var seen = new List<(int Money, int Count, int DurableMoney)>();
        // The handler runs in the middle of the purchase, so it records what a listener can see at
        // that moment: the announced balance, the potion count in the live store and the flushed
        // balance.
        menu.Find<MoneyWallet>("Wallet").MoneyChanged += money =>
            seen.Add((money, menu.Store.GetInt(PreferenceKeys.DamagePotionCount), menu.Durable()[MoneyWallet.MoneyKey]));

        menu.Press($"{Panel}/DamagePotion/Buy");

        // One announcement, with the balance already at 0, the potion not yet counted and the
        // flushed balance still 5. Debit and potion reach durable storage only afterwards, so a
        // listener must not rely on either being saved.
        Assert.Equal([(0, 0, 5)], seen);
        var durable = menu.Durable();
        Assert.Equal(0, durable[MoneyWallet.MoneyKey]);
        Assert.Equal(1, durable[PreferenceKeys.DamagePotionCount]);
    }

    [Fact]
    public void A_purchase_made_at_level_4_adds_5_to_the_price_and_one_made_at_level_5_adds_25()
    {
        using var menu = MenuFixture.Create(store =>
        {
            // 55 coins are exactly the two prices, 25 at level 4 and 30 at level 5, so the balance
            // must end at zero.
            store.SetInt(MoneyWallet.MoneyKey, 55);
            store.SetInt(PreferenceKeys.LevelDamage, 4);
            store.SetInt(PreferenceKeys.PriceDamage, 25);
        });
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        menu.Press($"{Panel}/DamageUpgrade/Buy");
        Assert.Equal(30, menu.Store.GetInt(PreferenceKeys.PriceDamage));
        menu.Press($"{Panel}/DamageUpgrade/Buy");
        Assert.Equal(55, menu.Store.GetInt(PreferenceKeys.PriceDamage));
        Assert.Equal(0, menu.Store.GetInt(MoneyWallet.MoneyKey));
        Assert.Equal("6/10", menu.Text($"{Panel}/DamageUpgrade/Value"));
    }

    [Fact]
    public void A_level_above_ten_read_from_the_store_blocks_purchases_like_ten()
    {
        using var menu = MenuFixture.Create(store =>
        {
            // 500 coins cover the price of 155, which leaves the level as the one reason to
            // refuse. The card shows the stored 12 as it is, without clamping it to ten.
            store.SetInt(MoneyWallet.MoneyKey, 500);
            store.SetInt(PreferenceKeys.LevelHealth, 12);
            store.SetInt(PreferenceKeys.PriceHealth, 155);
        });
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        menu.Press($"{Panel}/HealthUpgrade/Buy");
        Assert.Equal(500, menu.Store.GetInt(MoneyWallet.MoneyKey));
        Assert.Equal("12/10", menu.Text($"{Panel}/HealthUpgrade/Value"));
    }

    // Item, coins, stored upgrade level, whether the "not enough coins" hint should show.
    public static TheoryData<string, int, int, bool> Refusals => new()
    {
        { "HealthPotion", 4, 0, true },
        { "DamagePotion", 4, 0, true },
        { "HealthUpgrade", 9, 1, true },
        { "DamageUpgrade", 9, 1, true },
        { "HealthPotion", 5, 0, false },
        { "DamageUpgrade", 10, 1, false },
        { "HealthUpgrade", 10, 1, false },

        // At the top level the refusal is not about coins.
        { "HealthUpgrade", 0, 10, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_press_the_coins_do_not_cover_shows_a_brief_hint_on_that_card_only(string item, int coins, int level, bool hint)
    {
        using var menu = MenuFixture.Create(store =>
        {
            store.SetInt(MoneyWallet.MoneyKey, coins);
            store.SetInt(PreferenceKeys.LevelHealth, level);
            // Level 1 gives a price of 10, so 9 coins fall one short and 10 are just enough. Level
            // 10 gives 55, which 0 coins do not cover, yet the level limit decides first and no
            // hint may show.
            store.SetInt(PreferenceKeys.PriceHealth, level * 5 + 5);
            store.SetInt(PreferenceKeys.LevelDamage, level);
            store.SetInt(PreferenceKeys.PriceDamage, level * 5 + 5);
        });
        // Scaled time stops before the shop opens, so the purchase, its sound and the hint must
        // all work without it.
        menu.App.Time.TimeScale = 0f;
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        var sound = menu.Find<AudioSource>("BuySound");
        sound.Stop();

        menu.Press($"{Panel}/{item}/Buy");

        Assert.True(sound.IsPlaying, "the purchase sound plays whatever the outcome");
        foreach (var card in new[] { "HealthPotion", "DamagePotion", "HealthUpgrade", "DamageUpgrade" })
        {
            // Only the pressed card may light up, and only in the rows that expect a hint; the
            // other cards must stay at zero.
            var shown = card == item && hint;
            Assert.Equal(shown ? 1f : 0f, menu.Find<CanvasGroup>($"{Panel}/{card}/ShortOfCoins").Alpha);
        }

        // Real time: the frozen menu still lets it go.
        menu.Frames((int)(ShortOfCoinsView.ShownSeconds * 60f) + 2);
        // The hint's time has run out by now at 60 frames a second; the two extra frames make up
        // for the fraction that the cast to int cuts off.
        Assert.Equal(0f, menu.Find<CanvasGroup>($"{Panel}/{item}/ShortOfCoins").Alpha);
    }
}
