using System.Numerics;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class InterfaceScaleTests
{
    public static TheoryData<int, int, int, float> Windows => new()
    {
        // percent, window, the scale in force
        { 100, 1600, 900, 1f },
        { 100, 1280, 720, 1f },
        { 75, 1920, 1080, 0.75f },
        { 200, 1920, 1080, 2f },
        { 150, 1280, 720, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_chosen_scale_holds_where_text_stays_readable(int percent, int width, int height, float expected) =>
        Assert.Equal(expected, InterfaceScaling.For(percent, width, height), 3);

    [Theory]
    [InlineData(100, 1280, 720, 14f)]
    [InlineData(100, 600, 800, 12f)]
    [InlineData(75, 600, 800, 12f)]
    [InlineData(75, 1280, 720, 12f)]
    [InlineData(100, 640, 360, 12f)]
    public void No_text_is_smaller_than_the_floor(int percent, int width, int height, float floor)
    {
        var scale = InterfaceScaling.For(percent, width, height);
        Assert.True(InterfaceScaling.SmallestCapHeight(scale, width, height) >= floor - 0.01f, $"scale {scale}");
    }

    [Fact]
    public void A_panel_canvas_grows_only_while_its_largest_panel_fits_and_never_shrinks_below_the_design()
    {
        var reference = Canvas.DefaultReferenceSize;
        var panel = new Vector2(1720f, 860f);

        // A wide window has room: the full scale.
        Assert.Equal(1080f / 1080f * 1.25f, Canvas.ScaleFor(new Vector2(2560f, 1080f), reference, 1.25f, panel), 3);

        // A narrow one stops where the panel meets the edges, and no lower than the designed fit.
        var narrow = new Vector2(600f, 800f);
        var grown = Canvas.ScaleFor(narrow, reference, 2f, panel);
        Assert.Equal(600f, panel.X * grown, 1);
        Assert.Equal(Canvas.ScaleFor(narrow, reference), Canvas.ScaleFor(new Vector2(600f, 800f), reference, 2f, new Vector2(1920f, 1080f)), 3);

        // Corner pieces without a fit size follow the scale all the way.
        Assert.Equal(Canvas.ScaleFor(narrow, reference) * 2f, Canvas.ScaleFor(narrow, reference, 2f, Vector2.Zero), 3);
    }
}
