using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>What a level adds for the statistics: the recorder, and the achievement card above every screen (bottom right, clear of the HUD).</summary>
internal static class StatsScenery
{
    // Above the end screens: an achievement unlocked by the winning shot shows over the next-level screen.
    private const int NoticeOrder = 60;

    public static void Build(Scene scene, PlayerArcher archer, StarsForLevel stars)
    {
        var potions = scene.FindComponent<HealthPotion>() ?? throw new InvalidOperationException("The level has no health potion for the statistics to watch.");
        var boost = scene.FindComponent<DamagePotion>() ?? throw new InvalidOperationException("The level has no damage potion for the statistics to watch.");
        var timer = scene.FindComponent<Timer>() ?? throw new InvalidOperationException("The level has no stopwatch for the statistics to read.");
        scene.CreateObject("Statistics").AddComponent<StatsRecorder>()
            .Set("_player", archer.Player)
            .Set("_shoting", archer.Shoting)
            .Set("_stars", stars)
            .Set("_timer", timer)
            .Set("_healthPotion", potions)
            .Set("_damagePotion", boost);
        BuildNotice(scene, Vector2.One, new Vector2(-24f, -24f));
    }

    /// <summary>The card that announces each unlock, in a corner (<paramref name="anchor"/>) where no number is shown, above every screen.</summary>
    public static void BuildNotice(Scene scene, Vector2 anchor, Vector2 position)
    {
        var canvas = UiKit.Canvas(scene, "AchievementCanvas", NoticeOrder).GameObject;
        // Narrow enough to stay right of the first level's guide strip, and within the soil under the field.
        var card = canvas.Rect("AchievementNotice", anchor, position, new Vector2(340f, 110f));
        var group = card.AddComponent<CanvasGroup>();
        var image = card.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = new Color(24, 32, 52);
        image.RaycastTarget = false;
        var icon = UiKit.Picture(card, "Icon", GamePictures.StarFilled, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f));
        var heading = UiKit.Text(card, "Heading", "achievement.unlocked", Vector2.Zero, new Vector2(90f, 12f), new Vector2(240f, 34f), 24f, TextAnchor.Left);
        heading.Color = UiKit.QuietText;
        heading.Wrap = false;
        var name = UiKit.Text(card, "Name", null, Vector2.Zero, new Vector2(90f, 50f), new Vector2(240f, 48f), 30f, TextAnchor.Left);
        name.Color = UiKit.TitleColor;
        name.Wrap = false;
        card.AddComponent<AchievementNotice>()
            .Set("_group", group)
            .Set("_icon", icon)
            .Set("_name", name);
    }
}
