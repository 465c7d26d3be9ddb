/*
 * Passes argument arrays to GameOptions.Parse and checks the values read, or the ArgumentException
 * thrown for a bad option.
 */
namespace Quiver.Tests;

/// <summary>The command line: good options are read, bad ones get a message that says what is wrong.</summary>
public sealed class GameOptionsTests
{
    [Fact]
    public void A_full_headless_bot_run_is_read()
    {
        // The seed shows that a value may start with a dash: -7 is read as a number, not as an
        // option.
        var o = GameOptions.Parse(["--headless", "--level", "3", "--bot", "--frames", "120", "--seed", "-7", "--data-dir", "/tmp/q"]);

        Assert.True(o.Headless);
        Assert.True(o.Bot);
        Assert.Equal(3, o.Level);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/q", o.DataDir);
    }

    /// <summary>
    /// A following option is not swallowed as a value: --screenshot before --headless counts as
    /// having none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "15" }, "--level takes a whole number from 1 to 14, not '15'")]
    [InlineData(new[] { "--level", "two" }, "--level takes a whole number from 1 to 14, not 'two'")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--levle", "2" }, "Unknown option '--levle'")]
    public void Bad_options_are_refused_with_a_clear_message(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));

        // Only a part of the message is compared, so text around it may change.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
