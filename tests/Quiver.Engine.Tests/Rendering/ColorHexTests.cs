/*
 * Pins how Color.FromHex reads red, green, blue and optional alpha, which is 255 when left out,
 * and that refused text is quoted in the FormatException.
 */
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Rendering;

public sealed class ColorHexTests
{
    [Theory]
    [InlineData("#1a2B3c", 0x1a, 0x2b, 0x3c, 255)]
    [InlineData("ff000080", 255, 0, 0, 0x80)]
    public void A_hex_colour_reads_its_channels(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    /// <summary>
    /// "#0x1234" and "#-12345" have six characters after the #, so a check of length alone would
    /// let them through.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#0x1234")]
    [InlineData("#-12345")]
    [InlineData("#gg0000")]
    [InlineData("")]
    public void Anything_else_is_refused_with_the_text_it_was_given(string hex) =>
        Assert.Contains($"'{hex}'", Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message, StringComparison.Ordinal);
}
