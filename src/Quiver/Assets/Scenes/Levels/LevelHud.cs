using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The level's HUD: pause, the two potion buttons with their counts, health, stopwatch, star conditions
/// and coins. It sits on the lowest canvas; every screen opened over it covers it and takes its input.
/// </summary>
internal static class LevelHud
{
    public const int SortOrder = 10;

    internal const float BoostSeconds = PotionStrength.BoostSeconds;

    // The aim point's ring: far enough out that a small step is a fine turn of the hand.
    private const float AimReach = 0.3f;

    // Opaque: clouds, crates and arrows pass behind the chips, and see-through ones let them muddle the numbers.
    private static readonly Color ChipColor = new(24, 32, 52);

    public static (GameScreen Screen, StarsForLevel Stars) Build(Scene scene, LevelData data, MoneyWallet wallet, Player player, EnemyCounter counter)
    {
        var canvas = UiKit.Canvas(scene, "HudCanvas", SortOrder).GameObject;
        var root = canvas.Fill("GameScreen");
        var group = root.AddComponent<CanvasGroup>();

        var pause = UiKit.Button(root, "PauseButton", null, Vector2.Zero, new Vector2(30f, 30f), new Vector2(110f, 110f), GamePictures.Pause);

        // Pause and the potions have keys of their own; Space and Enter must never press them mid-shot.
        pause.Navigable = false;
        pause.CornerRadius = 55f;

        var health = Chip(root, "Health", Vector2.Zero, new Vector2(160f, 35f), new Vector2(300f, 100f), GamePictures.Heart, new Color(230, 70, 80));
        root.AddComponent<HealthTextView>().Set("_player", player).Set("_text", health);

        // Everything but the timer keeps to the left: the enemies' towers reach the top right corner.
        var coins = Chip(root, "Coins", Vector2.Zero, new Vector2(480f, 35f), new Vector2(300f, 100f), GamePictures.Coin, new Color(250, 200, 60));
        root.AddComponent<MoneyView>().Set("_moneyCounter", wallet).Set("_moneyPlayer", coins);

        var timer = BuildTimer(root);
        var stars = BuildStarPanel(root, timer, counter, data);

        var healthButton = PotionButton(root, "HealthPotionButton", new Vector2(30f, -30f), GamePictures.HealthPotion, out var healthCount);
        var damageButton = PotionButton(root, "DamagePotionButton", new Vector2(180f, -30f), GamePictures.DamagePotion, out var damageCount);

        KeyCap(pause.GameObject, ControlAction.Pause, new Vector2(0.5f, 1f), UiKit.Centre);
        KeyCap(healthButton.GameObject, ControlAction.Potion1, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        KeyCap(damageButton.GameObject, ControlAction.Potion2, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));

        var screen = root.AddComponent<GameScreen>()
            .Set("_canvasGroup", group)
            .Set("_pauseButton", pause)
            .Set("_healthPotionButton", healthButton)
            .Set("_damagePotionButton", damageButton);

        var potions = root.Fill("Potions");
        var drink = potions.Sound(GameSounds.PotionUse);
        potions.AddComponent<HealthPotion>().Set("_player", player).Set("_percentAddHealth", PotionStrength.HealShare);
        potions.AddComponent<HealthPotionView>().Set("_gameScreen", screen).Set("_potionCount", healthCount);
        potions.AddComponent<PotionUseSound>().Set("_sound", drink);
        var damage = potions.Fill("Damage");
        damage.AddComponent<DamagePotion>()
            .Set("_player", player)
            .Set("_durationTime", PotionStrength.BoostSeconds)
            .Set("_percentAdvanceDamage", PotionStrength.BoostShare);
        damage.AddComponent<DamagePotionView>().Set("_gameScreen", screen).Set("_potionCount", damageCount);
        var mark = UiKit.Picture(damageButton.GameObject, "BoostMark", GamePictures.BoostUp, Vector2.Zero, new Vector2(-8f, -8f), new Vector2(52f, 52f), Color.White).GameObject;
        mark.SetActive(false);
        damage.AddComponent<DamageBoostView>().Set("_player", player).Set("_button", damageButton).Set("_mark", mark);
        damage.AddComponent<PotionUseSound>().Set("_sound", drink);
        return (screen, stars);
    }

    /// <summary>The aim point's mark over the HUD, hidden until keys or a stick move the point.</summary>
    public static AimPoint AddAimPoint(GameScreen screen, PlayerArcher archer)
    {
        var marker = UiKit.Picture(screen.GameObject, "AimMark", GamePictures.Crosshair, Vector2.Zero, Vector2.Zero, new Vector2(72f, 72f));
        marker.GetComponent<RectTransform2D>()!.Pivot = UiKit.Centre;
        return archer.Hand.GameObject.AddComponent<AimPoint>()
            .Set("_input", archer.Input)
            .Set("_hand", archer.Hand)
            .Set("_marker", marker.GetComponent<RectTransform2D>()!)
            .Set("_reach", AimReach);
    }

