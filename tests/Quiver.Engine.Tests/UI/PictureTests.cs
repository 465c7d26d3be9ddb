/*
 * Checks how a Picture fits its drawing into a rect, using a probe callback that notes what it is
 * given, and what Pictures.Draw falls back to when there is no picture, using a RecordingPainter.
 */
using System.Numerics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class PictureTests
{
    /// <summary>
    /// Half the shorter side sets the size: 200 by 100 at (10, 20) gives centre (110, 70) and half
    /// 50. A zero or negative side, or a fully clear tint, gives no drawing.
    /// </summary>
    public static TheoryData<RectF, byte, Vector2?, float> Squares => new()
    {
        // The rect and the tint's alpha; the centre and half side the drawing gets (no centre: not drawn).
        { new RectF(10f, 20f, 200f, 100f), 255, new Vector2(110f, 70f), 50f },
        { new RectF(0f, 0f, 40f, 300f), 255, new Vector2(20f, 150f), 20f },
        { new RectF(5f, 5f, 0f, 50f), 255, null, 0f },
        { new RectF(5f, 5f, 50f, -1f), 255, null, 0f },
        { new RectF(5f, 5f, 50f, 50f), 0, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Squares))]
    public void A_picture_draws_in_the_largest_centred_square_and_not_at_all_into_nothing(RectF rect, byte alpha, Vector2? centre, float half)
    {
        (Vector2 Centre, float Half)? drawn = null;
        // The callback runs only if the picture decides to draw, so drawn stays null otherwise.
        var picture = new Picture("Probe", (_, c, r, _) => drawn = (c, r));

        picture.Draw(new RecordingPainter(), rect, new Color(255, 255, 255, alpha));

        Assert.Equal(centre is { } c ? (c, half) : null, drawn);
        Assert.Equal("Probe", picture.ToString());
    }

    [Theory]
    [InlineData(100f, 255, 1)]
    [InlineData(0f, 255, 0)]
    [InlineData(100f, 0, 0)]
    public void Without_a_picture_a_widget_is_a_plain_rectangle_in_its_tint_unless_empty_or_clear(float width, byte alpha, int rects)
    {
        // An unusual colour, so that a match shows the tint was passed through unchanged.
        var painter = new RecordingPainter();
        var tint = new Color(9, 8, 7, alpha);

        Pictures.Draw(painter, null, new RectF(0f, 0f, width, 50f), tint);

        Assert.Equal(rects, painter.Calls.Count(c => c.Kind == "rect" && c.Color == tint));
        // Together with the line above: the matching rectangle is the only call, or there is none
        // at all.
        Assert.Equal(rects, painter.Calls.Count);
    }
}
