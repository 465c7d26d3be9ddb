using BenchmarkDotNet.Running;
using Quiver.Bench.Render;

namespace Quiver.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && args[0] == "render")
        {
            return RenderBench.Command(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
