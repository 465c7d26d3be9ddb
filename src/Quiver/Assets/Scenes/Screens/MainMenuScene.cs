/*
 * Assembles the whole main menu scene in code: a 3D backdrop, the canvases with their screens, the
 * coin wallet and the two shop sellers, and the controller that receives all seven screens. Build
 * is the entry point and runs once through in a fixed order, because each step hands the objects
 * it made to later ones: the wallet goes to every coin display and seller, and the finished
 * screens go to MainMenu. The private builders each make one screen or one group of scenery, and
 * return the component or parts their caller still has to wire. Wiring goes through Set with a
 * field name as a string, which the compiler does not compare with the component, so a renamed
 * field has to be renamed here too. Nothing is kept in this class after Build returns; its static
 * members are sizes and layout constants.
 */
using System.Globalization;
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The main menu: a quiet field with an archer and targets behind the title, the main-menu screen, the
/// level selection, the shop, the settings, the statistics and the achievements, one controller for them all.
/// </summary>
internal static class MainMenuScene
{
    /// <summary>
    /// The level grid starts 150 below the panel's top and is 600 tall, so it ends at 750 of the
    /// 780 available. A third row of 300 would need a taller panel.
    /// </summary>
    public static readonly Vector2 SelectPanelSize = new(1560f, 780f);
    /// <summary>
    /// Four cards 370 wide at steps of 400 span 3 * 400 + 370 = 1570 of the 1720, and the strip for
    /// hints and details fits below them.
    /// </summary>
    public static readonly Vector2 ShopPanelSize = new(1720f, 860f);

    // Just the question and its two answers: the buttons sit under the title with no band between.
    public static readonly Vector2 QuitPanelSize = new(820f, 300f);

    /// <summary>
    /// Sets both the width of the level grid and the wrapping of levels into rows, so the two
    /// change together; the grid's height of two rows is written separately.
    /// </summary>
    private const int Columns = 7;

    // The camera keeps the field's width, so a taller window shows more sky above and more soil below,
    // the horizon staying 363 reference pixels under the canvas's middle. The title and the buttons hang
    // from fractions of the canvas height: at 16:9 they fill the sky between the top and the hills, and in
    // a tall window they spread down the taller sky instead of sinking onto the horizon.
    private const float TitleBand = 0.04f;
    private const float ButtonBand = 0.25f;
    /// <summary>
    /// Added to the fraction of the height: on a canvas 1080 high the first button's top is at 0.25
    /// * 1080 + 80 = 350.
    /// </summary>
    private const float ButtonsTop = 80f;
    /// <summary>
    /// From one button's top to the next. The buttons are 90 tall, which leaves a gap of 14.
    /// </summary>
    private const float ButtonStep = 104f;

    public static void Build(Scene scene)
    {
        BuildBackground(scene);

        // The wallet and both shops come before the screens' controller, so their first frames report
        // to the shop's labels before the controller closes the shop.
        var wallet = scene.CreateObject("Wallet").AddComponent<MoneyWallet>();
        // One audio source serves both sellers, so potions and upgrades make the same sound when
        // bought.
        var buySound = scene.CreateObject("BuySound").Sound(GameSounds.Coin);

        // Five screens share this canvas. Settings and quit get canvases of their own, and the
        // settings builder puts the display screen on its canvas as well.
        var canvas = UiKit.Canvas(scene, "MenuCanvas", 10).GameObject;
        var mainMenu = BuildMainMenuScreen(canvas, wallet);
        var select = BuildSelectLevelScreen(canvas);
        var shop = BuildShopScreen(canvas, wallet, buySound);
        var statistics = StatsScreensBuilder.BuildStatistics(canvas);
        var achievements = StatsScreensBuilder.BuildAchievements(canvas);
        var settings = SettingsScreenBuilder.Build(UiKit.Canvas(scene, "SettingsCanvas", 20).GameObject);
        var quit = BuildQuitScreen(UiKit.Canvas(scene, "QuitCanvas", 30).GameObject);

        Banners.BuildSaveNotice(scene);
        // Anchored to the top right corner; y grows downwards, so the offset (-30, 30) moves the
        // notice inwards from both edges.
        StatsScenery.BuildNotice(scene, new Vector2(1f, 0f), new Vector2(-30f, 30f));
        AdPlacement.AddTopOnAd(scene);

        var music = scene.Music(GameSounds.Music);

        // Comes last because it needs every screen's component, and those exist only once the
        // builders above have returned.
        scene.CreateObject("MainMenu").AddComponent<MainMenu>()
            .Set("_mainMenuScreen", mainMenu)
            .Set("_selectLevelScreen", select)
            .Set("_shopScreen", shop)
            .Set("_settingMenuScreen", settings)
            .Set("_quitScreen", quit)
            .Set("_statisticsScreen", statistics)
            .Set("_achievementsScreen", achievements);
    }

