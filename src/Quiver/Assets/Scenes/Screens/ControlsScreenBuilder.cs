using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The Controls screen, opened over the settings: one row per action with its keys and pad button, the draw mode, the aim speed.</summary>
internal static class ControlsScreenBuilder
{
    // Narrow enough to fit the narrowest window at the scale the settings are drawn at there, and no
    // taller than the settings panel, so the canvas they share is never held back for it.
    public static readonly Vector2 PanelSize = new(1230f, 980f);

    // No text here is smaller than the smallest the rest of the menus set.
    private const float FontSize = InterfaceScaling.SmallestText;

    private const float HeaderY = 112f;
    private const float FirstRow = 162f;
    private const float RowStep = 60f;
    private const float RowHeight = 56f;

    // Three columns across the panel (centre and width): the action, its keys, its pad button. The draw
    // mode and the aim speed take the same columns below.
    private static readonly (float X, float Width) LabelColumn = (-350f, 460f);
    private static readonly (float X, float Width) KeysColumn = (70f, 340f);
    private static readonly (float X, float Width) PadColumn = (420f, 320f);

    /// <summary>Builds the screen over <paramref name="parent"/> (the settings screen's root); it starts closed.</summary>
    public static ControlsScreen Build(GameObject parent)
    {
        var frame = UiKit.Frame(parent, "ControlsScreen", PanelSize, "controls.title");
        var panel = frame.Panel;
        UiKit.Text(panel, "ActionHeader", "controls.action", UiKit.Top, new Vector2(LabelColumn.X, HeaderY), new Vector2(LabelColumn.Width, 44f), FontSize, TextAnchor.Left).Color = UiKit.QuietText;
        UiKit.Text(panel, "KeysHeader", "controls.keys", UiKit.Top, new Vector2(KeysColumn.X, HeaderY), new Vector2(KeysColumn.Width, 44f), FontSize).Color = UiKit.QuietText;
        UiKit.Text(panel, "PadHeader", "controls.pad", UiKit.Top, new Vector2(PadColumn.X, HeaderY), new Vector2(PadColumn.Width, 44f), FontSize).Color = UiKit.QuietText;

        var actions = ControlBindings.Actions;
        var keys = new Button[actions.Count];
        var pads = new Button[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var y = FirstRow + i * RowStep;
            var name = ControlBindings.FileName(actions[i]);
            UiKit.Text(panel, $"{name}Label", ControlNames.TextKey(actions[i]), UiKit.Top, new Vector2(LabelColumn.X, y), new Vector2(LabelColumn.Width, RowHeight), FontSize, TextAnchor.Left);
            keys[i] = UiKit.Button(panel, $"{name}Keys", null, UiKit.Top, new Vector2(KeysColumn.X, y), new Vector2(KeysColumn.Width, RowHeight), fontSize: FontSize);
            pads[i] = UiKit.Button(panel, $"{name}Pad", null, UiKit.Top, new Vector2(PadColumn.X, y), new Vector2(PadColumn.Width, RowHeight), fontSize: FontSize);
        }

        // Two lines of room: the longest messages wrap at this size.
        var statusY = FirstRow + actions.Count * RowStep + 2f;
        var status = UiKit.Text(panel, "Status", null, UiKit.Top, new Vector2(0f, statusY), new Vector2(PanelSize.X - 70f, 80f), FontSize);
        status.Color = UiKit.TitleColor;

        var drawY = statusY + 86f;
        UiKit.Text(panel, "DrawLabel", "controls.draw", UiKit.Top, new Vector2(LabelColumn.X, drawY), new Vector2(LabelColumn.Width, RowHeight), FontSize, TextAnchor.Left);
        var hold = UiKit.Button(panel, "Hold", null, UiKit.Top, new Vector2(KeysColumn.X, drawY), new Vector2(KeysColumn.Width, RowHeight), fontSize: FontSize);
        var twice = UiKit.Button(panel, "PressTwice", null, UiKit.Top, new Vector2(PadColumn.X, drawY), new Vector2(PadColumn.Width, RowHeight), fontSize: FontSize);
        foreach (var chosen in (ReadOnlySpan<Button>)[hold, twice])
        {
            chosen.DisabledColor = UiKit.ChosenColor;
            chosen.DimWhenDisabled = false;
        }

        var speedY = drawY + RowStep + 2f;
        UiKit.Text(panel, "AimSpeedLabel", "controls.aimSpeed", UiKit.Top, new Vector2(LabelColumn.X, speedY), new Vector2(LabelColumn.Width, RowHeight), FontSize, TextAnchor.Left);
        var sliderLeft = KeysColumn.X - (KeysColumn.Width / 2f) + 20f;
        var sliderRight = PadColumn.X + (PadColumn.Width / 2f) - 20f;
        var speed = panel.Rect("AimSpeed", UiKit.Top, new Vector2((sliderLeft + sliderRight) / 2f, speedY + 3f), new Vector2(sliderRight - sliderLeft, 50f)).AddComponent<Slider>();

        var reset = UiKit.Button(panel, "Reset", "controls.reset", new Vector2(0.5f, 1f), new Vector2(-220f, -24f), new Vector2(400f, 84f), fontSize: 36f);
        var back = UiKit.Button(panel, "Back", "common.back", new Vector2(0.5f, 1f), new Vector2(220f, -24f), new Vector2(360f, 84f));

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
