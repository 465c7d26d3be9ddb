using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Screen banners over the fight: the one-time save notice.</summary>
internal static class Banners
{
    public static void BuildSaveNotice(Scene scene)
    {
        var canvas = scene.CreateObject("NoticeCanvas").AddComponent<Canvas>();
        canvas.SortOrder = 50;
        // Bottom centre, over the soil: at the top it hid the health, coins and timer for the first seconds of a
        // level, and the title in the menu. Narrow enough to clear the potion buttons and the menu's two chips.
        var panel = canvas.GameObject.Child("Notice", Vector2.Zero, new Vector2(1000f, 130f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        var image = panel.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = new Color(60, 30, 30, 230);
        var text = panel.Child("Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        text.GetComponent<RectTransform2D>()!.Fill(16f);
        var label = text.AddComponent<Label>();
        label.FontSize = 32f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.Center;
        label.Wrap = true;
        panel.AddComponent<SaveNotice>().Set("_label", label);
    }

    private static GameObject Child(this GameObject parent, string name, Vector2 position, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Place(anchor, position + offset, size);
        return go;
    }
}
