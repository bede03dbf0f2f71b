using BenchmarkDotNet.Running;
using Eightfold.Bench.Window;

namespace Eightfold.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Eightfold.Bench -- --filter '*'
    // Window figures (need a display): -- compare-renderers OUTDIR | -- compare-redraw OUTDIR | -- window-meshes [FRAMES]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "compare-renderers") return RendererComparison.Run(args.Length > 1 ? args[1] : "renderer-comparison");
        if (args.Length > 0 && args[0] == "compare-redraw") return RedrawComparison.Run(args.Length > 1 ? args[1] : "redraw-comparison");
        if (args.Length > 0 && args[0] == "window-meshes") return WindowMeshBench.Run(args.Length > 1 ? int.Parse(args[1]) : 600);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