    private static QuitScreen BuildQuitScreen(GameObject canvas)
    {
        var frame = UiKit.Frame(canvas, "QuitScreen", QuitPanelSize, "quit.title");
        var size = new Vector2(300f, 100f);
        // Both buttons hang from the panel's bottom edge. At 300 wide and 170 either side of the
        // middle they cover -320 to -20 and 20 to 320, leaving 40 between them.
        var yes = UiKit.Button(frame.Panel, "Yes", "common.yes", new Vector2(0.5f, 1f), new Vector2(-170f, -50f), size);
        var no = UiKit.Button(frame.Panel, "No", "common.no", new Vector2(0.5f, 1f), new Vector2(170f, -50f), size);

        // Quitting by accident loses nothing, but staying is the answer an unsure press should give.
        frame.Root.AddComponent<FirstFocus>().Set("_target", no);
        return frame.Root.AddComponent<QuitScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_yesButton", yes)
            .Set("_noButton", no);
    }

    private static MainMenuScreen BuildMainMenuScreen(GameObject canvas, MoneyWallet wallet)
    {
        var root = canvas.Fill("MainMenuScreen");
        var group = root.AddComponent<CanvasGroup>();

        // A dark copy a little lower makes the light title stand off the sky.
        var shadow = UiKit.Text(root, "TitleShadow", "menu.title", UiKit.Top, Vector2.Zero, new Vector2(1200f, 190f), 170f);
        shadow.Color = new Color(30, 45, 80, 200);
        shadow.Wrap = false;
        // Band replaces the anchor and the zero position passed when the text was made; its size
        // stays. The same holds for the title, the subtitle and the four main buttons.
        Band(shadow.GameObject, TitleBand, new Vector2(6f, 8f));
        // Same key, size and font size as the shadow, so the two match letter for letter in any
        // language; change them as a pair. It is created after the shadow because later siblings
        // lie over earlier ones.
        var title = UiKit.Text(root, "Title", "menu.title", UiKit.Top, Vector2.Zero, new Vector2(1200f, 190f), 170f);
        title.Color = UiKit.TitleColor;
        title.Wrap = false;
        Band(title.GameObject, TitleBand, Vector2.Zero);
        var subtitle = UiKit.Text(root, "Subtitle", "menu.subtitle", UiKit.Top, Vector2.Zero, new Vector2(1000f, 60f), 48f);
        subtitle.Color = new Color(40, 60, 90);
        // Measured from the same band as the title, so the pair moves together when the window's
        // height changes: 186 puts the subtitle at the foot of the title's 190-high box.
        Band(subtitle.GameObject, TitleBand, new Vector2(0f, 186f));

        // Four buttons, Quit last, fit between the subtitle and the hills at 16:9.
        var size = new Vector2(480f, 90f);
        var play = UiKit.Button(root, "Play", "menu.play", UiKit.Top, Vector2.Zero, size, GamePictures.Play, 48f);
        var shop = UiKit.Button(root, "Shop", "menu.shop", UiKit.Top, Vector2.Zero, size, GamePictures.Coin, 48f);
        var settings = UiKit.Button(root, "Settings", "menu.settings", UiKit.Top, Vector2.Zero, size, GamePictures.Gear, 48f);
        var quit = UiKit.Button(root, "Quit", "menu.quit", UiKit.Top, Vector2.Zero, size, GamePictures.Close, 48f);
        // With a canvas 1080 high the four tops fall at 350, 454, 558 and 662, and Quit ends at
        // 752. A fifth button would start at 766 and reach 856.
        Band(play.GameObject, ButtonBand, new Vector2(0f, ButtonsTop));
        Band(shop.GameObject, ButtonBand, new Vector2(0f, ButtonsTop + ButtonStep));
        Band(settings.GameObject, ButtonBand, new Vector2(0f, ButtonsTop + 2f * ButtonStep));
        Band(quit.GameObject, ButtonBand, new Vector2(0f, ButtonsTop + 3f * ButtonStep));
        root.AddComponent<FirstFocus>().Set("_target", play);

        // Bottom right, over the soil, where no screen's panel reaches.
        BuildCoins(root, wallet, Vector2.One, new Vector2(-40f, -24f));
        // Gets the wallet as the coin display does, so both work on one balance.
        UiKit.RewardButton(root, wallet, new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(400f, 90f));

        // Side by side at the foot, between the reward and the coins, clear of the column of main buttons.
        var statistics = UiKit.Button(root, "Statistics", "menu.statistics", new Vector2(0.5f, 1f), new Vector2(-210f, -24f), new Vector2(400f, 90f), GamePictures.StarFilled, 40f);
        // The pair covers 410 either side of the middle. The reward button ends 440 from the left
        // edge, so the foot row needs a canvas wider than 2 * (440 + 410) = 1700 to stay apart.
        var achievements = UiKit.Button(root, "Achievements", "menu.achievements", new Vector2(0.5f, 1f), new Vector2(210f, -24f), new Vector2(400f, 90f), GamePictures.Lock, 40f);

        return root.AddComponent<MainMenuScreen>()
            .Set("_canvasGroup", group)
            .Set("_playButton", play)
            .Set("_shopButton", shop)
            .Set("_settingsButton", settings)
            .Set("_quitButton", quit)
            .Set("_statisticsButton", statistics)
            .Set("_achievementsButton", achievements);
    }

