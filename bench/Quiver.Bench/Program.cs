using BenchmarkDotNet.Running;
using Quiver.Bench.Render;

namespace Quiver.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);

        // The render comparison and the long robustness runs are plain commands; everything else goes to BenchmarkDotNet.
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
            case SoakCommand.Name:
                return SoakCommand.Run(args[1..]);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
                return 0;
        }
    }
}
