/*
 * Picks what the bench executable does from its first argument: a named mode runs its command and
 * returns that command's result as the process exit code, and anything else goes to the
 * BenchmarkDotNet switcher. Commands that parse their own options get the arguments after the mode
 * name. For several other modes the options are looked up here by flag name, at any position, and
 * passed on as plain values.
 */
using BenchmarkDotNet.Running;
using Quiver.Bench.Render;

namespace Quiver.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);

        // Plain modes run without the benchmark harness: whole-process timing needs a bare start, and the
        // render comparison and the long robustness runs are commands of their own.
        switch (args.FirstOrDefault())
        {
            case "render":
                return RenderBench.Command(args[1..]);
            case InputFuzzCommand.Name:
                return InputFuzzCommand.Run(args[1..]);
            case KillLoopCommand.Name:
                return KillLoopCommand.Run(args[1..]);
            case KillLoopCommand.ChildName:
                return KillLoopCommand.RunChild(args[1..]);
            case DiskFullCommand.Name:
                return DiskFullCommand.Run();
            case SoakCommand.Name:
                return SoakCommand.Run(args[1..]);
            case "bare-window":
                // Clamped from below, so "--frames 0" or a negative count still asks for one
                // frame.
                return BareWindow.Run(Math.Max(1, Option(args, "--frames", 1)));
            case "garbage":
                // With --fresh the warm-up is fixed at 60 frames and the preroll at 0, so
                // --warm-up has no effect.
                return args.Contains("--fresh")
                    ? SteadyPlay.Garbage(level: 14, frames: 3000, bot: !args.Contains("--no-bot"), warmUpFrames: 60, preroll: 0)
                    : SteadyPlay.Garbage(level: 14, frames: 3000, bot: !args.Contains("--no-bot"), WarmUp(args));
            case "arrows":
                return ArrowLoad.Command(args[1..]);
            case "window-frames":
                return WindowFrames.Run(frames: 3000, bot: !args.Contains("--no-bot"), WarmUp(args), fresh: args.Contains("--fresh"));
            case WindowFloor.Name:
                return WindowFloor.Run(args[1..]);
            case LevelJourney.Name:
                return LevelJourney.Run(args[1..]);
            case AllocationTrace.Name:
                return AllocationTrace.Run(args[1..]);
            case "first-load":
                return SteadyPlay.FirstLoad(level: 1, keptDataDir: args.Length > 1 ? args[1] : null);
            default:
                // Gets the arguments whole, as the first may be a switcher option such as
                // --filter. With no arguments the switch sees null and lands here too.
                BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
                return 0;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        // A flag that is absent or comes last gives the fallback; a following word that is not an
        // integer makes int.Parse throw.
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>Fixed steps of play before the measured frames: <c>--warm-up N</c>, by default the garbage bench's.</summary>
    private static int WarmUp(string[] args)
    {
        var at = Array.IndexOf(args, "--warm-up");
        return at >= 0 && at + 1 < args.Length
            ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture)
            : SteadyPlay.WarmUpFrames;
    }
}
