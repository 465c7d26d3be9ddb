/*
 * Builds the widget trees of the statistics and achievements screens under a canvas and returns
 * each finished screen component. Both builders run the same way: UiKit.Frame supplies root, panel
 * and canvas group, widgets go in at fixed offsets, and those the screen needs later are collected
 * in arrays. Set then hands them to the component by member name, so the strings must match the
 * screen classes. An array index is the only link between a widget and its statistic, level or
 * achievement.
 */
using System.Globalization;
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The main menu's statistics and achievements screens.</summary>
internal static class StatsScreensBuilder
{
    /// <summary>
    /// The offsets in BuildStatistics are written against this size: the table ends at 720 + 790 =
    /// 1510, which leaves the same 50 margin on the right as the cards have on the left.
    /// </summary>
    public static readonly Vector2 StatisticsPanelSize = new(1560f, 900f);
    public static readonly Vector2 AchievementsPanelSize = new(1780f, 980f);

    /// <summary>
    /// Tied to the card width and the 580 pitch in BuildAchievements: three columns end at 30 + 2 ×
    /// 580 + 560 = 1750 of 1780, so a fourth needs narrower cards.
    /// </summary>
    private const int AchievementColumns = 3;
    private const float RowHeight = 50f;

    /// <summary>
    /// The order here is the card order and the index into _totals, so the screen must write its
    /// values in the same order.
    /// </summary>
    private static readonly string[] TotalKeys =
        ["stats.arrowsShot", "stats.hitRate", "stats.enemiesFelled", "stats.potionsUsed", "stats.levelsWon", "stats.timePlayed"];

    public static StatisticsScreen BuildStatistics(GameObject canvas)
    {
        var frame = UiKit.Frame(canvas, "StatisticsScreen", StatisticsPanelSize, "stats.title");
        var panel = frame.Panel;
        var close = UiKit.CloseButton(panel);

        // The totals on the left, one card each.
        var totals = new Label[TotalKeys.Length];
        for (var i = 0; i < TotalKeys.Length; i++)
        {
            // Cards are 100 tall on a 116 pitch, so the sixth spans 730 to 830. The table's
            // height, 116 × 6 − 16 = 680 from 150, ends at the same 830.
            var card = UiKit.Card(panel, $"Total{i}", Vector2.Zero, new Vector2(50f, 150f + i * 116f), new Vector2(620f, 100f));
            card.GetComponent<Image>()!.RaycastTarget = false;
            UiKit.Text(card, "Label", TotalKeys[i], new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(380f, 60f), 36f, TextAnchor.Left).Color = UiKit.QuietText;
            totals[i] = UiKit.Text(card, "Value", null, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(200f, 64f), 46f, TextAnchor.Right);
            totals[i].Wrap = false;
        }

        // Each level's bests on the right: a header, then one row a level.
        var table = UiKit.Card(panel, "Levels", Vector2.Zero, new Vector2(720f, 150f), new Vector2(790f, 116f * TotalKeys.Length - 16f));
        table.GetComponent<Image>()!.RaycastTarget = false;
        Cell(table, "LevelHead", "stats.level", 0, 30f, 200f, TextAnchor.Left).Color = UiKit.TitleColor;
        Cell(table, "TimeHead", "stats.bestTime", 0, 250f, 240f, TextAnchor.Right).Color = UiKit.TitleColor;
        Cell(table, "HealthHead", "stats.bestHealth", 0, 510f, 250f, TextAnchor.Right).Color = UiKit.TitleColor;
        var times = new Label[GameScenes.LevelCount];
        var health = new Label[GameScenes.LevelCount];
        // Levels count from 1 because row 0 holds the headers, while the arrays start at 0, hence
        // level - 1. The table's height follows the number of totals, not of levels: row 14 ends
        // at 676 of 680, so a fifteenth would run over the edge.
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            var number = Cell(table, $"Level{level}", null, level, 30f, 200f, TextAnchor.Left);
            number.Text = level.ToString(CultureInfo.InvariantCulture);
            number.Color = UiKit.QuietText;
            times[level - 1] = Cell(table, $"Time{level}", null, level, 250f, 240f, TextAnchor.Right);
            health[level - 1] = Cell(table, $"Health{level}", null, level, 510f, 250f, TextAnchor.Right);
        }

