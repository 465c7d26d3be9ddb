/*
 * Checks what the UI puts on screen. Each test builds a small widget tree through UiFixture, calls
 * Draw and compares the calls that the returned painter recorded: their order, rects, colours and
 * texts. Text metrics are fixed at half the font size per character, so the expected wraps and
 * positions can be worked out by hand. Draw has to hand over a new painter each time, because a
 * RecordingPainter never resets its calls or its measure count.
 */
using System.Numerics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class DrawTests
{
    /// <summary>
    /// The product is cut to a whole byte, not rounded: 255 * 0.5 * 0.5 = 63.75 gives 63, and 255 *
    /// 0.5 = 127.5 gives 127.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 255)]
    [InlineData(0.5f, 0.5f, 63)]
    [InlineData(0.5f, 1f, 127)]
    public void Group_alpha_multiplies_down_the_tree(float outer, float inner, int expectedAlpha)
    {
        using var ui = UiFixture.Create();
        var screen = ui.Scene.CreateObject("Screen", ui.Root);
        screen.AddComponent<CanvasGroup>().Alpha = outer;
        var panel = ui.Add("Panel", 0, 0, 100, 100, screen.Transform);
        panel.AddComponent<CanvasGroup>().Alpha = inner;
        panel.AddComponent<Image>();

        var painter = ui.Draw();

        Assert.Equal(expectedAlpha, Assert.Single(painter.Calls).Color.A);
    }

    [Fact]
    public void Inactive_subtrees_disabled_canvases_and_invisible_groups_draw_nothing()
    {
        using var ui = UiFixture.Create();
        var hidden = ui.Add("Hidden", 0, 0, 100, 100);
        ui.Add<Image>("Inside", 0, 0, 10, 10, hidden.Transform);
        hidden.SetActive(false);
        var faded = ui.Add("Faded", 0, 0, 100, 100);
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        faded.AddComponent<Image>();
        var other = ui.AddCanvas("Other");
        ui.Add<Image>("OnOther", 0, 0, 10, 10, other.Transform);
        // Switches off the canvas component only; its object stays active, unlike "Hidden" above.
        other.Enabled = false;

        Assert.Empty(ui.Draw().Calls);
    }

    /// <summary>
    /// The red channel serves as an id for each image. The top canvas is built first and the
    /// world-space one last, so the expected 4, 2, 3, 1 cannot come from creation order.
    /// </summary>
    [Fact]
    public void Canvases_draw_world_space_first_then_by_sort_order_and_children_over_parents()
    {
        using var ui = UiFixture.Create();
        ui.Ui.WorldToScreenOverride = static w => w;
        var top = ui.AddCanvas("Top", sortOrder: 5);
        ui.Add<Image>("TopImage", 0, 0, 10, 10, top.Transform).Color = new Color(1, 0, 0);
        var parent = ui.Add<Image>("Parent", 0, 0, 10, 10);
        parent.Color = new Color(2, 0, 0);
        ui.Add<Image>("Child", 0, 0, 10, 10, parent.Transform).Color = new Color(3, 0, 0);
        var world = ui.Scene.CreateObject("Bar").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.GameObject.AddComponent<Image>().Color = new Color(4, 0, 0);

        var order = ui.Draw().Calls.Select(c => (int)c.Color.R);

        Assert.Equal([4, 2, 3, 1], order);
    }

    /// <summary>
    /// At font size 20 a character is 10 wide, so a width of 100 holds ten. "aaaa bbbb" takes 90
    /// and fits, while adding " cccc" would take 140. The 21-letter word takes 210 but is kept
    /// whole on its own line, and a newline breaks whatever the width.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, true, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 200f, true, "aaaa bbbb cccc")]
    [InlineData("aaaa bbbb cccc", 100f, false, "aaaa bbbb cccc")]
    [InlineData("averyveryverylongword b", 100f, true, "averyveryverylongword|b")]
    [InlineData("one\ntwo three four", 100f, true, "one|two three|four")]
    public void Labels_wrap_between_words_at_their_width(string text, float width, bool wrap, string expected)
    {
        using var ui = UiFixture.Create();
        var label = ui.Add<Label>("Label", 0, 0, width, 200);
        label.FontSize = 20f;
        label.Wrap = wrap;
        label.Text = text;

        var painter = ui.Draw();

        Assert.Equal(expected, string.Join('|', label.Lines));
        Assert.Equal(label.Lines, painter.Texts);
    }

    /// <summary>
    /// "12345" measures 50 by 20 in a rect from 100 to 300 both ways. Centred, its corner is at 200
    /// - 25 = 175 and 200 - 10 = 190; bottom right, at 300 - 50 = 250 and 300 - 20 = 280.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.TopLeft, 100f, 100f)]
    [InlineData(TextAnchor.Center, 175f, 190f)]
    [InlineData(TextAnchor.BottomRight, 250f, 280f)]
    public void Labels_place_their_text_block_by_alignment(TextAnchor alignment, float x, float y)
    {
        using var ui = UiFixture.Create();
        var label = ui.Add<Label>("Label", 100, 100, 200, 200);
        label.FontSize = 20f;
        label.Alignment = alignment;
        label.Text = "12345";

        var text = Assert.Single(ui.Draw().Calls);

        Assert.Equal(new Vector2(x, y), new Vector2(text.Rect.X, text.Rect.Y));
    }

    [Fact]
    public void A_label_measures_its_lines_again_only_after_a_change()
    {
        using var ui = UiFixture.Create();
        var label = ui.Add<Label>("Timer", 0, 0, 100, 50);
        label.Text = "0 : 1";
        ui.Draw();

        Assert.Equal(0, ui.Draw().MeasureCount);
        label.Text = "0 : 2";
        Assert.NotEqual(0, ui.Draw().MeasureCount);
    }

    [Fact]
    public void Every_sprite_and_widget_draws_something_inside_its_rect()
    {
        using var ui = UiFixture.Create();
        IPicture?[] pictures = [null, Pictures.RoundedPanel, Pictures.Circle, Pictures.Check];
        foreach (var picture in pictures)
        {
            ui.Add<Image>(picture?.ToString() ?? "Plain", 100, 100, 80, 80).Picture = picture;
        }

        ui.Add<Button>("Button", 100, 100, 80, 80).Text = "Go";
        ui.Add<Toggle>("Toggle", 100, 100, 80, 80);
        ui.Add<Slider>("Slider", 100, 100, 80, 80).Value = 0.5f;
        ui.Add<ProgressBar>("Bar", 100, 100, 80, 80);
        ui.Add<Label>("Label", 100, 100, 80, 80).Text = "x";
        // One element per image plus the five widgets below them: a button's or toggle's own
        // caption must not add one.
        var count = pictures.Length + 5;

        var painter = ui.Draw();

        Assert.Equal(count, ui.Ui.Elements.Count);
        // Triangles and lines are recorded with a default rect, so they are left out. The rest get
        // one unit of slack around the 100 to 180 square.
        Assert.All(painter.Calls.Where(c => c.Rect != default), c => Assert.True(
            c.Rect.X >= 99f && c.Rect.Y >= 99f && c.Rect.Right <= 181f && c.Rect.Bottom <= 181f,
            $"{c.Kind} at {c.Rect} leaves the widget"));
    }
}
