using System.Diagnostics;
using System.Globalization;

namespace Quiver.Bench;

/// <summary>
/// <c>fuzz [--events N] [--seed N] [--finite]</c>: seeded random input over the menu and every level (by
/// build index), headless; prints what was sent and every distinct error, and fails when there was one.
/// </summary>
public static class InputFuzzCommand
{
    public const string Name = "fuzz";

    public static int Run(string[] args)
    {
        var events = 100_000;
        var seed = 1;
        var nonFinite = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--events" when i + 1 < args.Length:
                    events = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--finite":
                    nonFinite = false;
                    break;
                default:
                    Console.Error.WriteLine($"fuzz: unknown option {args[i]}; use [--events N] [--seed N] [--finite]");
                    return 2;
            }
        }

        var scenes = Enumerable.Range(GameScenes.MainMenu, GameScenes.LevelCount + 1).ToArray();
        var clock = Stopwatch.StartNew();
        var report = new InputFuzzer(seed, nonFinite).Run(scenes, events);
        clock.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {report.Events} events over {report.Frames} frames in scenes {scenes[0]}-{scenes[^1]}, seed {seed}, "
            + $"{(nonFinite ? "with" : "without")} non-finite positions, {clock.Elapsed.TotalSeconds:0.0} s"));
        Console.WriteLine($"fuzz: {report.Errors.Count} errors logged, {report.Unhandled.Count} exceptions out of a frame");
        Print("unhandled", report.Unhandled);
        Print("error", report.Errors);
        return report.Clean ? 0 : 1;
    }

    // The same fault tends to repeat every frame once it has happened: one line per kind, its first place and count.
    private static void Print(string kind, IReadOnlyList<string> lines)
    {
        var groups = lines
            .GroupBy(line => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..], StringComparer.Ordinal)
            .Take(20);
        foreach (var group in groups)
        {
            Console.WriteLine($"  {kind} x{group.Count()}, first at {group.First()}");
        }
    }
}
