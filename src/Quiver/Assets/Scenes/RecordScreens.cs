/*
 * Lays out the statistics and achievements screens and a notice card, then wires the widgets into
 * the components that drive them. The two screen builders follow the same path: make a frame, fill
 * its panel, collect the changing widgets in arrays, hand these to the screen component and switch
 * the root off. Those arrays are matched by index, so their order is part of the contract with the
 * component. BuildNotice instead makes a canvas of its own in the scene and leaves its card
 * active.
 */
using System.Globalization;
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The main menu's statistics and achievements screens, and the level's achievement notice.</summary>
internal static class RecordScreens
{
    private static readonly Vector2 PanelSize = new(1720f, 900f);
    /// <summary>
    /// The order here fixes both the rows on screen and the index of each value label in the array
    /// given to StatsScreen; reordering it means changing how the values are filled in.
    /// </summary>
    private static readonly string[] TotalKeys = ["stats.arrows", "stats.hitRate", "stats.felled", "stats.potions", "stats.won", "stats.time"];

    public static StatsScreen BuildStats(GameObject canvas)
    {
        var frame = UiKit.Frame(canvas, "StatsScreen", PanelSize, "stats.title");
        var close = UiKit.CloseButton(frame.Panel);
        var totals = new Label[TotalKeys.Length];
        for (var i = 0; i < TotalKeys.Length; i++)
        {
            // Six keys give rows from y 150 to 650; the last ends at 720, within the 900 panel. An
            // eighth row would run past the bottom.
            var y = 150f + i * 100f;
            UiKit.Text(frame.Panel, $"Total{i}", TotalKeys[i], Vector2.Zero, new Vector2(60f, y), new Vector2(420f, 70f), 38f, TextAnchor.Left).Color = UiKit.QuietText;
            totals[i] = UiKit.Text(frame.Panel, $"Value{i}", null, Vector2.Zero, new Vector2(480f, y), new Vector2(260f, 70f), 44f, TextAnchor.Right);
        }

        // Each level's bests in two columns of seven.
        var times = new Label[GameScenes.LevelCount];
        // The loops below write indexes 0 to 13, so LevelCount must be at least 14, and entries
        // past 13 would stay null.
        var health = new Label[GameScenes.LevelCount];
        for (var column = 0; column < 2; column++)
        {
            // The columns start at 820 and 1270. Each is 430 wide (270 + 160), so the second ends
            // at 1700, just inside the 1720 panel.
            var x = 820f + column * 450f;
            UiKit.Text(frame.Panel, $"Head{column}", "stats.level", Vector2.Zero, new Vector2(x, 140f), new Vector2(120f, 50f), 28f, TextAnchor.Left).Color = UiKit.QuietText;
            UiKit.Text(frame.Panel, $"HeadTime{column}", "stats.bestTime", Vector2.Zero, new Vector2(x + 110f, 140f), new Vector2(160f, 50f), 28f, TextAnchor.Right).Color = UiKit.QuietText;
            UiKit.Text(frame.Panel, $"HeadHealth{column}", "stats.bestHealth", Vector2.Zero, new Vector2(x + 270f, 140f), new Vector2(160f, 50f), 28f, TextAnchor.Right).Color = UiKit.QuietText;
            for (var row = 0; row < 7; row++)
            {
                // Levels run down the first column, then the second: column 1, row 2 gives index
                // 9, shown as level 10.
                var level = column * 7 + row;
                var y = 200f + row * 90f;
                // A plain number needs no translation, so the key is null and the text is set
                // directly, in the same digits for any culture.
                UiKit.Text(frame.Panel, $"Level{level + 1}", null, Vector2.Zero, new Vector2(x, y), new Vector2(100f, 60f), 38f, TextAnchor.Left).Text = (level + 1).ToString(CultureInfo.InvariantCulture);
                times[level] = UiKit.Text(frame.Panel, $"BestTime{level + 1}", null, Vector2.Zero, new Vector2(x + 110f, y), new Vector2(160f, 60f), 38f, TextAnchor.Right);
                health[level] = UiKit.Text(frame.Panel, $"BestHealth{level + 1}", null, Vector2.Zero, new Vector2(x + 270f, y), new Vector2(160f, 60f), 38f, TextAnchor.Right);
            }
        }

        var screen = frame.Root.AddComponent<StatsScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_closeButton", close)
            .Set("_totals", totals)
            .Set("_bestTimes", times)
            .Set("_bestHealth", health);
        // Switched off only once the component has its references, so the screen starts closed but
        // ready to open.
        frame.Root.SetActive(false);
        return screen;
    }

