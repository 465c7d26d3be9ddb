/*
 * Checks how LineDots.Place spreads dots along a polyline: the spacing runs on through corners,
 * and the path's end gets a dot of its own or pulls the last one onto it. The table compares x
 * positions on straight lines, and separate tests cover a bend and spacings that must be refused.
 */
using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Rendering;

public class LineDotsTests
{
    /// <summary>
    /// With spacing 0.25 a fifth is 0.05: length 1.04 leaves 0.04, so the dot at 1 moves to 1.04,
    /// while length 1.1 leaves 0.1 and gains a sixth dot.
    /// </summary>
    public static TheoryData<string, Vector3[], float, float[]> Cases => new()
    {
        // name, polyline, spacing, expected dot x positions (all lines lie on the x axis)
        { "exact multiple ends on a dot", [new(0, 0, 0), new(1, 0, 0)], 0.25f, [0f, 0.25f, 0.5f, 0.75f, 1f] },
        { "remainder under a fifth snaps the last dot to the end", [new(0, 0, 0), new(1.04f, 0, 0)], 0.25f, [0f, 0.25f, 0.5f, 0.75f, 1.04f] },
        { "a longer remainder adds the end", [new(0, 0, 0), new(1.1f, 0, 0)], 0.25f, [0f, 0.25f, 0.5f, 0.75f, 1f, 1.1f] },
        { "spacing carries across corners", [new(0, 0, 0), new(0.3f, 0, 0), new(0.6f, 0, 0)], 0.2f, [0f, 0.2f, 0.4f, 0.6f] },
        { "repeated points are skipped", [new(0, 0, 0), new(0, 0, 0), new(0.5f, 0, 0)], 0.25f, [0f, 0.25f, 0.5f] },
        { "a single point is one dot", [new(2, 0, 0)], 0.25f, [2f] },
        { "no points, no dots", [], 0.25f, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Dots_are_spaced_along_the_path(string name, Vector3[] points, float spacing, float[] expectedX)
    {
        var dots = new List<Vector3>();
        var added = LineDots.Place(points, spacing, dots);
        // Assert.True is used for its message, which names the failing case.
        Assert.True(expectedX.Length == added, $"{name}: {added} dots");
        Assert.Equal(expectedX.Length, dots.Count);
        for (var i = 0; i < expectedX.Length; i++)
        {
            Assert.Equal(expectedX[i], dots[i].X, 4);
        }
    }

    [Fact]
    public void Dots_follow_a_bend_at_equal_path_distances()
    {
        var dots = new List<Vector3>();
        LineDots.Place([new(0, 0, 0), new(0.3f, 0, 0), new(0.3f, 0.3f, 0)], 0.2f, dots);
        // The third dot lies 0.4 along the path: 0.3 to the corner, then 0.1 up.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0.1f, 0f), dots[2]) < 1e-5f, $"third dot at {dots[2]}");
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), dots[^1]);
    }

    /// <summary>
    /// NaN needs its own case because a plain "spacing &lt;= 0" test is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Spacing_must_be_positive(float spacing) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LineDots.Place([Vector3.Zero, Vector3.UnitX], spacing, []));
}
