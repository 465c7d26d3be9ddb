/*
 * Puts a fixed set of widgets under one new canvas object in the given scene. Build makes each of
 * them through Widget, which returns the component so that its text, colours and values can be set
 * afterwards. Most widgets are children of the panel and are placed relative to it, while the play
 * button hangs directly from the canvas. No handlers are attached here.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Demo;

/// <summary>The demo's screen UI, built from the toolkit: a panel with a title, a play button, a slider, a toggle and a bar.</summary>
public static class DemoUi
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("DemoCanvas").AddComponent<Canvas>();
        var root = canvas.GameObject;

        var panel = Widget<Image>(root, "Panel", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(560f, 420f));
        panel.Picture = Pictures.RoundedPanel;
        panel.Color = new Color(255, 255, 255, 215);

        var title = Widget<Label>(panel.GameObject, "Title", new Vector2(0f, 0f), new Vector2(30f, 24f), new Vector2(500f, 56f));
        title.Text = "Quiver — render check";
        title.FontSize = 40f;
        title.Color = new Color(30, 50, 70);

        var volumeLabel = Widget<Label>(panel.GameObject, "VolumeLabel", new Vector2(0f, 0f), new Vector2(30f, 110f), new Vector2(200f, 40f));
        volumeLabel.Text = "Volume";
        volumeLabel.FontSize = 30f;
        volumeLabel.Color = new Color(40, 60, 80);
        // Two units lower and four shorter than its label, so both are centred on the same line:
        // 110 + 20 and 112 + 18 are both 130. Its right end, 200 + 320 = 520, matches the health
        // bar's 30 + 490.
        var slider = Widget<Slider>(panel.GameObject, "Volume", new Vector2(0f, 0f), new Vector2(200f, 112f), new Vector2(320f, 36f));
        slider.Value = 0.7f;

        var toggle = Widget<Toggle>(panel.GameObject, "Music", new Vector2(0f, 0f), new Vector2(30f, 180f), new Vector2(300f, 44f));
        // Needs both Latin and Cyrillic glyphs from the font, as the play button's text does.
        toggle.Text = "Music / Музыка";
        toggle.IsOn = true;
        toggle.TextColor = new Color(40, 60, 80);

        var bar = Widget<ProgressBar>(panel.GameObject, "Health", new Vector2(0f, 0f), new Vector2(30f, 250f), new Vector2(490f, 28f));
        bar.MaxValue = 100f;
        bar.Value = 65f;
        bar.FillColor = new Color(70, 200, 90);

        // The three pictures are 64 wide and start 80 apart (30, 110, 190), which leaves gaps of
        // 16.
        var dot = Widget<Image>(panel.GameObject, "Dot", new Vector2(0f, 0f), new Vector2(30f, 310f), new Vector2(64f, 64f));
        dot.Picture = Pictures.Circle;
        var tick = Widget<Image>(panel.GameObject, "Tick", new Vector2(0f, 0f), new Vector2(110f, 310f), new Vector2(64f, 64f));
        tick.Picture = Pictures.Check;
        var tile = Widget<Image>(panel.GameObject, "Tile", new Vector2(0f, 0f), new Vector2(190f, 310f), new Vector2(64f, 64f));
        tile.Picture = Pictures.RoundedPanel;

        // Anchored halfway across and at the far vertical end of the canvas, so the negative Y
        // offset pulls it back from that edge.
        var play = Widget<Button>(root, "Play", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(460f, 110f));
        play.Text = "Play / Играть";
        play.FontSize = 54f;
        play.Icon = Pictures.Check;
    }

    /// <summary>
    /// The new object is not created through the scene; the parent is its only link to it here. The
    /// rectangle is added and placed before T, so T joins an object that already has its position
    /// and size.
    /// </summary>
    private static T Widget<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Place(anchor, position, size);
        return go.AddComponent<T>();
    }
}
