/*
 * Checks that a label given a number through SetNumber looks and reads the same as one given the
 * number's text, and that updating it costs no memory. The first two tests go through UiFixture
 * and its recorded calls; the allocation test calls Label.Draw itself with a HeadlessPainter,
 * since a RecordingPainter allocates a string and a list entry as it records.
 */
using System.Globalization;
using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class LabelNumberTests
{
    // Narrow rects too: a number wider than its label still keeps one line, as its text did.
    public static TheoryData<int, TextAnchor, float> Numbers => new()
    {
        { 0, TextAnchor.Center, 200f },
        { 15, TextAnchor.TopLeft, 200f },
        { 1234, TextAnchor.BottomRight, 200f },
        { -7, TextAnchor.Left, 200f },
        { int.MaxValue, TextAnchor.Center, 40f },
        { int.MinValue, TextAnchor.TopRight, 40f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_draws_as_its_invariant_text_would(int value, TextAnchor alignment, float width)
    {
        using var ui = UiFixture.Create();
        var label = ui.Add<Label>("Coins", 100, 100, width, 80);
        label.FontSize = 20f;
        label.Alignment = alignment;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
        var asText = ui.Draw().Calls.ToList();

        // Same label, rect and font as before, so only the source of the digits differs between
        // the two lists.
        label.SetNumber(value);
        var asNumber = ui.Draw().Calls.ToList();

        Assert.Equal(asText, asNumber);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void Text_set_after_a_number_is_shown_instead()
    {
        using var ui = UiFixture.Create();
        var label = ui.Add<Label>("Coins", 0, 0, 200, 80);
        label.SetNumber(42);
        // Draws the number once, so that the text has to replace something already shown.
        ui.Draw();

        label.Text = "none";

        Assert.Equal("none", label.Text);
        Assert.Equal(["none"], ui.Draw().Texts);
    }

    [Fact]
    public void A_changing_number_allocates_nothing_after_the_first_draw()
    {
        using var ui = UiFixture.Create();
        var painter = new HeadlessPainter();
        var label = ui.Add<Label>("Coins", 0, 0, 300, 60);
        label.FontSize = 30f;
        var rect = new RectF(0f, 0f, 300f, 60f);
        label.SetNumber(9);
        // The first draw is left out of the count, so one-time allocations may happen here. It has
        // one digit only, so growing to two, three and four digits inside the loop must be free as
        // well.
        label.Draw(painter, rect, 1f);

        // Counts this thread only, so tests running on others do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var coins = 10; coins < 2000; coins += 7)
        {
            label.SetNumber(coins);
            label.Draw(painter, rect, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last value below 2000 is 10 + 284 * 7 = 1998.
        Assert.Equal("1998", painter.LastText);
    }
}
