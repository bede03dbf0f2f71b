using Eightfold.Content.Models;
using Eightfold.Engine;
using Eightfold.Engine.Desktop;

namespace Eightfold.Bench.Window;

/// <summary>
/// Draws the models scene in the window and, from the same world at the same moment, with the software renderer,
/// saves both pictures and the difference, and fails when they disagree by more than a rasteriser's edges and
/// texture filtering can explain. Needs a display (the smoke tests run it under a virtual one).
///
///     dotnet run -c Release --project bench/Eightfold.Bench -- compare-renderers OUTDIR
/// </summary>
public static class RendererComparison
{
    /// <summary>A pixel differs when a channel is off by more than this (of 255).</summary>
    public const int PixelTolerance = 40;
    /// <summary>Shares of differing pixels and mean difference the two renderers may show.</summary>
    public const double MaxDifferingShare = 0.02, MaxMeanDifference = 3.0;

    public static int Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        string window = Path.Combine(outDir, "window.png"), software = Path.Combine(outDir, "software.png");
        var options = new LaunchOptions
        {
            frames = 20,
            seed = 1,
            screenshotPath = window,
            dataDir = Path.Combine(Path.GetTempPath(), "eightfold-compare-" + Environment.ProcessId),
        };
        Log.consoleEnabled = false;
        using (var runner = new DesktopRunner(options))
        {
            ModelsScene.Build();
            if (runner.Run() != 0) { Console.Error.WriteLine("The window run failed."); return 1; }
            var frame = new SoftwareRenderer().RenderFrame(runner.world);
            File.WriteAllBytes(software, PngCodec.Encode(frame.pixels, frame.width, frame.height));
        }
        try { Directory.Delete(options.dataDir, true); } catch (IOException) { }

        var a = Texture2D.FromFile(window);
        var b = Texture2D.FromFile(software);
        if (a.width != b.width || a.height != b.height)
        {
            Console.Error.WriteLine($"The pictures differ in size: {a.width}x{a.height} and {b.width}x{b.height}.");
            return 1;
        }
        var diff = new Texture2D(a.width, a.height, "difference");
        long differing = 0;
        double sum = 0;
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                float d = MathF.Max(MathF.Abs(p.r - q.r), MathF.Max(MathF.Abs(p.g - q.g), MathF.Abs(p.b - q.b))) * 255f;
                sum += d;
                if (d > PixelTolerance) differing++;
                diff.SetPixel(x, y, new Color(d / 255f * 4f, d / 255f * 4f, d / 255f * 4f, 1f));
            }
        File.WriteAllBytes(Path.Combine(outDir, "difference.png"), diff.EncodeToPNG());
        double share = (double)differing / (a.width * a.height), mean = sum / (a.width * a.height);
        Console.WriteLine($"window vs software: {share:P2} of pixels differ by more than {PixelTolerance}/255 (at most {MaxDifferingShare:P0}), " +
                          $"mean difference {mean:F2}/255 (at most {MaxMeanDifference:F0})");
        bool ok = share <= MaxDifferingShare && mean <= MaxMeanDifference;
        Console.WriteLine(ok ? "OK: the renderers agree" : "FAIL: the renderers disagree");
        return ok ? 0 : 1;
    }
}
