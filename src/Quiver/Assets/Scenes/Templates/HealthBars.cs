using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>World-space health bars that hang over the fighters and obstacles.</summary>
internal static class HealthBars
{
    private static readonly Vector2 Size = new(1.1f, 0.14f);

    public static void AddPlayerBar(GameObject player, Player model, Vector3 offset)
    {
        var anchor = player.Child("HealthBarPoint", offset);
        var bar = Bar(player, "HealthBar", offset, new Color(70, 200, 90));

        // A heart before the bar: the player's own, whatever the colours look like to them.
        UiKit.Picture(bar.GameObject, "Heart", GamePictures.Heart, new Vector2(0f, 0.5f), new Vector2(-46f, 0f), new Vector2(40f, 40f));
        bar.GameObject.AddComponent<PlayerHealthBar>()
            .Set("Slider", bar)
            .Set("_transform", anchor.Transform)
            .Set("_player", model);
    }

    public static void AddEnemyBar(GameObject enemy, Vector3 offset)
    {
        var bar = Bar(enemy, "HealthBar", offset, new Color(220, 60, 50));
        bar.GameObject.AddComponent<EnemyHealthBar>().Set("Slider", bar).Set("_offset", offset);
    }

    /// <summary>The bar starts hidden: the obstacle view shows it through the group on the first hit.</summary>
    public static void AddObstacleBar(GameObject obstacle, Vector3 offset)
    {
        var bar = Bar(obstacle, "HealthBar", offset, new Color(240, 180, 60));
        bar.GameObject.AddComponent<CanvasGroup>();
        bar.GameObject.AddComponent<ObstacleHealthBar>().Set("Slider", bar).Set("_offset", offset);
    }

    private static ProgressBar Bar(GameObject parent, string name, Vector3 offset, Color fill)
    {
        var go = parent.Child(name, offset);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = Size;
        var bar = go.AddComponent<ProgressBar>();
        bar.FillColor = fill;
        bar.BackColor = new Color(25, 25, 30, 210);
        bar.MinValue = 0f;
        return bar;
    }
}