    public static AchievementsScreen BuildAchievements(GameObject canvas)
    {
        var frame = UiKit.Frame(canvas, "AchievementsScreen", PanelSize, "achievements.title");
        var close = UiKit.CloseButton(frame.Panel);
        var all = Achievements.All;
        // These three arrays run parallel to Achievements.All: index i is the same achievement in
        // each.
        var cards = new CanvasGroup[all.Count];
        var icons = new Image[all.Count];
        var progress = new Label[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            // Four cards to a row: i = 5 gives column 1, row 1, at (455, 325). Four rows end at
            // 865, so 16 cards fit the 900 panel; a 17th would start at 880 and overflow it.
            var (column, row) = (i % 4, i / 4);
            var card = UiKit.Card(frame.Panel, all[i].Id, Vector2.Zero, new Vector2(40f + column * 415f, 140f + row * 185f), new Vector2(395f, 170f));
            cards[i] = card.AddComponent<CanvasGroup>();
            icons[i] = UiKit.Picture(card, "Icon", all[i].Icon, Vector2.Zero, new Vector2(16f, 18f), new Vector2(70f, 70f));
            var name = UiKit.Text(card, "Name", all[i].NameKey, Vector2.Zero, new Vector2(100f, 14f), new Vector2(280f, 46f), 32f, TextAnchor.Left);
            name.Wrap = false;
            UiKit.Text(card, "Line", all[i].LineKey, Vector2.Zero, new Vector2(100f, 62f), new Vector2(285f, 96f), 24f, TextAnchor.Left).Color = UiKit.QuietText;
            // Sits under the icon, which ends at y 88, and left of the text that starts at x 100.
            progress[i] = UiKit.Text(card, "Progress", null, Vector2.Zero, new Vector2(8f, 100f), new Vector2(86f, 50f), 26f);
        }

        var screen = frame.Root.AddComponent<AchievementsScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_closeButton", close)
            .Set("_cards", cards)
            .Set("_icons", icons)
            .Set("_progress", progress);
        frame.Root.SetActive(false);
        return screen;
    }

    /// <summary>Top right, where the HUD has no numbers, over the end screens.</summary>
    public static void BuildNotice(Scene scene)
    {
        // Sort order 60 puts the card over the end screens, which use 40 and 45.
        var canvas = UiKit.Canvas(scene, "AchievementCanvas", 60).GameObject;
        var panel = UiKit.Card(canvas, "AchievementNotice", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(560f, 110f));
        panel.GetComponent<Image>()!.Color = new Color(36, 48, 78, 240);
        // With this and BlocksPointer off below, the card takes no presses from the buttons
        // beneath it.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        var icon = UiKit.Picture(panel, "Icon", Sprites.StarFilled, Vector2.Zero, new Vector2(18f, 20f), new Vector2(70f, 70f), new Color(255, 210, 70));
        UiKit.Text(panel, "Heading", "achievement.unlocked", Vector2.Zero, new Vector2(104f, 10f), new Vector2(440f, 40f), 26f, TextAnchor.Left).Color = UiKit.QuietText;
        // The key is only a starting text. The label must carry a LocalizedText, because that
        // component, not the label, is handed to the notice below.
        var name = UiKit.Text(panel, "Name", "achievement.firstWin", Vector2.Zero, new Vector2(104f, 50f), new Vector2(440f, 50f), 36f, TextAnchor.Left);
        name.Wrap = false;
        panel.AddComponent<AchievementNotice>()
            .Set("_group", group)
            .Set("_icon", icon)
            .Set("_name", name.GetComponent<LocalizedText>()!);
    }
}
