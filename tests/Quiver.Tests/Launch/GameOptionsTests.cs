/*
 * Checks the command line at two levels. Most tests pass arguments to GameOptions.Parse and look
 * at the values read or at the ArgumentException for bad input. A few also go through
 * GameLauncher.Run and check the exit code: 0 for a finished job such as the version or the sound
 * export, 2 for refused options. Tests that need real files make them in the temporary folder and
 * delete them in a finally block.
 */
namespace Quiver.Tests;

/// <summary>The command line: good options are read, bad ones get a message that says what is wrong.</summary>
public sealed class GameOptionsTests
{
    [Fact]
    public void A_full_headless_bot_run_is_read()
    {
        var o = GameOptions.Parse(["--headless", "--level", "3", "--bot", "--frames", "120", "--seed", "-7", "--data-dir", "/tmp/q"]);

        Assert.True(o.Headless);
        Assert.True(o.Bot);
        Assert.Equal(3, o.Level);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
        // Tells a seed given on the command line apart from one left out, which the number alone
        // does not show.
        Assert.True(o.SeedGiven);
        Assert.Equal("/tmp/q", o.DataDir);
    }

    [Fact]
    public void An_option_may_carry_its_value_after_an_equals_sign() =>
        Assert.Equal(3, GameOptions.Parse(["--level=3"]).Level);

    /// <summary>
    /// A message about two clashing options names them in a set order, not the order typed: --bot
    /// before --replay still reads "--replay and --bot". Control characters in a bad value are
    /// shown as escapes, so an escape code or a line break does not reach the terminal as such.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "15" }, "--level takes a whole number from 1 to 14, not '15'")]
    [InlineData(new[] { "--level", "two" }, "--level takes a whole number from 1 to 14, not 'two'")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--levle", "2" }, "Unknown option '--levle'")]
    [InlineData(new[] { "--level", "2", "--level", "3" }, "--level is given more than once")]
    [InlineData(new[] { "--bot", "--bot" }, "--bot is given more than once")]
    [InlineData(new[] { "--headless", "--smoke", "out" }, "--headless and --smoke cannot go together")]
    [InlineData(new[] { "--screenshot", "a.png", "--headless" }, "--headless and --screenshot cannot go together")]
    [InlineData(new[] { "--balance", "--level", "2" }, "--balance and --level cannot go together")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder name, not an empty text")]
    [InlineData(new[] { "--export-audio", "out", "--headless" }, "--export-audio and --headless cannot go together")]
    [InlineData(new[] { "--smoke", "a", "--export-audio", "b" }, "--export-audio and --smoke cannot go together")]
    [InlineData(new[] { "--export-audio", "out", "--screenshot", "a.png" }, "--export-audio and --screenshot cannot go together")]
    [InlineData(new[] { "--balance", "--export-audio", "out" }, "--export-audio and --balance cannot go together")]
    [InlineData(new[] { "--smoke", "out", "--bot" }, "--smoke and --bot cannot go together")]
    [InlineData(new[] { "--replay", "a.replay.json", "--level", "2" }, "--replay and --level cannot go together")]
    [InlineData(new[] { "--bot", "--replay", "a.replay.json" }, "--replay and --bot cannot go together")]
    [InlineData(new[] { "--export-audio", " " }, "--export-audio needs a folder name")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a file name, not an empty text")]
    [InlineData(new[] { "@/etc/passwd" }, "Unknown option '@/etc/passwd'")]
    [InlineData(new[] { "--level", "\u001b[2J\n" }, "not '\\u001b[2J\\n'")]
    [InlineData(new[] { "--keys" }, "--keys goes with --smoke DIR")]
    public void Bad_options_are_refused_with_a_clear_message(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // Holds for each row, including the one whose value contains a line break.
        Assert.DoesNotContain(Environment.NewLine, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--smoke")]
    [InlineData("--export-audio")]
    public void A_folder_option_given_a_file_is_refused(string option)
    {
        // GetTempFileName also creates the file, so the path given to the option exists and is not
        // a folder.
        var file = Path.GetTempFileName();
        try
        {
            var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse([option, file]));

            Assert.Contains("is a file", e.Message, StringComparison.Ordinal);
            // The launcher turns the same refusal into exit code 2 instead of letting the
            // exception out.
            Assert.Equal(2, GameLauncher.Run([option, file]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_response_file_is_not_read_and_a_value_starting_with_an_at_sign_is_a_plain_value()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The content is a good option, so if the file were read in place of the argument,
            // Parse would have no reason to throw.
            File.WriteAllText(file, "--level 3");

            Assert.Throws<ArgumentException>(() => GameOptions.Parse(["@" + file]));
            // After an option that takes a value, the at sign is kept as part of the text.
            Assert.Equal("@saves", GameOptions.Parse(["--headless", "--data-dir", "@saves"]).DataDir);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_version_is_printed_as_one_line_and_opens_nothing()
    {
        using var text = new StringWriter();
        GameOptions.WriteVersion(text);

        Assert.True(GameOptions.Parse(["--version"]).Version);
        Assert.False(GameOptions.Parse(["--headless"]).Version);
        // Three numbers joined by dots, then an optional ending without spaces, then a newline:
        // 1.2.3 and 1.2.3-beta both match.
        Assert.Matches(@"^\d+\.\d+\.\d+\S*\n$", text.ToString());
        Assert.Equal(0, GameLauncher.Run(["--version"]));
    }

    [Fact]
    public void The_help_names_every_option()
    {
        var o = GameOptions.Parse(["--help"]);
        using var text = new StringWriter();
        o.WriteHelp(text);

        Assert.True(o.Help);
        // The names are listed by hand, so a new option is checked only once it is added here.
        foreach (var name in new[] { "--level", "--headless", "--frames", "--bot", "--seed", "--data-dir", "--ad-config-url", "--screenshot", "--smoke", "--keys", "--balance", "--export-audio" })
        {
            Assert.Contains(name, text.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Exporting_the_sounds_writes_a_wav_per_clip_and_exits_without_a_window()
    {
        // Only a unique name is made here, not the folder, so the export has to create it.
        var dir = Path.Combine(Path.GetTempPath(), "quiver-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, GameLauncher.Run(["--export-audio", dir]));

            // One file per entry in GameSounds.All; two clips written under the same name would
            // leave the count short.
            Assert.Equal(GameSounds.All.Count, Directory.GetFiles(dir, "*.wav").Length);
        }
        finally
        {
            // A failed export may not have made the folder, and deleting a missing one would throw
            // and hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