    // Hangs the element's top edge from a fraction of the canvas height, centred across.
    private static void Band(GameObject element, float fraction, Vector2 offset)
    {
        // Every element passed in must already carry a RectTransform2D; the code relies on it
        // without a check.
        var rect = element.GetComponent<RectTransform2D>()!;
        // Equal minimum and maximum anchors pin the element to one point, so it keeps its own size
        // instead of stretching with the canvas.
        rect.AnchorMin = new Vector2(0.5f, fraction);
        rect.AnchorMax = new Vector2(0.5f, fraction);
        // A pivot with y 0 is the top edge, so offset.Y is the distance from the fraction line
        // down to the element's top, whatever its height.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = offset;
    }

    private static SelectLevelScreen BuildSelectLevelScreen(GameObject canvas)
    {
        var frame = UiKit.Frame(canvas, "SelectLevelScreen", SelectPanelSize, "select.title");
        var close = UiKit.CloseButton(frame.Panel);
        // Remembers level 1's button for the keyboard or gamepad focus set after the loop.
        Button? first = null;

        // Only level buttons under this container: the view numbers them by position.
        var levels = frame.Panel.Rect("Levels", UiKit.Top, new Vector2(0f, 150f), new Vector2(Columns * 200f, 2 * 300f));
        // Smaller than the 200 by 300 cell, which leaves 20 between columns and 40 between rows.
        var buttonSize = new Vector2(180f, 260f);
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            // Levels count from 1 but cells from 0, hence the minus one: level 7 gives column 6,
            // row 0, and level 8 gives column 0, row 1.
            var column = (level - 1) % Columns;
            var row = (level - 1) / Columns;
            // Placed from the container's top left corner: level 8 lands at (10, 320). Two rows of
            // seven hold 14 levels; level 15 would start at y 620, below the 600-high container.
            // The text key is null because the number is a separate text.
            var button = UiKit.Button(levels, GameScenes.LevelName(level), null, Vector2.Zero, new Vector2(10f + column * 200f, 20f + row * 300f), buttonSize);
            for (var star = 0; star < 3; star++)
            {
                // Offsets of -54, 0 and 54 centre three stars 50 wide with gaps of 4. They all
                // start empty; StarsForLevelView below receives the filled picture and the
                // container with these buttons.
                UiKit.Picture(button.GameObject, $"Star{star + 1}", GamePictures.StarEmpty, new Vector2(0.5f, 1f), new Vector2((star - 1) * 54f, -22f), new Vector2(50f, 50f));
            }

            var number = UiKit.Text(button.GameObject, "Number", null, UiKit.Top, new Vector2(0f, 40f), new Vector2(160f, 110f), 96f);
            // Written straight into the text, since a number has no translation key.
            number.Text = level.ToString(CultureInfo.InvariantCulture);
            number.Wrap = false;
            // Stores the level counted from 1, not the zero-based position in the grid.
            button.GameObject.AddComponent<LevelMenu>().Set("_indexButton", level);
            // Assigns on the first pass and leaves the value alone afterwards, so the focus goes
            // to level 1.
            first ??= button;
        }

