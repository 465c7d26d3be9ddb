/*
 * Builds the display options screen from four labelled rows and a back button, and connects it to
 * the button that opens it. Row makes each label and button pair; Build passes the buttons to
 * DisplayScreen, then gives that screen and the opening button to a DisplayMenu.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The display choices, a screen of their own over the settings, opened by the settings' Display button.</summary>
internal static class DisplayScreenBuilder
{
    public static readonly Vector2 PanelSize = new(980f, 760f);

    public static DisplayScreen Build(GameObject canvasObject, Button openButton)
    {
        var frame = UiKit.Frame(canvasObject, "DisplayScreen", PanelSize, "display.title");
        var panel = frame.Panel;
        var image = panel.GetComponent<Image>()!;
        // Full opacity keeps the settings underneath from showing through.
        image.Color = image.Color with { A = 255 };
        var fullscreen = Row(panel, "Fullscreen", "display.fullscreen", 150f);
        var vsync = Row(panel, "VSync", "display.vsync", 265f);
        var cap = Row(panel, "FrameCap", "display.frameCap", 380f);
        var scale = Row(panel, "InterfaceScale", "display.interfaceScale", 495f);
        var back = UiKit.Button(panel, "Back", "common.back", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(360f, 100f));
        // Focus goes to the top row.
        frame.Root.AddComponent<FirstFocus>().Set("_target", fullscreen);
        var screen = frame.Root.AddComponent<DisplayScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_fullscreenButton", fullscreen)
            .Set("_vsyncButton", vsync)
            .Set("_frameCapButton", cap)
            .Set("_scaleButton", scale)
            .Set("_backButton", back);
        // The menu sits on the canvas object, outside the screen's root, so it doesn't depend on
        // that root being active.
        canvasObject.AddComponent<DisplayMenu>()
            .Set("_openButton", openButton)
            .Set("_displayScreen", screen);
        return screen;
    }

    private static Button Row(GameObject panel, string name, string labelKey, float y)
    {
        // Label and button share y on either side of the centre: the label spans -430 to -10, the
        // button 50 to 390.
        UiKit.Text(panel, name + "Label", labelKey, UiKit.Top, new Vector2(-220f, y), new Vector2(420f, 80f), alignment: TextAnchor.Left);
        return UiKit.Button(panel, name, "common.off", UiKit.Top, new Vector2(220f, y), new Vector2(340f, 84f), fontSize: 34f);
    }
}
