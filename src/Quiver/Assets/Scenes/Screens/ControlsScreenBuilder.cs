using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The Controls screen, opened over the settings: one row per action with its keys and pad button, the draw mode, the aim speed.</summary>
internal static class ControlsScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1500f, 1000f);

    private const float FirstRow = 180f;
    private const float RowStep = 66f;
    private static readonly Vector2 RowButton = new(380f, 62f);

    /// <summary>Builds the screen over <paramref name="parent"/> (the settings screen's root); it starts closed.</summary>
    public static ControlsScreen Build(GameObject parent)
    {
        var frame = UiKit.Frame(parent, "ControlsScreen", PanelSize, "controls.title");
        var panel = frame.Panel;
        UiKit.Text(panel, "ActionHeader", "controls.action", UiKit.Top, new Vector2(-420f, 120f), new Vector2(500f, 50f), 30f, TextAnchor.Left).Color = UiKit.QuietText;
        UiKit.Text(panel, "KeysHeader", "controls.keys", UiKit.Top, new Vector2(120f, 120f), new Vector2(380f, 50f), 30f).Color = UiKit.QuietText;
        UiKit.Text(panel, "PadHeader", "controls.pad", UiKit.Top, new Vector2(520f, 120f), new Vector2(380f, 50f), 30f).Color = UiKit.QuietText;

        var actions = ControlBindings.Actions;
        var keys = new Button[actions.Count];
        var pads = new Button[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var y = FirstRow + i * RowStep;
            var name = ControlBindings.FileName(actions[i]);
            UiKit.Text(panel, $"{name}Label", ControlNames.TextKey(actions[i]), UiKit.Top, new Vector2(-420f, y), new Vector2(500f, RowButton.Y), 32f, TextAnchor.Left);
            keys[i] = UiKit.Button(panel, $"{name}Keys", null, UiKit.Top, new Vector2(120f, y), RowButton, fontSize: 30f);
            pads[i] = UiKit.Button(panel, $"{name}Pad", null, UiKit.Top, new Vector2(520f, y), RowButton, fontSize: 30f);
        }

        var statusY = FirstRow + actions.Count * RowStep + 4f;
        var status = UiKit.Text(panel, "Status", null, UiKit.Top, new Vector2(0f, statusY), new Vector2(1380f, 56f), 30f);
        status.Color = UiKit.TitleColor;

        var optionsY = statusY + 72f;
        UiKit.Text(panel, "DrawLabel", "controls.draw", UiKit.Top, new Vector2(-600f, optionsY), new Vector2(200f, 66f), 32f, TextAnchor.Left);
        var hold = UiKit.Button(panel, "Hold", null, UiKit.Top, new Vector2(-360f, optionsY), new Vector2(260f, 66f), fontSize: 30f);
        var twice = UiKit.Button(panel, "PressTwice", null, UiKit.Top, new Vector2(-80f, optionsY), new Vector2(280f, 66f), fontSize: 30f);
        foreach (var chosen in (ReadOnlySpan<Button>)[hold, twice])
        {
            chosen.DisabledColor = UiKit.ChosenColor;
            chosen.DimWhenDisabled = false;
        }

        UiKit.Text(panel, "AimSpeedLabel", "controls.aimSpeed", UiKit.Top, new Vector2(260f, optionsY), new Vector2(300f, 66f), 32f, TextAnchor.Left);
        var speed = panel.Rect("AimSpeed", UiKit.Top, new Vector2(560f, optionsY + 6f), new Vector2(300f, 56f)).AddComponent<Slider>();

        var reset = UiKit.Button(panel, "Reset", "controls.reset", new Vector2(0.5f, 1f), new Vector2(-220f, -30f), new Vector2(400f, 90f), fontSize: 34f);
        var back = UiKit.Button(panel, "Back", "common.back", new Vector2(0.5f, 1f), new Vector2(220f, -30f), new Vector2(360f, 90f));

        var screen = frame.Root.AddComponent<ControlsScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_keyButtons", keys)
            .Set("_padButtons", pads)
            .Set("_status", status)
            .Set("_holdButton", hold)
            .Set("_pressTwiceButton", twice)
            .Set("_aimSpeed", speed)
            .Set("_resetButton", reset)
            .Set("_backButton", back);
        frame.Root.AddComponent<FirstFocus>().Set("_target", keys[0]);
        frame.Root.SetActive(false);
        return screen;
    }
}
