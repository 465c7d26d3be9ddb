/*
 * Builds two screen canvases in code, each with a rounded panel holding a centred, wrapping label.
 * Both builders lay out their objects through Child, then attach a component to the panel and hand
 * it the label, whose text is left unset here. Nothing is remembered between calls, so each call
 * adds another canvas to the scene.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Screen banners over the fight: the one-time save notice, and how the level ended.</summary>
internal static class Banners
{
    public static void BuildSaveNotice(Scene scene)
    {
        var canvas = scene.CreateObject("NoticeCanvas").AddComponent<Canvas>();
        canvas.SortOrder = 50;
        var panel = canvas.GameObject.Child("Notice", Vector2.Zero, new Vector2(1400f, 110f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        var image = panel.AddComponent<Image>();
        image.Sprite = Pictures.RoundedPanel;
        image.Color = new Color(60, 30, 30, 230);
        var text = panel.Child("Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        text.GetComponent<RectTransform2D>()!.Fill(16f);
        var label = text.AddComponent<Label>();
        label.FontSize = 32f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.Center;
        label.Wrap = true;
        // The field is named by a string, so renaming it in SaveNotice without changing this line
        // still compiles.
        panel.AddComponent<SaveNotice>().Set("_label", label);
    }

    /// <summary>A banner in the middle of the screen for how the level ended.</summary>
    public static void BuildLevelEnd(Scene scene, EnemyCounter counter, Player player)
    {
        var canvas = scene.CreateObject("LevelEndCanvas").AddComponent<Canvas>();
        canvas.SortOrder = 40;
        var panel = canvas.GameObject.Child("LevelEnd", Vector2.Zero, new Vector2(1100f, 150f), new Vector2(0.5f, 0.35f), Vector2.Zero);
        var group = panel.AddComponent<CanvasGroup>();
        // Set together with the image's RaycastTarget below, so the panel does not catch pointer
        // input meant for the game beneath.
        group.BlocksPointer = false;
        var image = panel.AddComponent<Image>();
        image.Sprite = Pictures.RoundedPanel;
        image.Color = new Color(30, 40, 60, 225);
        image.RaycastTarget = false;
        var text = panel.Child("Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        text.GetComponent<RectTransform2D>()!.Fill(16f);
        var label = text.AddComponent<Label>();
        label.FontSize = 46f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.Center;
        label.Wrap = true;
        panel.AddComponent<LevelEndStandIn>()
            .Set("_counter", counter)
            .Set("_player", player)
            .Set("_label", label)
            .Set("_group", group);
    }

    /// <summary>
    /// Parents the new object before placing its rectangle, so the anchor is applied under the
    /// right parent. Position and offset are simply added: the save notice passes (0, 0) and (0,
    /// 30), giving (0, 30) from the anchor (0.5, 0).
    /// </summary>
    private static GameObject Child(this GameObject parent, string name, Vector2 position, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Place(anchor, position + offset, size);
        return go;
    }
}
