/*
 * Checks which of a button's four looks wins when several states hold at once, and whether its
 * text dims. Each row of Looks sets up one mix of lock, hover and press on a button inside a
 * CanvasGroup. The test then draws the overlay into a RecordingPainter and reads the colours back
 * from the recorded calls.
 */
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class WidgetLookTests
{
    /// <summary>
    /// The four colours differ in red, so the panel's colour alone tells which state was drawn.
    /// </summary>
    private static readonly Color Normal = new(10, 0, 0);
    private static readonly Color Hover = new(20, 0, 0);
    private static readonly Color Pressed = new(30, 0, 0);
    private static readonly Color Disabled = new(40, 0, 0);

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Lock
    {
        None,
        Widget,
        Group,
    }

    public static TheoryData<string, Lock, bool, bool, bool, Color, byte> Looks => new()
    {
        // What is locked, hovered, pressed, whether it dims when disabled; the panel's colour and the text's alpha.
        { "at rest", Lock.None, false, false, true, Normal, 255 },
        { "hovered", Lock.None, true, false, true, Hover, 255 },
        { "pressed over hover", Lock.None, true, true, true, Pressed, 255 },
        { "disabled over all", Lock.Widget, true, true, true, Disabled, 153 },
        { "disabled by its group", Lock.Group, true, false, true, Disabled, 153 },
        { "disabled, not dimmed", Lock.Widget, false, false, false, Disabled, 255 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_button_looks_disabled_pressed_hovered_or_at_rest_in_that_order(string _, Lock locked, bool hover, bool press, bool dims, Color panel, byte textAlpha)
    {
        using var ui = UiFixture.Create();
        // Starts at the canvas's top-left corner, so the button inside it still covers x 100 to
        // 400 and y 100 to 300, and (200, 200) hits it.
        var holder = ui.Add("Holder", 0, 0, 1920, 1080);
        var group = holder.AddComponent<CanvasGroup>();
        var button = ui.Add<Button>("Button", 100, 100, 300, 200, holder.Transform);
        button.Text = "Go";
        (button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor) = (Normal, Hover, Pressed, Disabled);
        button.DimWhenDisabled = dims;
        // A press puts the pointer on the button as well, so rows with both flags need no separate
        // move.
        if (press)
        {
            ui.Press(200, 200);
        }
        else if (hover)
        {
            ui.Move(200, 200);
        }

        // The locks come after the pointer input, so the disabled look has to replace a hover or
        // press already under way.
        button.Interactable = locked != Lock.Widget;
        group.Interactable = locked != Lock.Group;

        var calls = ui.Draw().Calls;

        // Single also demands that exactly one panel and one text are drawn; the holder must add
        // neither.
        Assert.Equal(panel, calls.Single(c => c.Kind == "rounded").Color);
        Assert.Equal(textAlpha, calls.Single(c => c.Kind == "text").Color.A);
    }
}