    /// <summary>The first-level guide: a hint strip at the bottom centre with its Skip button.</summary>
    public static FirstLevelGuide AddGuide(GameScreen screen, PlayerArcher archer, EnemyCounter counter)
    {
        var strip = screen.GameObject.Rect("Guide", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1180f, 120f));
        var image = strip.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = ChipColor;
        image.RaycastTarget = false;
        var text = UiKit.Text(strip, "Text", null, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(900f, 104f), 34f, TextAnchor.Left);
        text.Color = UiKit.TitleColor;
        var skip = UiKit.Button(strip, "Skip", "hint.skip", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 80f), fontSize: 32f);

        // Space and Enter draw and shoot here: taking the focus, Skip would be pressed by the very shot it asks for.
        skip.Navigable = false;
        return strip.AddComponent<FirstLevelGuide>()
            .Set("_input", archer.Input)
            .Set("_counter", counter)
            .Set("_text", text)
            .Set("_skip", skip);
    }

    // The key or pad button for the same command, shown on the button while keys or a pad are in use.
    private static void KeyCap(GameObject button, ControlAction action, Vector2 anchor, Vector2 pivot)
    {
        var cap = button.Rect("KeyCap", anchor, new Vector2(0f, pivot.Y == 1f ? -6f : 0f), new Vector2(120f, 44f));
        cap.GetComponent<RectTransform2D>()!.Pivot = pivot;
        var image = cap.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = ChipColor;
        image.RaycastTarget = false;
        var label = UiKit.Text(cap, "Key", null, UiKit.Centre, Vector2.Zero, new Vector2(116f, 40f), 28f);
        label.Color = UiKit.TitleColor;
        button.AddComponent<ControlHint>().Set("_action", action).Set("_label", label).Set("_cap", cap);
    }

    private static Timer BuildTimer(GameObject root)
    {
        var chip = root.Rect("Timer", UiKit.Top, new Vector2(0f, 30f), new Vector2(260f, 90f));
        var image = chip.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = ChipColor;
        image.RaycastTarget = false;
        var label = UiKit.Text(chip, "Text", null, UiKit.Centre, Vector2.Zero, new Vector2(240f, 80f), 52f);
        label.Text = "0 : 0";
        chip.AddComponent<TimerPlacement>().Set("_chip", image);
        var timer = chip.AddComponent<Timer>();
        chip.AddComponent<TimerView>().Set("_timerText", label);
        return timer;
    }

    // One row per condition: one star for every enemy, two and three stars for the time limits.
    private static StarsForLevel BuildStarPanel(GameObject root, Timer timer, EnemyCounter counter, LevelData data)
    {
        var panel = root.Rect("StarPanel", Vector2.Zero, new Vector2(30f, 160f), new Vector2(320f, 216f));
        var image = panel.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = ChipColor;
        image.RaycastTarget = false;
        var labels = new Label[3];
        for (var row = 0; row < 3; row++)
        {
            var y = 12f + row * 68f;
            for (var star = 0; star <= row; star++)
            {
                UiKit.Picture(panel, $"Star{row + 1}.{star + 1}", GamePictures.StarFilled, Vector2.Zero, new Vector2(20f + star * 50f, y + 6f), new Vector2(46f, 46f), new Color(255, 210, 70));
            }

            labels[row] = UiKit.Text(panel, $"Condition{row + 1}", null, new Vector2(1f, 0f), new Vector2(-18f, y), new Vector2(120f, 60f), 38f, TextAnchor.Right);
        }

        var rating = panel.AddComponent<StarsForLevel>()
            .Set("_timeForTwoStar", data.TimeForTwoStar)
            .Set("_timeForThreeStar", data.TimeForThreeStar)
            .Set("_timer", timer)
            .Set("_enemyCounter", counter);
        panel.AddComponent<StarsLevelPanelView>()
            .Set("_starsForLevel", rating)
            .Set("_oneStarText", labels[0])
            .Set("_twoStarText", labels[1])
            .Set("_threeStarText", labels[2]);
        return rating;
    }

    private static Label Chip(GameObject root, string name, Vector2 anchor, Vector2 position, Vector2 size, IPicture icon, Color iconColor)
    {
        var chip = root.Rect(name, anchor, position, size);
        var image = chip.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = ChipColor;
        image.RaycastTarget = false;
        UiKit.Picture(chip, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 64f), iconColor);
        return UiKit.Text(chip, "Text", null, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(size.X - 110f, 70f), 44f, TextAnchor.Right);
    }

    private static Button PotionButton(GameObject root, string name, Vector2 position, IPicture icon, out Label count)
    {
        var button = UiKit.Button(root, name, null, new Vector2(0f, 1f), position, new Vector2(130f, 130f), icon);
        button.Navigable = false;
        button.CornerRadius = 30f;
        var badge = button.GameObject.Rect("Badge", new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(58f, 58f));
        var image = badge.AddComponent<Image>();
        image.Picture = Pictures.Circle;
        image.Color = new Color(250, 200, 60);
        image.RaycastTarget = false;
        count = UiKit.Text(badge, "Count", null, UiKit.Centre, Vector2.Zero, new Vector2(58f, 50f), 34f);
        count.Color = new Color(30, 30, 40);
        count.Text = "0";
        return button;
    }
}
