using System.Globalization;

namespace Quiver;

/// <summary>The command line. Unknown options and bad values are reported, never guessed at.</summary>
public sealed class GameOptions
{
    public int? Level { get; private set; }

    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    public bool Bot { get; private set; }

    public int Seed { get; private set; } = Environment.TickCount & 0x7fffffff;

    public bool SeedGiven { get; private set; }

    public string? DataDir { get; private set; }

    public string? AdConfigUrl { get; private set; }

    public string? Screenshot { get; private set; }

    public string? SmokeDir { get; private set; }

    public bool Balance { get; private set; }

    public bool Help { get; private set; }

    public const string Usage = """
        Usage: quiver [options]
          --level N           start in level N (1-14) instead of the main menu
          --headless          run without a window, sound or GPU; prints a JSON summary last
          --frames N          stop after N frames (headless default 600; with --screenshot, 60)
          --bot               let the aiming bot play (through the same input a player uses)
          --seed N            seed the random numbers, so a run repeats exactly
          --data-dir PATH     keep saves and logs in PATH instead of the user data folder
          --ad-config-url URL base address of the remote ad configuration
          --screenshot PATH   save a PNG of the window after --frames frames and exit
          --smoke DIR         drive a scripted path through the game in a window, saving PNGs to DIR
          --balance           print the balance report
          --help              show this text
        """;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--level":
                    o.Level = Int(args, ref i, arg, 1, 14);
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    o.Frames = Int(args, ref i, arg, 1, int.MaxValue);
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--seed":
                    o.Seed = Int(args, ref i, arg, int.MinValue, int.MaxValue);
                    o.SeedGiven = true;
                    break;
                case "--data-dir":
                    o.DataDir = Text(args, ref i, arg);
                    break;
                case "--ad-config-url":
                    o.AdConfigUrl = Text(args, ref i, arg);
                    break;
                case "--screenshot":
                    o.Screenshot = Text(args, ref i, arg);
                    break;
                case "--smoke":
                    o.SmokeDir = Text(args, ref i, arg);
                    break;
                case "--balance":
                    o.Balance = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{arg}'. Try --help.");
            }
        }

        return o;
    }

    private static string Text(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{name} needs a value.");
        }

        return args[++i];
    }

    private static int Int(IReadOnlyList<string> args, ref int i, string name, int min, int max)
    {
        var text = Text(args, ref i, name);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new ArgumentException($"{name} takes a whole number from {min} to {max}, not '{text}'.");
        }

        return value;
    }
}
