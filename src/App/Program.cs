using Eightfold.Content;
using Eightfold.Engine;
using Eightfold.Engine.Desktop;
using Eightfold.LocalServices;

namespace Eightfold.App;

/// <summary>
/// The game's executable: reads the command line, sets up the log, builds the scene and runs it in a
/// window or headless. Exit codes: 0 done, 1 failure (logged), 2 bad command line.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        // The window library's drawing context is the slowest part of a start: a start that looks like one in the
        // window gives the main thread to it at once, and reads its command line beside it.
        if (LooksLikeAWindowRun(args) && StartBesideTheWindow(args) is { } code) return code;
        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptionsParser.Usage);
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        // Game code expects an absolute data folder, as the platform's own is.
        options.dataDir = Path.GetFullPath(options.dataDir ?? ApplicationState.UserDataPath(AppIdentity.Name));
        if (options.saveLevelsPath != null) return SaveLevels(options);
        if (!options.headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("error: there is no display to open the game window on (DISPLAY is not set); use --headless to run without a window.");
            return 1;
        }
        return Run(options, new RunStart(options), null);
    }

    /// <summary>Whether the command line asks for a window run (it may still be a bad one, which the usual reading reports).</summary>
    private static bool LooksLikeAWindowRun(string[] args) =>
        !args.Any(a => a is "--headless" or "--help" or "-h" || a.StartsWith("--save-levels", StringComparison.Ordinal)) &&
        !(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")));

    /// <summary>
    /// A window run whose window opens on this thread while another reads the command line and starts the work
    /// beside the window (the runner's). Null when the command line turns out to ask for something else or to be
    /// bad: the window, never shown, is closed again, and the start goes the usual way, which says what is wrong.
    /// </summary>
    private static int? StartBesideTheWindow(string[] args)
    {
        LaunchOptions? options = null;
        RunStart? start = null;
        DesktopRunner? runner = null;
        var reader = new Thread(() =>
        {
            try
            {
                var read = LaunchOptionsParser.Parse(args);
                if (read.showHelp || read.headless || read.saveLevelsPath != null) return;
                read.dataDir = Path.GetFullPath(read.dataDir ?? ApplicationState.UserDataPath(AppIdentity.Name));
                start = new RunStart(read);
                runner = DesktopRunner.StartBesideTheWindow(read.ToRunDescription(), start.Begin, world => BuildScene(world, read));
                options = read;
            }
            // The usual way reads it again and says what is wrong.
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }) { Name = "Command line" };
        reader.Start();
        // A window library that cannot be loaded is reported by the runner, as in the usual way.
        try { DesktopRunner.OpenHiddenWindow(AppIdentity.Name, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        reader.Join();
        if (options == null || start == null || runner == null)
        {
            DesktopRunner.CloseHiddenWindow();
            return null;
        }
        return Run(options, start, runner);
    }

    private static int Run(LaunchOptions options, RunStart start, DesktopRunner? runnerBeside)
    {
        using var _ = start;
        try
        {
            // Headless the program's own start comes first; in the window it runs beside the window's opening.
            if (options.headless && !start.Begin()) return start.ReportInUse();
            var stats = new FrameStats { measuresWallTime = !options.headless };
            int code = options.headless ? RunHeadless(options, stats, start.signals!) : RunWindow(options, stats, start, runnerBeside);
            if (start.inUse) return start.ReportInUse();
            if (options.reportPath != null && !RunReport.Write(options.reportPath, stats.BuildReport(options.reportContributors)))
                code = code == 0 ? 1 : code;
            Log.Info($"{AppIdentity.Name} stopped after {stats.frames} frames.");
            return code;
        }
        catch (Exception e)
        {
            // A window that could not open while another game held the folder: that is what this start says.
            if (start.inUse) return start.ReportInUse();
            Log.Error($"{AppIdentity.Name} stopped on an error: {e}");
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options, FrameStats stats, QuitSignals signals)
    {
        using var runner = new HeadlessRunner(options.ToWorldOptions());
        // The record of played sounds is for tests; a long headless session would only grow it.
        runner.world.audio.recordPlayed = false;
        SceneSetup.Build(runner.world, options.reportContributors, options.scene);
        if (options.autoplay) AttachAutoplay(runner.world, options);
        PrepareWorld(runner.world, options);
        // A window does it on its code warm-up's thread; a session in its first second, with the rest of its idle work.
        runner.world.DoWhenIdle(() => CastCacheWarmUp.Fill(GameAssemblies));
        runner.RunSession(options.frames, stats, () => signals.requested);
        return SavedAtQuit(runner.world) & WroteTrace(runner.world, options) ? 0 : 1;
    }

    private static int RunWindow(LaunchOptions options, FrameStats stats, RunStart start, DesktopRunner? runnerBeside)
    {
        // While the window opens (a good part of the start, on this thread), the runner claims the data folder, sets
        // up the log and builds the scene on another.
        using var runner = runnerBeside ?? new DesktopRunner(options.ToRunDescription(), start.Begin, world => BuildScene(world, options));
        runner.OpenWindow();
        // EIGHTFOLD_REDRAW=whole draws every changed frame whole, to compare with the redraw of what changed alone.
        runner.redrawChangesOnly = Environment.GetEnvironmentVariable("EIGHTFOLD_REDRAW") != "whole";
        if (!runner.started) return 1;
        StartCodeWarmUpAfterFirstFrame(runner.frameHooks);
        int code = runner.Run(stats, start.signals);
        return SavedAtQuit(runner.world) & WroteTrace(runner.world, options) ? code : 1;
    }

    private static void BuildScene(World world, LaunchOptions options)
    {
        SceneSetup.Build(world, options.reportContributors, options.scene);
        if (options.autoplay) AttachAutoplay(world, options);
        PrepareWorld(world, options);
    }

    /// <summary>
    /// --save-levels: captures the arena's laid-out levels into the levels file, in a world of its own that never
    /// runs a frame, and exits; the player's data and the data folder are left alone.
    /// </summary>
    private static int SaveLevels(LaunchOptions options)
    {
        try
        {
            using var runner = new HeadlessRunner(new WorldOptions { seed = options.seed, width = options.width, height = options.height });
            runner.world.MakeCurrent();
            Content.Arena.ArenaLevelsCapture.SaveArenaLevels(options.saveLevelsPath!);
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"The levels could not be saved to '{Path.GetFullPath(options.saveLevelsPath!)}': {e.Message}");
            return 1;
        }
    }

    /// <summary>Whether the quit path stored the player's data; a failure is a failed run, said in the log.</summary>
    private static bool SavedAtQuit(World world)
    {
        if (world.prefs.lastSaveSucceeded) return true;
        Log.Error($"The player's data could not be saved to '{world.prefs.path}' when the game quit (the reason is above).");
        return false;
    }

    private static void PrepareWorld(World world, LaunchOptions options)
    {
        // A save in play (a record raised, an item won) does not hold its frame up for the disk; the quit path waits.
        world.prefs.writeBehind = true;
        // Nor does the analytics' periodic write.
        if (Engine.Services.PlatformServices.Current.analytics is LocalServices.Analytics.LocalAnalyticsSdk analytics) analytics.writeBehind = true;
        world.frameTrace = options.frameTracePath != null ? new FrameTrace { nameCompiledMethods = true } : null;
    }

    /// <summary>Once the first frame shows, the code play will come to is compiled beside it (see <see cref="CodeWarmUp"/>).
    /// The hooks run before a frame is shown: the warm-up starts with the second frame, so that the first one (and a
    /// run of a single frame, start to exit) does not share the processor and the runtime's locks with it.</summary>
    private static void StartCodeWarmUpAfterFirstFrame(List<Action<World>> frameHooks)
    {
        int frames = 0;
        frameHooks.Add(_ =>
        {
            if (++frames != 2) return;
            CodeWarmUp.Start(GameAssemblies, (methods, took) => Log.Info($"Code warm-up: {methods} methods prepared in {took.TotalMilliseconds:0} ms."));
        });
    }

    internal static readonly System.Reflection.Assembly[] GameAssemblies =
    [
        typeof(World).Assembly, typeof(DesktopRunner).Assembly, typeof(Eightfold.Game.Actors.BoardCell).Assembly,
        typeof(SceneSetup).Assembly, typeof(LocalLayers).Assembly, typeof(Program).Assembly,
        DesktopRunner.windowLibrary,
    ];

    private static bool WroteTrace(World world, LaunchOptions options) =>
        options.frameTracePath == null || world.frameTrace?.Write(options.frameTracePath) != false;

    /// <summary>Starts the bot player for --autoplay; implemented beside the bot, in Autoplay/.</summary>
    static partial void AttachAutoplay(World world, LaunchOptions options);
}