        return frame.Root.AddComponent<StatisticsScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_closeButton", close)
            .Set("_totals", totals)
            .Set("_bestTimes", times)
            .Set("_bestHealth", health);
    }

    public static AchievementsScreen BuildAchievements(GameObject canvas)
    {
        var frame = UiKit.Frame(canvas, "AchievementsScreen", AchievementsPanelSize, "achievements.title");
        var panel = frame.Panel;
        var close = UiKit.CloseButton(panel);
        var count = UiKit.Text(panel, "Count", null, UiKit.Top, new Vector2(0f, 112f), new Vector2(900f, 44f), 32f);
        count.Color = UiKit.QuietText;

        var all = Achievements.All;
        var cards = new Image[all.Count];
        var icons = new Image[all.Count];
        var locks = new Image[all.Count];
        var names = new Label[all.Count];
        var progress = new Label[all.Count];
        var size = new Vector2(560f, 124f);
        for (var i = 0; i < all.Count; i++)
        {
            var achievement = all[i];
            // Cards fill left to right, then down: index 4 gives column 1, row 1, at (610, 304).
            // Row 5 ends at 170 + 670 + 124 = 964 of 980, so eighteen cards fit the panel.
            var column = i % AchievementColumns;
            var row = i / AchievementColumns;
            var card = UiKit.Card(panel, achievement.Id, Vector2.Zero, new Vector2(30f + column * 580f, 170f + row * 134f), size);
            cards[i] = card.GetComponent<Image>()!;
            cards[i].RaycastTarget = false;
            icons[i] = UiKit.Picture(card, "Icon", achievement.Icon, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, 84f), achievement.Tint);
            // The lock starts at 70 while the icon reaches from 16 to 100, so it overlaps the
            // icon's right side.
            locks[i] = UiKit.Picture(card, "Lock", GamePictures.Lock, new Vector2(0f, 0.5f), new Vector2(70f, 26f), new Vector2(40f, 40f), UiKit.QuietText);
            names[i] = UiKit.Text(card, "Name", achievement.NameKey, Vector2.Zero, new Vector2(118f, 10f), new Vector2(300f, 44f), 34f, TextAnchor.Left);
            names[i].Wrap = false;
            var text = UiKit.Text(card, "Text", achievement.TextKey, Vector2.Zero, new Vector2(118f, 56f), new Vector2(430f, 60f), 24f, TextAnchor.Left);
            text.Color = UiKit.QuietText;
            progress[i] = UiKit.Text(card, "Progress", null, new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(140f, 40f), 28f, TextAnchor.Right);
            progress[i].Wrap = false;
        }

        // No card is built as open or locked: the screen gets the parts together with the colours
        // it needs to tell the two states apart.
        return frame.Root.AddComponent<AchievementsScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_closeButton", close)
            .Set("_count", count)
            .Set("_cards", cards)
            .Set("_icons", icons)
            .Set("_locks", locks)
            .Set("_names", names)
            .Set("_progress", progress)
            .Set("_openCard", UiKit.CardColor)
            .Set("_openName", UiKit.TitleColor)
            .Set("_lockedName", UiKit.QuietText);
    }

    private static Label Cell(GameObject table, string name, string? key, int row, float x, float width, TextAnchor alignment)
    {
        // A cell is 50 − 6 = 44 tall, equal to the row pitch, so rows touch without overlapping;
        // row 3 starts at 16 + 132 = 148. Row 0 is the header and gets the larger type.
        var label = UiKit.Text(table, name, key, Vector2.Zero, new Vector2(x, 16f + row * 44f), new Vector2(width, RowHeight - 6f), row == 0 ? 32f : 30f, alignment);
        label.Wrap = false;
        return label;
    }
}
