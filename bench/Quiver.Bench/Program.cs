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
            default:
                BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
                return 0;
        }
    }
}
