/*
 * Checks the log from text to disk: LogText.Value escapes and shortens outside values, and Log
 * writes entries to a file, rotates it and gives it up when writing fails. The file tests use real
 * files and keep stderr out of it.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

/// <summary>The log is bounded and safe: outside text cannot forge a line, and a file that fails never ends the game.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-log-").FullName;

    // Not enumerated at discovery: that round trip turns a lone surrogate into U+FFFD.
    public static TheoryData<string, string> Values => new()
    {
        { "plain.id", "plain.id" },
        { "a\nb", "a\\nb" },
        { "x\n2027-01-01T00:00:00.000Z [ERROR] forged", "x\\n2027-01-01T00:00:00.000Z [ERROR] forged" },
        { "\u001b[31mred\u001b[0m", "\\u001b[31mred\\u001b[0m" },
        { "tab\there\r", "tab\\there\\r" },
        { "lone \ud800 surrogate", "lone \\ud800 surrogate" },
        { "pair \ud83c\udfaf kept", "pair \ud83c\udfaf kept" },
        { "turn \u202e around", "turn \\u202e around" },
        { "bell\u0007 del\u007f c1\u009b", "bell\\u0007 del\\u007f c1\\u009b" },
    };

    /// <summary>
    /// Runs after the test method has returned and its log is closed, so the folder holds no file
    /// still open for writing.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Values), DisableDiscoveryEnumeration = true)]
    public void A_value_from_outside_has_every_control_character_escaped(string value, string expected) =>
        Assert.Equal(expected, LogText.Value(value));

    [Fact]
    public void A_long_value_is_cut_with_its_length_said_and_never_splits_a_surrogate_pair()
    {
        var cut = LogText.Value(new string('v', 50_000));
        // The pair straddles the limit: its first half is the last character that fits. The cut
        // therefore falls one character earlier, and the "…" directly follows the letters.
        var pair = LogText.Value(new string('a', LogText.ValueLength - 1) + "\ud83c\udfaf tail");

        Assert.Equal(new string('v', LogText.ValueLength) + "… (cut, 50000 characters in all)", cut);
        Assert.StartsWith(new string('a', LogText.ValueLength - 1) + "…", pair, StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_is_one_line_per_entry_in_the_file_and_a_huge_entry_is_cut()
    {
        var path = Path.Combine(_folder, "game.log");
        // The block closes the log before the file is read back.
        using (var log = new Log(writeToStderr: false))
        {
            log.OpenFile(path);
            log.Error("first\n2027-01-01T00:00:00.000Z [ERROR] forged\u001b[2J");
            log.Warning(new string('w', 10 * 1024 * 1024));
            log.Exception("Frame", new InvalidOperationException("boom"));
        }

        var lines = File.ReadAllLines(path);
        // An entry's first line starts with its timestamp, hence with a digit, and further lines
        // are indented by four spaces. The forged text also starts with a digit and would count as
        // a fourth entry if its line break got through at the margin.
        var entries = lines.Where(l => l.Length > 0 && char.IsAsciiDigit(l[0])).ToList();
        Assert.Equal(3, entries.Count);
        Assert.DoesNotContain(lines, l => l.Contains('\u001b', StringComparison.Ordinal));
        Assert.All(lines.Except(entries), l => Assert.StartsWith("    ", l, StringComparison.Ordinal));
        // Room for three entries at the length limit plus 1000 bytes for what surrounds them; the
        // uncut warning alone would be 10 MiB.
        Assert.True(new FileInfo(path).Length < LogText.EntryLength * 3 + 1000);
    }

    [Fact]
    public void A_full_disk_gives_up_the_file_with_one_warning_and_logging_goes_on()
    {
        // On Linux this device accepts being opened but fails writes as a full disk does. Where it
        // is missing, the test has nothing to check.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        using var log = new Log(writeToStderr: false);
        var warnings = new List<string>();
        log.Written += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        log.OpenFile("/dev/full");

        log.Error("the first save failed");
        log.Error("and the second");

        // Two errors are logged but only one warning may follow: the first failure drops the file,
        // which leaves FilePath null, while both errors are still counted.
        Assert.Contains("cannot be written", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Null(log.FilePath);
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void The_file_rotates_at_its_limit_keeping_one_old_file()
    {
        var path = Path.Combine(_folder, "game.log");
        using var log = new Log(writeToStderr: false);
        log.OpenFile(path, maxBytes: 4096);

        // At 60 filler characters each, 500 entries come to over 30,000 bytes, enough to pass the
        // limit of 4096 several times.
        for (var i = 0; i < 500; i++)
        {
            log.Info($"entry {i} {new string('x', 60)}");
        }

        Assert.True(new FileInfo(path).Length < 4096);
        // The entry that reaches the limit is still written whole before the file is moved aside,
        // so the old file exceeds 4096 by less than one line.
        Assert.InRange(new FileInfo(path + ".1").Length, 4096, 4096 + 200);
        // The log is still open here, so the newest entry must already have reached the file.
        Assert.Contains("entry 499", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(path, log.FilePath);
        Assert.Equal(0, log.WarningCount);
    }
}