        // Needs at least one level: with a LevelCount of zero the loop never runs and first is
        // still null here.
        frame.Root.AddComponent<FirstFocus>().Set("_target", first!);

        frame.Panel.AddComponent<StarsForLevelView>()
            .Set("_levelButton", levels)
            .Set("_starsImage", GamePictures.StarFilled);

        return frame.Root.AddComponent<SelectLevelScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_closeScreenButton", close);
    }

    private static ShopScreen BuildShopScreen(GameObject canvas, MoneyWallet wallet, AudioSource buySound)
    {
        var frame = UiKit.Frame(canvas, "ShopScreen", ShopPanelSize, "shop.title");
        var panel = frame.Panel;
        var close = UiKit.CloseButton(panel);
        // A second display of the same wallet, so the balance can be read while the shop's panel
        // is open.
        BuildCoins(panel, wallet, Vector2.Zero, new Vector2(40f, 36f));

        var hint = UiKit.Text(panel, "Hint", "shop.hint", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1560f, 110f), 34f);
        hint.Color = UiKit.QuietText;

        // The index sets the card's place from left to right. Potions use the owned and price
        // labels, upgrades the level and next price labels, over the same two rows.
        var healthPotion = BuildItem(panel, wallet, 0, "HealthPotion", GamePictures.HealthPotion, "shop.healthPotion", "shop.owned", "shop.price");
        var damagePotion = BuildItem(panel, wallet, 1, "DamagePotion", GamePictures.DamagePotion, "shop.damagePotion", "shop.owned", "shop.price");
        var healthUpgrade = BuildItem(panel, wallet, 2, "HealthUpgrade", GamePictures.Heart, "shop.healthUpgrade", "shop.level", "shop.nextPrice");
        var damageUpgrade = BuildItem(panel, wallet, 3, "DamageUpgrade", GamePictures.Arrow, "shop.damageUpgrade", "shop.level", "shop.nextPrice");
        // Has to follow BuildItem, which creates the details card that Quote looks up by name; a
        // mismatched name throws while the menu is being built.
        Quote(panel, "HealthPotionDetails", PotionStrength.Percent(PotionStrength.HealShare));
        // The cast drops any fraction, so a boost of 7.5 seconds would be quoted as 7.
        Quote(panel, "DamagePotionDetails", PotionStrength.Percent(PotionStrength.BoostShare), (int)PotionStrength.BoostSeconds);
        // ShopPotionView below is given no price labels, unlike the upgrades' view, so the
        // potions' price is written here. It must agree with what ShopPotion charges, and
        // AffordView is handed this same label.
        healthPotion.Price.Text = "5";
        damagePotion.Price.Text = "5";

        // Built before the sellers because both of them hold a reference to it.
        var screen = frame.Root.AddComponent<ShopScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_closeScreen", close)
            .Set("_healthPotionButton", healthPotion.Buy)
            .Set("_damagePotionButton", damagePotion.Buy)
            .Set("_damageStatsButton", damageUpgrade.Buy)
            .Set("_healthStatsButton", healthUpgrade.Buy);
        frame.Root.AddComponent<FirstFocus>().Set("_target", healthPotion.Buy);

        // The sellers sit beside the wallet, outside the screen, so they stay subscribed while it is closed.
        var sellers = canvas.Scene!.CreateObject("Shop");
        var potions = sellers.AddComponent<ShopPotion>()
            .Set("_shopScreen", screen)
            .Set("_moneyWallet", wallet)
            .Set("_buySound", buySound);
        var upgrades = sellers.AddComponent<ShopStatsPrice>()
            .Set("_shopScreen", screen)
            .Set("_moneyWallet", wallet)
            .Set("_buySound", buySound);

        // The views live on the panel and point at the sellers, so they come after them. For
        // potions the value row is the count owned.
        panel.AddComponent<ShopPotionView>()
            .Set("_shopPotion", potions)
            .Set("_healthPotionText", healthPotion.Value)
            .Set("_damagePotionText", damagePotion.Value);
        // Upgrades get both rows from the view, price as well as level, since neither is written
        // when the card is built.
        panel.AddComponent<ShopStatsPriceView>()
            .Set("_shopStatsPrice", upgrades)
            .Set("_priceTextHealth", healthUpgrade.Price)
            .Set("_priceTextDamage", damageUpgrade.Price)
            .Set("_levelAdvanceHealth", healthUpgrade.Value)
            .Set("_levelAdvanceDamage", damageUpgrade.Value);
        // One view covers all four cards and therefore takes both sellers; each hint is the
        // transparent group BuildItem returned for that card.
        panel.AddComponent<ShortOfCoinsView>()
            .Set("_shopPotion", potions)
            .Set("_shopStatsPrice", upgrades)
            .Set("_healthPotionHint", healthPotion.ShortOfCoins)
            .Set("_damagePotionHint", damagePotion.ShortOfCoins)
            .Set("_healthStatsHint", healthUpgrade.ShortOfCoins)
            .Set("_damageStatsHint", damageUpgrade.ShortOfCoins);
        return screen;
    }

    // The details give the potions' numbers from the values the level uses, so they cannot drift apart.
    private static void Quote(GameObject panel, string details, params object[] numbers) =>
        (panel.Find(details + "/Text")?.GetComponent<LocalizedText>()
            ?? throw new InvalidOperationException($"The shop has no details text '{details}'.")).SetArguments(numbers);

    /// <summary>One shop card: picture, name, a value row, a price row with a coin, a buy button, and details shown on hover.</summary>
    private static ShopItem BuildItem(GameObject panel, MoneyWallet wallet, int index, string name, IPicture icon, string nameKey, string valueKey, string priceKey)
    {
        // Cards are centred at -600, -200, 200 and 600, which is symmetric for exactly four.
        // Another card means a new start and step.
        var card = UiKit.Card(panel, name, UiKit.Top, new Vector2(-600f + index * 400f, 150f), new Vector2(370f, 530f));
        UiKit.Picture(card, "Icon", icon, UiKit.Top, new Vector2(0f, 24f), new Vector2(130f, 130f));
        var title = UiKit.Text(card, "Name", nameKey, UiKit.Top, new Vector2(0f, 168f), new Vector2(350f, 50f), 38f);
        title.Wrap = false;

        UiKit.Text(card, "ValueLabel", valueKey, UiKit.Top, new Vector2(-70f, 250f), new Vector2(200f, 50f), 34f, TextAnchor.Left).Color = UiKit.QuietText;
        // Has no text key because its content is a number that a view fills in later; the price
        // below is the same.
        var value = UiKit.Text(card, "Value", null, UiKit.Top, new Vector2(95f, 250f), new Vector2(130f, 50f), 40f, TextAnchor.Right);
        UiKit.Text(card, "PriceLabel", priceKey, UiKit.Top, new Vector2(-70f, 320f), new Vector2(200f, 50f), 34f, TextAnchor.Left).Color = UiKit.QuietText;
        var price = UiKit.Text(card, "Price", null, UiKit.Top, new Vector2(70f, 320f), new Vector2(100f, 50f), 40f, TextAnchor.Right);
        UiKit.Picture(card, "Coin", GamePictures.Coin, UiKit.Top, new Vector2(148f, 320f), new Vector2(44f, 44f));
        price.Color = new Color(255, 220, 110);

        var buy = UiKit.Button(card, "Buy", "shop.buy", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 100f), GamePictures.Coin);
        buy.NormalColor = new Color(60, 150, 80);
        buy.HoverColor = new Color(80, 175, 100);
        buy.PressedColor = new Color(40, 110, 60);
        // Takes the price from the label rather than from a seller, so the label's text must stay
        // a plain number.
        card.AddComponent<AffordView>().Set("_wallet", wallet).Set("_price", price).Set("_buy", buy);

        // Details over the hint strip at the panel's foot; the card's handler shows them while hovered or while Buy has the focus.
        var details = UiKit.Card(panel, name + "Details", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1560f, 110f));
        // Lets the pointer through, so the strip cannot take hover or clicks from what lies under
        // it.
        details.GetComponent<Image>()!.RaycastTarget = false;
        // The key is the name's key plus ".info", for example "shop.healthPotion.info", so a new
        // item needs both texts. Quote finds this object by the name "Text".
        UiKit.Text(details, "Text", nameKey + ".info", UiKit.Centre, Vector2.Zero, new Vector2(1500f, 100f), 36f);
        card.AddComponent<ShopEnterHandler>().Set("_gameObject", details).Set("_button", buy);

        // Over the picture, the one part of the card the player need not read at that moment.
        var hint = card.Rect("ShortOfCoins", UiKit.Top, new Vector2(0f, 48f), new Vector2(350f, 84f));
        var group = hint.AddComponent<CanvasGroup>();
        // Starts invisible but stays in place, so showing the hint takes a change of alpha and
        // moves nothing on the card.
        group.Alpha = 0f;
        var chip = hint.AddComponent<Image>();
        chip.Picture = Pictures.RoundedPanel;
        chip.Color = UiKit.CloseColor;
        // The chip lies on the card even while transparent, so it must not catch the pointer
        // there.
        chip.RaycastTarget = false;
        var text = UiKit.Text(hint, "Text", "shop.shortOfCoins", UiKit.Centre, Vector2.Zero, new Vector2(334f, 76f), 36f);
        text.Wrap = false;
        // Hands back just the parts the shop still has to wire: the button, the two number texts
        // and the hint's group.
        return new ShopItem(buy, value, price, group);
    }

    /// <summary>
    /// The anchor picks a corner of the parent and the position must point inwards from it: the
    /// menu uses (1, 1) with negative offsets, the shop (0, 0) with positive ones.
    /// </summary>
    private static void BuildCoins(GameObject parent, MoneyWallet wallet, Vector2 anchor, Vector2 position)
    {
        var box = UiKit.Card(parent, "Coins", anchor, position, new Vector2(260f, 84f));
        box.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Picture(box, "Icon", GamePictures.Coin, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(56f, 56f));
        var label = UiKit.Text(box, "Balance", null, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(170f, 70f), 46f, TextAnchor.Right);
        // Gives the label a valid number to show until MoneyView writes the balance.
        label.Text = "0";
        label.Color = new Color(255, 220, 110);
        box.AddComponent<MoneyView>()
            .Set("_moneyCounter", wallet)
            .Set("_moneyPlayer", label);
    }

    private static void BuildBackground(Scene scene)
    {
        var camera = scene.SideCamera();
        camera.Background = Palette.Sky;

        var ground = scene.CreateObject("Ground");
        // Puts the top of the grass at y 0: its centre is at -0.5 + 0.4 = -0.1 and it is 0.2
        // thick. Archer, trees and targets all stand on that height, and the soil begins at -0.2,
        // right under the grass.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Part("Grass", PrimitiveShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(80f, 0.2f, 6f), Palette.Grass);
        // Deep enough that a tall, narrow window, whose view grows downwards, still sees soil under the field.
        ground.Part("Soil", PrimitiveShape.Box, new Vector3(0f, -14.7f, 0f), new Vector3(80f, 30f, 6f), Palette.Soil);

        var scenery = scene.CreateObject("Scenery");
        // The hills are large flattened spheres sunk below the field so that just their caps show:
        // this one's top is at -3.5 + 5.5 = 2. Their negative z puts them behind the trees and the
        // archer.
        scenery.Part("HillA", PrimitiveShape.Sphere, new Vector3(-10f, -3.5f, -12f), new Vector3(20f, 11f, 4f), new Color(110, 160, 90));
        scenery.Part("HillB", PrimitiveShape.Sphere, new Vector3(9f, -4f, -14f), new Vector3(26f, 12f, 4f), new Color(100, 150, 85));
        scenery.Part("HillC", PrimitiveShape.Sphere, new Vector3(0f, -5f, -16f), new Vector3(30f, 11f, 4f), new Color(120, 170, 100));
        // Each entry is x, y and drift speed. The speeds differ so the clouds do not move as one
        // block.
        float[][] clouds = [[-9f, 7.4f, 0.25f], [-2f, 8.1f, 0.18f], [5f, 7.0f, 0.3f], [11f, 7.8f, 0.22f]];
        for (var i = 0; i < clouds.Length; i++)
        {
            var cloud = scenery.Child($"Cloud{i}", new Vector3(clouds[i][0], clouds[i][1], -10f));
            // Shrinks the whole cloud, its puffs' offsets included, so the three parts keep their
            // overlap.
            cloud.Transform.LocalScale = new Vector3(0.7f);
            cloud.Part("A", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(2.2f, 1.1f, 0.6f), new Color(250, 250, 255));
            cloud.Part("B", PrimitiveShape.Sphere, new Vector3(0.9f, 0.3f, 0.1f), new Vector3(1.6f, 1.2f, 0.6f), new Color(245, 247, 255));
            cloud.Part("C", PrimitiveShape.Sphere, new Vector3(-0.9f, 0.1f, 0.1f), new Vector3(1.4f, 0.9f, 0.6f), new Color(240, 243, 252));
            // The wrap limit of 16 lies outside every starting x, which run from -9 to 11.
            cloud.AddComponent<MenuDrift>().Set("_speed", clouds[i][2]).Set("_wrapHalfWidth", 16f);
        }

        // None in the middle, where the buttons stand.
        float[] trees = [-12f, -6f, 6f, 12f];
        for (var i = 0; i < trees.Length; i++)
        {
            var x = trees[i];
            // 1.6 tall and centred at 0.8, so the trunk's foot rests on the grass at y 0.
            scenery.Part($"Trunk{i}", PrimitiveShape.Cylinder, new Vector3(x, 0.8f, -5f), new Vector3(0.25f, 1.6f, 0.25f), Palette.Wood);
            // Reaches from 1.3 to 3.5 and so overlaps the trunk's top at 1.6; raising it by more
            // than 0.3 would open a gap.
            scenery.Part($"Crown{i}", PrimitiveShape.Cone, new Vector3(x, 2.4f, -5f), new Vector3(1.4f, 2.2f, 1.4f), new Color(60, 120, 60));
        }

        BuildArcher(scene, new Vector3(-6.5f, 0f, 0f));
        // The targets stand to the right of the archer, whose bow points that way. The smaller
        // scale and the z of -1 make the second one look further off.
        BuildTarget(scene, "TargetNear", new Vector3(6f, 0f, 0f), 0.9f);
        BuildTarget(scene, "TargetFar", new Vector3(9f, 0f, -1f), 0.7f);
    }

    private static void BuildArcher(Scene scene, Vector3 at)
    {
        var archer = scene.CreateObject("Archer");
        archer.Transform.Position = at;
        // Part positions are relative to the archer, whose origin is between the feet: a leg 0.9
        // tall centred at 0.45 stands on the ground. The body starts at 0.8, so the parts overlap
        // and no seam shows.
        archer.Part("LegL", PrimitiveShape.Box, new Vector3(-0.18f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.3f), Palette.EnemyTrim);
        archer.Part("LegR", PrimitiveShape.Box, new Vector3(0.18f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.3f), Palette.EnemyTrim);
        archer.Part("Body", PrimitiveShape.Capsule, new Vector3(0f, 1.45f, 0f), new Vector3(0.75f, 1.3f, 0.5f), Palette.PlayerCloth);
        // Slightly wider and deeper than the body, 0.78 by 0.52 against 0.75 by 0.5, so the belt
        // shows around it instead of vanishing inside.
        archer.Part("Belt", PrimitiveShape.Box, new Vector3(0f, 1.15f, 0f), new Vector3(0.78f, 0.12f, 0.52f), Palette.PlayerTrim);
        archer.Part("Head", PrimitiveShape.Sphere, new Vector3(0f, 2.35f, 0f), new Vector3(0.55f, 0.55f, 0.55f), Palette.Skin);
        archer.Part("Hat", PrimitiveShape.Cone, new Vector3(0f, 2.75f, 0f), new Vector3(0.6f, 0.45f, 0.6f), new Color(40, 90, 50));
        archer.Part("Arm", PrimitiveShape.Box, new Vector3(0.45f, 1.75f, 0.1f), new Vector3(0.8f, 0.16f, 0.16f), Palette.PlayerCloth);
        archer.Part("Bow", PrimitiveShape.Cylinder, new Vector3(0.9f, 1.75f, 0.15f), new Vector3(0.08f, 1.7f, 0.08f), Palette.Wood);
        // Sits at x 0.82, on the body's side of the bow at 0.9, and is a little shorter than the
        // bow.
        archer.Part("String", PrimitiveShape.Box, new Vector3(0.82f, 1.75f, 0.15f), new Vector3(0.02f, 1.6f, 0.02f), Palette.BowString);
        archer.Part("Quiver", PrimitiveShape.Cylinder, new Vector3(-0.3f, 1.7f, -0.3f), new Vector3(0.22f, 0.8f, 0.22f), Palette.Wood, 20f);
    }

    private static void BuildTarget(Scene scene, string name, Vector3 at, float scale)
    {
        var target = scene.CreateObject(name);
        target.Transform.Position = at;
        // Scales around the origin at ground level, so a smaller target shrinks towards its feet
        // and does not float.
        target.Transform.LocalScale = new Vector3(scale);
        // The legs lean by opposite angles of 12 degrees, making a stand that widens towards the
        // ground.
        target.Part("LegL", PrimitiveShape.Box, new Vector3(-0.5f, 0.8f, -0.2f), new Vector3(0.12f, 1.8f, 0.12f), Palette.Wood, 12f);
        target.Part("LegR", PrimitiveShape.Box, new Vector3(0.5f, 0.8f, -0.2f), new Vector3(0.12f, 1.8f, 0.12f), Palette.Wood, -12f);
        var face = target.Child("Face", new Vector3(0f, 1.9f, 0f));
        // The sway is on the face, so the rings and the arrow, its children, move together while
        // the legs stay still. Clouds use the same component with a wrap width instead.
        face.AddComponent<MenuDrift>().Set("_speed", 1.2f).Set("_swayHeight", 0.05f);
        // Ordered from the outer ring to the bullseye; the index sets both size and depth.
        Color[] rings = [new(245, 240, 225), new(40, 40, 40), new(60, 120, 200), new(210, 50, 45), new(250, 210, 60)];
        for (var i = 0; i < rings.Length; i++)
        {
            // Gives 1.6, 1.3, 1.0, 0.7 and 0.4. A sixth colour would still get 0.1, but a seventh
            // would go negative.
            var side = 1.6f - i * 0.3f;
            // Each ring sits 0.03 nearer the viewer than the larger one before it; at equal depth
            // the larger disc would hide or flicker with the smaller.
            var ring = face.Part($"Ring{i}", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.05f + i * 0.03f), new Vector3(side, 0.1f, side), rings[i]);
            // A cylinder's axis is upright, so a quarter turn about x points its flat end at the
            // viewer.
            ring.Transform.LocalRotation = QuaternionMath.AngleAxis(90f, Vector3.UnitX);
        }

        var arrow = face.Part("Arrow", PrimitiveShape.Box, new Vector3(-0.35f, 0.12f, 0.4f), new Vector3(0.8f, 0.05f, 0.05f), Palette.Wood, 8f);
        // A child of the arrow, so it inherits the arrow's thin scale: 0.2, 3 and 1.6 become about
        // 0.16, 0.15 and 0.08. The offset of -0.45 places it near the left end, towards the
        // archer.
        arrow.Part("Feather", PrimitiveShape.Box, new Vector3(-0.45f, 0f, 0f), new Vector3(0.2f, 3f, 1.6f), Palette.Feather);
    }
}
