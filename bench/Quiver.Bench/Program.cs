using BenchmarkDotNet.Running;

namespace Quiver.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // Plain modes run without the benchmark harness: whole-process timing needs a bare start.
        switch (args.FirstOrDefault())
        {
            case "bare-window":
                return BareWindow.Run();
            case "garbage":
                return SteadyPlay.Garbage(level: 14, frames: 3000, bot: !args.Contains("--no-bot"));
            case "first-load":
                return SteadyPlay.FirstLoad(level: 1);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
                return 0;
        }
    }
}
