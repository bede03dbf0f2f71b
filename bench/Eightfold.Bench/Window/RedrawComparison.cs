using Eightfold.Content;
using Eightfold.Engine;
using Eightfold.Engine.Desktop;
using Raylib = Raylib_cs.Raylib;

namespace Eightfold.Bench.Window;

/// <summary>
/// Checks that a window redrawing only what changed shows what a full redraw shows. The game starts for the first
/// time (a fresh data folder: the first-drop hint's hand drags its ghost figure over the resting board, so frames
/// change in part), runs a number of frames, and its last frame, built up of partial redraws, is saved; then the
/// same moment is drawn again whole and saved beside it. Both ways are checked: into the off-screen target (as
/// when the window is larger than the frame, and for screenshots), and straight into the window's back buffer at
/// the letterbox's scale (taken as kept, as the virtual display's software renderer keeps it). The pictures must
/// be the same pixel for pixel: the window's (read back after the frame is shown) and the target's. Needs a display.
///
///     LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Eightfold.Bench -- compare-redraw OUTDIR
/// </summary>
public static class RedrawComparison
{
    private static readonly int[] FrameCounts = { 100, 150 };

    public static int Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        Log.consoleEnabled = false;
        bool ok = true;
        foreach (bool toWindow in new[] { false, true })
            foreach (int frames in FrameCounts)
                ok &= Compare(outDir, toWindow, frames);
        Console.WriteLine(ok ? "OK: the frames drawn in part are the frames drawn whole" : "FAIL: a frame drawn in part differs");
        return ok ? 0 : 1;
    }

    private static bool Compare(string outDir, bool toWindow, int frames)
    {
        string name = $"{(toWindow ? "window" : "target")}-{frames}";
        string partial = Path.Combine(outDir, name + "-partial.png"), whole = Path.Combine(outDir, name + "-whole.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"eightfold-redraw-{Environment.ProcessId}-{name}");
        var options = new RunDescription
        {
            title = "Redraw comparison",
            frames = frames,
            screenshotPath = toWindow ? null : partial,
            world = new WorldOptions { seed = 7, dataPath = dataDir },
        };
        int drawnInPart;
        using (var runner = new DesktopRunner(options, world => SceneSetup.Build(world, new List<IReportContributor>())))
        {
            runner.trustBackBuffer = toWindow;
            if (runner.Run() != 0) { Console.WriteLine($"FAIL: {name}: the window run failed."); return false; }
            drawnInPart = runner.partialFrames;
            SaveWindow(Shown(partial));
            runner.RedrawWhole();
            SaveWindow(Shown(whole));
            if (!toWindow) runner.SaveFrame(whole, 1);
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }

        bool same = Same(name + " as shown", Shown(partial), Shown(whole));
        if (!toWindow) same &= Same(name + " in the target", partial, whole);
        Console.WriteLine($"{name}: {drawnInPart} of {frames} frames drawn in part");
        return same && drawnInPart > 0;
    }

    /// <summary>Where the window's picture of a frame is saved (for the target, the target scaled into the window).</summary>
    private static string Shown(string path) => path.EndsWith("-shown.png") ? path : path.Replace(".png", "-shown.png");

    private static bool Same(string what, string first, string second)
    {
        if (!File.Exists(first) || !File.Exists(second)) { Console.WriteLine($"FAIL: {what}: a picture is missing"); return false; }
        var a = Texture2D.FromFile(first);
        var b = Texture2D.FromFile(second);
        long differing = 0;
        for (int y = 0; y < Math.Min(a.height, b.height); y++)
            for (int x = 0; x < Math.Min(a.width, b.width); x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) differing++;
        Console.WriteLine($"{what}: {differing} pixels differ from the frame drawn whole ({a.width}x{a.height})");
        return a.width == b.width && a.height == b.height && differing == 0;
    }

    /// <summary>The window's back buffer, as the next present would show it.</summary>
    private static void SaveWindow(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
