/*
 * Walks through the main menu as a player would and checks open screens, texts, shop counts,
 * language, sound and scene changes. Each test creates a MenuFixture, presses widgets by their
 * scene path and reads the result back from the scene, the app or the store. Starting coins have
 * to be passed as a seed to Create, which puts them in the store before the menu is built. Objects
 * are looked up by path, so after a scene load the same path finds the new scene's object, while
 * references taken earlier belong to the old one.
 */
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public class MenuFlowTests
{
    private const string Main = "MenuCanvas/MainMenuScreen";
    private const string Select = "MenuCanvas/SelectLevelScreen";
    private const string Shop = "MenuCanvas/ShopScreen";
    private const string Settings = "SettingsCanvas/SettingsScreen";

    [Fact]
    public void Only_the_main_menu_screen_is_open_when_the_menu_starts()
    {
        using var menu = MenuFixture.Create();
        Assert.True(menu.IsOpen(Main));
        Assert.False(menu.IsOpen(Select));
        Assert.False(menu.IsOpen(Shop));
        Assert.False(menu.IsOpen(Settings));
    }

    [Fact]
    public void A_level_chosen_from_a_frozen_menu_loads_and_runs()
    {
        using var menu = MenuFixture.Create();

        // As after leaving a level through its main-menu button.
        menu.App.Time.TimeScale = 0f;
        // Presses have to work at time scale 0, or a player coming back from a frozen level could
        // not leave the menu.
        menu.Press($"{Main}/Play");
        Assert.True(menu.IsOpen(Select));

        menu.Press($"{Select}/Panel/Levels/Level3");
        // Scene is the active scene, so after the press it is the level and no longer the menu.
        Assert.Equal("Level3", menu.Scene.Name);
        // Starting a level has to put the time scale back to 1, or it would begin frozen.
        Assert.Equal(1f, menu.App.Time.TimeScale);
    }

    [Fact]
    public void The_scenery_behind_the_menu_moves_while_the_game_is_frozen()
    {
        using var menu = MenuFixture.Create();
        menu.App.Time.TimeScale = 0f;
        var cloud = menu.Scene.Find("Scenery/Cloud0")!.Transform;
        var target = menu.Scene.Find("TargetNear/Face")!.Transform;
        // The start values are copied out as plain numbers, because cloud and target go on
        // changing while the frames run.
        var (cloudX, targetY) = (cloud.LocalPosition.X, target.LocalPosition.Y);
        // At time scale 0 scaled time stands still, so movement over these 30 frames has to come
        // from something else.
        menu.Frames(30);
        Assert.NotEqual(cloudX, cloud.LocalPosition.X);
        Assert.NotEqual(targetY, target.LocalPosition.Y);
    }

    [Fact]
    public void Either_close_button_closes_both_the_selection_and_the_shop()
    {
        using var menu = MenuFixture.Create();
        menu.Press($"{Main}/Play");
        menu.Press($"{Select}/Panel/Close");
        Assert.False(menu.IsOpen(Select));
        Assert.True(menu.IsOpen(Main));

        menu.Press($"{Main}/Shop");
        Assert.True(menu.IsOpen(Shop));
        menu.Press($"{Shop}/Panel/Close");
        Assert.False(menu.IsOpen(Shop));
        Assert.True(menu.IsOpen(Main));
    }

    [Theory]
    [InlineData("Play", Select)]
    [InlineData("Shop", Shop)]
    [InlineData("Settings", Settings)]
    public void Esc_closes_the_screen_on_top_and_leaves_the_main_menu(string button, string screen)
    {
        // The case runs once for each screen that the main menu opens here, with a fresh menu each
        // time, so the second Esc below starts from the bare main menu.
        using var menu = MenuFixture.Create();
        menu.Press($"{Main}/{button}");
        Assert.True(menu.IsOpen(screen));

        menu.TapKey(Key.Escape);
        Assert.False(menu.IsOpen(screen));
        Assert.True(menu.IsOpen(Main));

        // Nothing left to close: Esc asks whether to quit.
        menu.TapKey(Key.Escape);
        Assert.True(menu.IsOpen(Main));
        Assert.True(menu.IsOpen("QuitCanvas/QuitScreen"));
    }

    [Fact]
    public void The_settings_back_button_hides_the_screen_and_a_second_opening_works()
    {
        using var menu = MenuFixture.Create();
        menu.Press($"{Main}/Settings");
        menu.Press($"{Settings}/Panel/Back");
        Assert.False(menu.IsOpen(Settings));

        menu.Press($"{Main}/Settings");
        Assert.True(menu.IsOpen(Settings));
        Assert.True(menu.Button($"{Settings}/Panel/Back").Interactable);
    }

    [Fact]
    public void The_language_buttons_switch_every_text_and_the_choice_holds_in_the_next_scene_load()
    {
        using var menu = MenuFixture.Create();
        Assert.Equal("Play", menu.Button($"{Main}/Play").Text);
        // Lookup by path also reaches objects on closed screens, so this button can be read before
        // the settings are opened.
        Assert.False(menu.Button($"{Settings}/Panel/English").Interactable);

        menu.Press($"{Main}/Settings");

        // English is in force: its button cannot be pressed.
        menu.Press($"{Settings}/Panel/English");
        // The press on the disabled button ran its frames but left the language as it was.
        Assert.Equal(Language.English, GameSettings.Of(menu.App).Language);

        menu.Press($"{Settings}/Panel/Russian");
        // The main menu's text changes at once, with no reload, while the settings are still open.
        Assert.Equal("Играть", menu.Button($"{Main}/Play").Text);
        Assert.Equal("Настройки", menu.Text($"{Settings}/Panel/Title"));
        // The two buttons trade states: the language in force is disabled, the other can be
        // pressed.
        Assert.False(menu.Button($"{Settings}/Panel/Russian").Interactable);
        Assert.True(menu.Button($"{Settings}/Panel/English").Interactable);

        // Texts on screens closed at the time switch too.
        menu.Press($"{Settings}/Panel/Back");
        menu.Press($"{Main}/Shop");
        Assert.Equal("Магазин", menu.Text($"{Shop}/Panel/Title"));

        // Builds the menu scene again in the same app. The choice lives in the app's GameSettings,
        // not in the scene, so the new texts and button states have to be taken from there.
        menu.LoadMenu();
        Assert.Equal("Играть", menu.Button($"{Main}/Play").Text);
        menu.Press($"{Main}/Settings");
        Assert.False(menu.Button($"{Settings}/Panel/Russian").Interactable);
        Assert.True(menu.Button($"{Settings}/Panel/English").Interactable);

        menu.Press($"{Settings}/Panel/English");
        Assert.Equal("Play", menu.Button($"{Main}/Play").Text);

        // And back again: English in force leaves Russian pressable.
        Assert.True(menu.Button($"{Settings}/Panel/Russian").Interactable);
        menu.Press($"{Settings}/Panel/Russian");
        Assert.Equal("Играть", menu.Button($"{Main}/Play").Text);
        Assert.Equal(Language.Russian, GameSettings.Of(menu.App).Language);
    }

    [Fact]
    public void Shop_presses_change_the_counts_and_the_balance_on_screen()
    {
        // The 42 coins are in the store before the menu loads, so the shop shows them from its
        // first opening.
        using var menu = MenuFixture.Create(store => store.SetInt(MoneyWallet.MoneyKey, 42));
        menu.Press($"{Main}/Shop");
        Assert.Equal("42", menu.Text($"{Shop}/Panel/Coins/Balance"));
        Assert.Equal("0", menu.Text($"{Shop}/Panel/HealthPotion/Value"));
        Assert.Equal("0/10", menu.Text($"{Shop}/Panel/DamageUpgrade/Value"));
        // The upgrade's price depends on the steps already bought: 5 at none, and 15 after the two
        // purchases below.
        Assert.Equal("5", menu.Text($"{Shop}/Panel/DamageUpgrade/Price"));

        menu.Press($"{Shop}/Panel/HealthPotion/Buy");
        menu.Press($"{Shop}/Panel/DamageUpgrade/Buy");
        menu.Press($"{Shop}/Panel/DamageUpgrade/Buy");

        Assert.Equal("1", menu.Text($"{Shop}/Panel/HealthPotion/Value"));
        Assert.Equal("0", menu.Text($"{Shop}/Panel/DamagePotion/Value"));
        Assert.Equal("2/10", menu.Text($"{Shop}/Panel/DamageUpgrade/Value"));
        Assert.Equal("15", menu.Text($"{Shop}/Panel/DamageUpgrade/Price"));
        Assert.Equal("0/10", menu.Text($"{Shop}/Panel/HealthUpgrade/Value"));
        // One health potion and two damage upgrades cost 20 together, and 42 - 20 = 22. The
        // untouched items above still read 0, so a press reaches its own item alone.
        Assert.Equal("22", menu.Text($"{Shop}/Panel/Coins/Balance"));
    }

    [Fact]
    public void A_pressed_button_clicks_even_when_it_closes_its_own_screen()
    {
        using var menu = MenuFixture.Create();
        var click = menu.Find<Quiver.Engine.Audio.AudioSource>("ButtonClickSound");
        // Silence beforehand shows that the press, not the menu's start, sets the sound going.
        Assert.False(click.IsPlaying);
        // The sound source sits at the root of the scene, outside the screens, so switching a
        // screen off does not switch it off as well.
        menu.Press($"{Main}/Shop");
        Assert.True(click.IsPlaying);

        // The close button switches its own screen off; the click still sounds.
        click.Stop();
        // Without the Stop above, the click from opening the shop could still be playing and this
        // check would prove nothing.
        menu.Press($"{Shop}/Panel/Close");
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void Coins_from_the_reward_button_show_in_the_shop_opened_afterwards()
    {
        using var menu = MenuFixture.Create(store => store.SetInt(MoneyWallet.MoneyKey, 15));
        // The shop is opened once before the reward, so a balance filled in only at the first
        // opening would still read 15 at the end.
        menu.Press($"{Main}/Shop");
        menu.Press($"{Shop}/Panel/Close");
        menu.Press($"{Main}/RewardButton");
        menu.Press($"{Main}/Shop");
        // The reward button adds 10 coins: 15 + 10 = 25.
        Assert.Equal("25", menu.Text($"{Shop}/Panel/Coins/Balance"));
    }

    [Fact]
    public void A_shop_opened_twice_still_buys_once_per_press()
    {
        using var menu = MenuFixture.Create(store => store.SetInt(MoneyWallet.MoneyKey, 20));
        menu.Press($"{Main}/Shop");
        // Opens a shop that is already open. If each opening attached another press handler, the
        // next press would buy two potions and the count would be 2.
        menu.Find<ShopScreen>(Shop).Open();
        menu.Press($"{Shop}/Panel/DamagePotion/Buy");
        Assert.Equal(1, menu.Store.GetInt(PreferenceKeys.DamagePotionCount));

        menu.Press($"{Shop}/Panel/Close");
        menu.Press($"{Main}/Shop");
        menu.Press($"{Shop}/Panel/DamagePotion/Buy");
        Assert.Equal(2, menu.Store.GetInt(PreferenceKeys.DamagePotionCount));
        // Two potions took 10 of the 20 coins, 5 each; a double purchase would show here as well
        // as in the count.
        Assert.Equal(10, menu.Store.GetInt(MoneyWallet.MoneyKey));
    }

    [Fact]
    public void Hovering_a_shop_item_shows_its_details_only_while_the_pointer_rests_on_it()
    {
        using var menu = MenuFixture.Create();
        menu.Press($"{Main}/Shop");
        var details = menu.Scene.Find($"{Shop}/Panel/HealthUpgradeDetails")!;
        // ActiveSelf reads the panel's own switch, so it tells hidden details apart from a closed
        // shop.
        Assert.False(details.ActiveSelf);

        menu.Hover(menu.Button($"{Shop}/Panel/HealthUpgrade/Buy"));
        Assert.True(details.ActiveSelf);
        Assert.False(menu.Scene.Find($"{Shop}/Panel/DamageUpgradeDetails")!.ActiveSelf);

        // The pointer rests on the item's picture here, not on its button: the whole item counts
        // as hovered, and the details of the item left behind go.
        menu.Hover(menu.Find<Image>($"{Shop}/Panel/DamageUpgrade"));
        Assert.False(details.ActiveSelf);
        Assert.True(menu.Scene.Find($"{Shop}/Panel/DamageUpgradeDetails")!.ActiveSelf);

        // Null sends the mouse to a point near the window's corner, away from the widgets.
        menu.Hover(null);
        Assert.False(menu.Scene.Find($"{Shop}/Panel/DamageUpgradeDetails")!.ActiveSelf);
    }

    [Fact]
    public void The_keys_show_the_details_of_the_item_whose_buy_button_has_the_focus()
    {
        using var menu = MenuFixture.Create();
        menu.Press($"{Main}/Shop");
        menu.Frames(2);
        bool Shown(string item) => menu.Scene.Find($"{Shop}/Panel/{item}Details")!.ActiveSelf;

        // The focus is on the first Buy but not yet shown: a mouse player sees the shop as it was.
        Assert.False(Shown("HealthPotion"));
        // The first arrow reveals the focus where it already is, on HealthPotion. The second moves
        // it to DamagePotion, and the details follow.
        menu.TapKey(Engine.Input.Key.Right);
        Assert.True(Shown("HealthPotion"));
        menu.TapKey(Engine.Input.Key.Right);
        Assert.False(Shown("HealthPotion"));
        Assert.True(Shown("DamagePotion"));

        // The pointer moving hides the focus, and the details with it.
        menu.Hover(null);
        Assert.False(Shown("DamagePotion"));
    }

    [Theory]
    [InlineData("HealthPotion", "50 %")]
    [InlineData("DamagePotion", "+50 % arrow damage for 5 s")]
    [InlineData("HealthUpgrade", "+1 maximum health a step")]
    [InlineData("DamageUpgrade", "+1 arrow damage a step")]
    public void A_shop_items_details_give_its_numbers(string item, string quoted)
    {
        using var menu = MenuFixture.Create();
        menu.Press($"{Main}/Shop");
        // Read straight from the details panel, without hovering over the item first.
        var text = menu.Scene.Find($"{Shop}/Panel/{item}Details/Text")!.GetComponent<LocalizedText>()!;

        Assert.Contains(quoted, text.Text, StringComparison.Ordinal);
        // A brace left in the text would mean a placeholder that was not filled with its number.
        Assert.DoesNotContain("{", text.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1200)]
    public void Every_menu_button_lies_inside_the_window_at_any_shape(int width, int height)
    {
        using var menu = MenuFixture.Create(width: width, height: height);
        menu.Press($"{Main}/Play");
        // One more frame, so that the screen just opened is laid out before its buttons are
        // measured.
        menu.Frames(1);
        foreach (var button in menu.Scene.Find(Select)!.GetComponentsInChildren<Button>())
        {
            var rect = button.ScreenRect;
            // ScreenRect counts from the window's top left, so Right and Bottom are compared with
            // the width and height. At 800×1200 a button ending at 810 would fail.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"{button.GameObject.Path} at {rect} leaves a {width}×{height} window");
        }

        // Lying inside the window is not enough: the finger also has to hit the button and load
        // its level.
        menu.Press($"{Select}/Panel/Levels/Level14");
        Assert.Equal("Level14", menu.Scene.Name);
    }
}
