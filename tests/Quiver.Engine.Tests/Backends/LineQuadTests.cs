/*
 * Checks that RaylibLineQuad.Corners gives a thick line the same two triangles as raylib, and
 * refuses a line it cannot draw. Strip works out the expected triangles on its own, SameTriangle
 * compares corners, and Winding gives the turning direction. The four corners are read as a fan
 * around the first: 0, 1, 2 and 0, 2, 3.
 */
using System.Numerics;
using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

public class LineQuadTests
{
    public static TheoryData<float, float, float, float, float> Lines => new()
    {
        { 10f, 20f, 110f, 20f, 4f },
        { 10f, 20f, 10f, 220f, 3f },
        { 300f, 40f, 120f, 260f, 12.5f },
        { 5.25f, 7.75f, 6.5f, 9f, 0.4f },
        { 900f, 500f, 100f, 100f, 25f },
    };

    // raylib's DrawLineEx: a strip from − r, from + r, to − r, to + r, drawn as (v2, v0, v1) and (v3, v2, v1).
    private static (Vector2[] First, Vector2[] Second) Strip(Vector2 from, Vector2 to, float thickness)
    {
        var d = to - from;
        var scale = thickness / (2 * MathF.Sqrt((d.X * d.X) + (d.Y * d.Y)));
        // The line's direction turned a quarter and scaled to half the thickness. From (10, 20) to
        // (110, 20) at thickness 4, scale is 4 / 200 = 0.02 and r is (0, 2), so the strip runs
        // from y = 18 to y = 22.
        var r = new Vector2(-scale * d.Y, scale * d.X);
        Vector2[] s = [from - r, from + r, to - r, to + r];
        return ([s[2], s[0], s[1]], [s[3], s[2], s[1]]);
    }

    /// <summary>
    /// Twice the signed area: only the sign matters here, as it flips when two corners are swapped.
    /// </summary>
    private static float Winding(Vector2[] t) => ((t[1].X - t[0].X) * (t[2].Y - t[0].Y)) - ((t[1].Y - t[0].Y) * (t[2].X - t[0].X));

    private static bool SameTriangle(Vector2[] a, Vector2[] b)
    {
        // The same corners in the same turning order, from any starting corner.
        for (var shift = 0; shift < 3; shift++)
        {
            // Compared exactly, with no tolerance, so Corners has to arrive at the same floats as
            // Strip. A mirrored order matches at no shift.
            if (a[0] == b[shift] && a[1] == b[(shift + 1) % 3] && a[2] == b[(shift + 2) % 3])
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_quad_is_split_into_the_triangles_raylib_draws_for_the_line(float x0, float y0, float x1, float y1, float thickness)
    {
        var from = new Vector2(x0, y0);
        var to = new Vector2(x1, y1);
        var q = new Vector2[4];

        Assert.True(RaylibLineQuad.Corners(from, to, thickness, q));

        var (first, second) = Strip(from, to, thickness);
        Assert.True(SameTriangle([q[0], q[1], q[2]], first), "first triangle");
        Assert.True(SameTriangle([q[0], q[2], q[3]], second), "second triangle");
        Assert.Equal(MathF.Sign(Winding(first)), MathF.Sign(Winding([q[0], q[1], q[2]])));
        Assert.Equal(MathF.Sign(Winding(second)), MathF.Sign(Winding([q[0], q[2], q[3]])));
    }

    [Theory]
    [InlineData(5f, 5f, 5f, 5f, 3f)]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, -2f)]
    [InlineData(0f, 0f, float.NaN, 0f, 2f)]
    public void A_line_without_length_or_thickness_gives_no_quad(float x0, float y0, float x1, float y1, float thickness) =>
        Assert.False(RaylibLineQuad.Corners(new Vector2(x0, y0), new Vector2(x1, y1), thickness, new Vector2[4]));
}
