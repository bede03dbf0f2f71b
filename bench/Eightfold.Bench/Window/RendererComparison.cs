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
        var dataDir = Path.Combine(Path.GetTempPath(), "eightfold-compare-" + Environment.ProcessId);
        var options = new RunDescription
        {
            title = "Renderer comparison",
            frames = 20,
            screenshotPath = window,
            world = new WorldOptions { seed = 1, dataPath = dataDir },
        };
        Log.consoleEnabled = false;
        using (var runner = new DesktopRunner(options))
        {
            ModelsScene.Build();
            if (runner.Run() != 0) { Console.Error.WriteLine("The window run failed."); return 1; }
            var renderer = new SoftwareRenderer();
            var frame = renderer.RenderFrame(runner.world);
            File.WriteAllBytes(software, PngCodec.Encode(frame.pixels, frame.width, frame.height));

            // The same camera into a render texture with only its depth cleared, read back from each renderer.
            var camera = Camera.main!;
            camera.clearFlags = CameraClearFlags.Depth;
            int w = frame.width / 2, h = frame.height / 2;
            var gpu = new RenderTexture(w, h, 24);
            camera.targetTexture = gpu;
            camera.Render();
            File.WriteAllBytes(Path.Combine(outDir, "transparent-window.png"), ReadBack(gpu, (rt, tex) => runner.world.rendering.backend.ReadPixels(rt, new Rect(0, 0, w, h), tex, 0, 0)).EncodeToPNG());
            var cpu = new RenderTexture(w, h, 24);
            camera.targetTexture = cpu;
            renderer.RenderCamera(camera, cpu);
            File.WriteAllBytes(Path.Combine(outDir, "transparent-software.png"), ReadBack(cpu, (rt, tex) => renderer.ReadPixels(rt, new Rect(0, 0, w, h), tex, 0, 0)).EncodeToPNG());
            camera.targetTexture = null;
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }

        bool frames = Compare("window vs software", window, software, Path.Combine(outDir, "difference.png"));
        bool targets = Compare("render texture, depth-only clear", Path.Combine(outDir, "transparent-window.png"),
            Path.Combine(outDir, "transparent-software.png"), Path.Combine(outDir, "transparent-difference.png"));
        bool clear = Texture2D.FromFile(Path.Combine(outDir, "transparent-window.png")).GetPixel(2, 2).a == 0f;
        if (!clear) Console.WriteLine("FAIL: the window's depth-only clear left the background opaque");
        bool ok = frames && targets && clear;
        Console.WriteLine(ok ? "OK: the renderers agree" : "FAIL: the renderers disagree");
        return ok ? 0 : 1;
    }

    private static Texture2D ReadBack(RenderTexture rt, Action<RenderTexture, Texture2D> read)
    {
        var tex = new Texture2D(rt.width, rt.height, TextureFormat.ARGB32, false);
        read(rt, tex);
        return tex;
    }

    /// <summary>Compares two pictures of one size channel by channel (alpha too) and writes the difference, brightened.</summary>
    private static bool Compare(string what, string first, string second, string differencePath)
    {
        var a = Texture2D.FromFile(first);
        var b = Texture2D.FromFile(second);
        if (a.width != b.width || a.height != b.height)
        {
            Console.WriteLine($"FAIL: {what}: the pictures differ in size: {a.width}x{a.height} and {b.width}x{b.height}.");
            return false;
        }
        var diff = new Texture2D(a.width, a.height, "difference");
        long differing = 0;
        double sum = 0;
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                float d = MathF.Max(MathF.Max(MathF.Abs(p.r - q.r), MathF.Abs(p.a - q.a)), MathF.Max(MathF.Abs(p.g - q.g), MathF.Abs(p.b - q.b))) * 255f;
                sum += d;
                if (d > PixelTolerance) differing++;
                diff.SetPixel(x, y, new Color(d / 255f * 4f, d / 255f * 4f, d / 255f * 4f, 1f));
            }
        File.WriteAllBytes(differencePath, diff.EncodeToPNG());
        double share = (double)differing / (a.width * a.height), mean = sum / (a.width * a.height);
        Console.WriteLine($"{what}: {share:P2} of pixels differ by more than {PixelTolerance}/255 (at most {MaxDifferingShare:P0}), " +
                          $"mean difference {mean:F2}/255 (at most {MaxMeanDifference:F0})");
        return share <= MaxDifferingShare && mean <= MaxMeanDifference;
    }
}
