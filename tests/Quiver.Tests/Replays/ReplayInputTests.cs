/*
 * Pins the text form of one recorded input: ToString must give the expected line, and Parse must
 * turn that line back into an equal value. The cases run from an all-zero input to one with every
 * number at an extreme, where a lost digit would break the equality.
 */
using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver.Tests.Replays;

public sealed class ReplayInputTests
{
    private static readonly RawTouch Finger = new(3, new Vector2(10.5f, -0.25f));
    private static readonly RawTouch Extreme = new(int.MinValue, new Vector2(float.MinValue, float.Epsilon)) { Canceled = true };

    /// <summary>
    /// The second number packs the two flags, the first worth 1 and the second 2, so true/true
    /// gives 3 and false/true gives 2. Touches are written only up to their count, each as id, x, y
    /// and canceled. A null line checks the round trip alone.
    /// </summary>
    public static TheoryData<ReplayInput, string?> Lines => new()
    {
        { new ReplayInput(0, false, false, Vector2.Zero, 0f, 0, 0, default, default), "0 0 0 0 0 0" },
        { new ReplayInput(12, true, true, new Vector2(1.5f, -2.25f), -1f, 5, 0, default, default), "12 3 1.5 -2.25 -1 5" },
        { new ReplayInput(7, false, true, new Vector2(0.1f, 640f), 0f, 1UL << 63, 1, Finger, default), "7 2 0.1 640 0 9223372036854775808 3 10.5 -0.25 0" },

        // Every number at its longest: the line must still fit and read back.
        { new ReplayInput(int.MinValue, true, false, new Vector2(float.MinValue, -1.1754944E-38f), float.MaxValue, ulong.MaxValue, 2, Extreme, Extreme), null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void An_input_is_one_line_that_reads_back_the_same(ReplayInput input, string? line)
    {
        var text = input.ToString();

        if (line is not null)
        {
            Assert.Equal(line, text);
        }

        Assert.Equal(input, ReplayInput.Parse(text));
    }
}
