using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The command line. Unknown options, bad values and options that cannot go together are reported, never guessed at.</summary>
public sealed class GameOptions
{
    private static readonly Option<int?> LevelOption = IntOption("--level", "N", "start in level N instead of the main menu", 1, GameScenes.LevelCount);
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "run without a window, sound or GPU; prints a JSON summary last" };
    private static readonly Option<int?> FramesOption = IntOption("--frames", "N", "stop after N frames (headless default 600; with --screenshot, 60)", 1, int.MaxValue);
    private static readonly Option<bool> BotOption = new("--bot") { Description = "let the aiming bot play (through the same input a player uses; in a window it goes on from level to level)" };
    private static readonly Option<int?> SeedOption = IntOption("--seed", "N", "seed the random numbers, so a run repeats exactly", int.MinValue, int.MaxValue);
    private static readonly Option<string?> DataDirOption = new("--data-dir") { HelpName = "PATH", Description = "keep saves and logs in PATH (headless runs without it keep progress in memory)" };
    private static readonly Option<string?> AdConfigOption = new("--ad-config-url") { HelpName = "URL", Description = "base address of the remote ad configuration" };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { HelpName = "PATH", Description = "save a PNG of the window after --frames frames and exit" };
    private static readonly Option<string?> SmokeOption = new("--smoke") { HelpName = "DIR", Description = "press through the menu, level 1 and the shop in a window, saving a PNG per step to DIR" };
    private static readonly Option<bool> KeysOption = new("--keys") { Description = "with --smoke: go through every screen with the keyboard alone (Tab, Enter, Esc; the fight with the arrows and Space)" };
    private static readonly Option<bool> BalanceOption = new("--balance") { Description = "print the balance report: the bot plays every level a few times" };
    private static readonly Option<string?> ReplayOption = new("--replay") { HelpName = "FILE", Description = "play a recorded level again (in a window, or with --headless print its summary line)" };
    private static readonly Option<string?> ExportAudioOption = new("--export-audio") { HelpName = "DIR", Description = "write every sound as a WAV file in DIR, print each one's peak, and exit" };

    private static readonly RootCommand Command = new("Quiver, an archery game. With no options it opens the main menu in a window.")
    {
        LevelOption, HeadlessOption, FramesOption, BotOption, SeedOption, DataDirOption, AdConfigOption, ScreenshotOption, SmokeOption, KeysOption, BalanceOption, ExportAudioOption, ReplayOption,
    };

    // No response files: "@name" would read any file, folder or device named on the command line.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    // Pairs that cannot go together: a window-only option with --headless, the all-levels report with one
    // level, the smoke run (which brings its own bot) with --bot, and the modes that run something other
    // than the game.
    private static readonly (Option First, Option Second)[] Conflicts =
    [
        (HeadlessOption, SmokeOption),
        (HeadlessOption, ScreenshotOption),
        (BalanceOption, LevelOption),
        (BalanceOption, SmokeOption),
        (BalanceOption, ScreenshotOption),
        (SmokeOption, ScreenshotOption),
        (SmokeOption, BotOption),
        (ExportAudioOption, HeadlessOption),
        (ExportAudioOption, SmokeOption),
        (ExportAudioOption, ScreenshotOption),
        (ExportAudioOption, BalanceOption),
        (ReplayOption, LevelOption),
        (ReplayOption, BotOption),
        (ReplayOption, SeedOption),
        (ReplayOption, SmokeOption),
        (ReplayOption, BalanceOption),
        (ReplayOption, ExportAudioOption),
    ];

    /// <summary>
    /// Kept so that Help and WriteHelp can ask the parse result which action it chose.
    /// </summary>
    private readonly ParseResult? _parsed;

    private GameOptions(ParseResult? parsed) => _parsed = parsed;

    public int? Level { get; private init; }

    public bool Headless { get; private init; }

    public int? Frames { get; private init; }

    public bool Bot { get; private init; }

    /// <summary>
    /// TickCount turns negative after about 25 days of uptime; the mask clears the sign bit, so -1
    /// becomes 2147483647 and a seed taken from the clock is never negative.
    /// </summary>
    public int Seed { get; private init; } = Environment.TickCount & 0x7fffffff;

    /// <summary>
    /// Tells a seed the user chose from one taken from the clock, which look alike in Seed.
    /// </summary>
    public bool SeedGiven { get; private init; }

    public string? DataDir { get; private init; }

    public string? AdConfigUrl { get; private init; }

    public string? Screenshot { get; private init; }

    public string? SmokeDir { get; private init; }

    /// <summary>The smoke run presses its buttons through the keyboard's focus, not the pointer.</summary>
    public bool SmokeKeys { get; private init; }

    public bool Balance { get; private init; }

    /// <summary>Where to write the sounds as WAV files; null when not asked for.</summary>
    public string? ExportAudioDir { get; private init; }

    /// <summary>A recorded level to play again; null when not asked for.</summary>
    public string? ReplayPath { get; private init; }

    public bool Help => _parsed?.Action is HelpAction;

    /// <summary>--version: print the version and exit, as --help prints the help.</summary>
    public bool Version => _parsed is { } parsed && Command.Options.OfType<VersionOption>().Any(o => parsed.GetResult(o) is { Implicit: false });

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> with one line saying what is wrong.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var parsed = Command.Parse(args, Parsing);
        if (parsed.UnmatchedTokens.Count > 0)
        {
            throw new ArgumentException($"Unknown option '{LogText.Value(parsed.UnmatchedTokens[0])}'. Try --help.");
        }

        foreach (var option in Command.Options)
        {
            if (parsed.GetResult(option) is not { Implicit: false } result)
            {
                continue;
            }

            if (result.IdentifierTokenCount > 1)
            {
                throw new ArgumentException($"{option.Name} is given more than once.");
            }

            // "--screenshot --headless" would otherwise take the next option as the file name.
            if (option.Arity.MinimumNumberOfValues > 0 && (result.Tokens.Count == 0 || result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal)))
            {
                throw new ArgumentException($"{option.Name} needs a value.");
            }
        }

        if (parsed.Errors.Count > 0)
        {
            throw new ArgumentException(LogText.Value(parsed.Errors[0].Message, 400));
        }

        foreach (var (first, second) in Conflicts)
        {
            if (parsed.GetResult(first) is { Implicit: false } && parsed.GetResult(second) is { Implicit: false })
            {
                throw new ArgumentException($"{first.Name} and {second.Name} cannot go together.");
            }
        }

        var dataDir = parsed.GetValue(DataDirOption);
        if (dataDir is not null && (string.IsNullOrWhiteSpace(dataDir) || File.Exists(dataDir)))
        {
            throw new ArgumentException(string.IsNullOrWhiteSpace(dataDir)
                ? "--data-dir needs a folder name, not an empty text; leave the option out for the usual folder."
                : $"--data-dir needs a folder, but '{LogText.Value(dataDir)}' is a file.");
        }

        var smoke = parsed.GetValue(SmokeOption);
        if (smoke is not null && (string.IsNullOrWhiteSpace(smoke) || File.Exists(smoke)))
        {
            throw new ArgumentException(string.IsNullOrWhiteSpace(smoke)
                ? "--smoke needs a folder name, not an empty text."
                : $"--smoke needs a folder for its screenshots, but '{LogText.Value(smoke)}' is a file.");
        }

        var keys = parsed.GetValue(KeysOption);
        if (keys && smoke is null)
        {
            throw new ArgumentException("--keys goes with --smoke DIR: it makes the smoke run use the keyboard alone.");
        }

        var audio = parsed.GetValue(ExportAudioOption);
        if (audio is not null && (string.IsNullOrWhiteSpace(audio) || File.Exists(audio)))
        {
            throw new ArgumentException(string.IsNullOrWhiteSpace(audio)
                ? "--export-audio needs a folder name, not an empty text."
                : $"--export-audio needs a folder for the sound files, but '{LogText.Value(audio)}' is a file.");
        }

        var screenshot = parsed.GetValue(ScreenshotOption);
        if (screenshot is not null && string.IsNullOrWhiteSpace(screenshot))
        {
            throw new ArgumentException("--screenshot needs a file name, not an empty text.");
        }

        var seed = parsed.GetValue(SeedOption);
        return new GameOptions(parsed)
        {
            Level = parsed.GetValue(LevelOption),
            Headless = parsed.GetValue(HeadlessOption),
            Frames = parsed.GetValue(FramesOption),
            Bot = parsed.GetValue(BotOption),
            Seed = seed ?? Environment.TickCount & 0x7fffffff,
            SeedGiven = seed is not null,
            DataDir = dataDir,
            AdConfigUrl = parsed.GetValue(AdConfigOption),
            Screenshot = screenshot,
            SmokeDir = smoke,
            SmokeKeys = keys,
            Balance = parsed.GetValue(BalanceOption),
            ExportAudioDir = audio,
            ReplayPath = parsed.GetValue(ReplayOption),
        };
    }

    /// <summary>The program's version, one line.</summary>
    public static void WriteVersion(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Command.Parse(["--version"], Parsing).Invoke(new InvocationConfiguration { Output = output });
    }

    /// <summary>The help text, made from the options themselves so it cannot drift from them.</summary>
    public void WriteHelp(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        (_parsed ?? Command.Parse(["--help"], Parsing)).Invoke(new InvocationConfiguration { Output = output });
    }

    private static Option<int?> IntOption(string name, string helpName, string description, int min, int max) =>
        new(name)
        {
            HelpName = helpName,
            Description = min == 1 && max < int.MaxValue ? $"{description} ({min}-{max})" : description,
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
                {
                    result.AddError($"{name} takes a whole number from {min} to {max}, not '{LogText.Value(text)}'.");
                    return null;
                }

                return value;
            },
        };
}
