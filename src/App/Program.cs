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
        // One game per data folder; a second start leaves every file of the first alone.
        using var folderLock = LockDataFolder(options.dataDir, out bool inUse);
        if (inUse)
        {
            Console.Error.WriteLine($"{AppIdentity.Name} is already running with data folder '{options.dataDir}'.");
            return 1;
        }
        options.reportContributors.Insert(0, new LaunchFigures(options));
        // This build's outside services are the local stand-ins.
        LocalLayers.Bind();
        var fileLog = FileLogSink.ForDataFolder(options.dataDir, AppIdentity.Name);
        Log.AddSink(fileLog);
        // Lines go to the console and the log file from a thread of the log's own: a line logged in a frame
        // does not wait for either. Every line is written before the game exits (removing the sink waits).
        Log.writeBehind = true;
        try
        {
            if (folderLock is null)
                Log.Warning($"The data folder '{options.dataDir}' cannot be locked for this game alone; another copy started on it would not be stopped.");
            Log.Info($"{AppIdentity.Name} starting ({(options.headless ? "headless" : "window")}, {options.width}x{options.height}, " +
                     $"data folder '{options.dataDir}'{(options.seed is { } s ? $", seed {s}" : "")}).");
            // After the first line: what the settings' reading reports comes after it, in the log file too.
            StartupWarmUp.Start(options);
            // Pictures and sounds made in code are kept here, so a later start reads them instead of making them.
            MadeAssetCache.Open(Path.Combine(options.dataDir, "cache"));
            using var signals = new QuitSignals();
            var stats = new FrameStats { measuresWallTime = !options.headless };
            int code = options.headless ? RunHeadless(options, stats, signals) : RunWindow(options, stats, signals);
            if (options.reportPath != null && !RunReport.Write(options.reportPath, stats.BuildReport(options.reportContributors)))
                code = code == 0 ? 1 : code;
            Log.Info($"{AppIdentity.Name} stopped after {stats.frames} frames.");
            return code;
        }
        catch (Exception e)
        {
            Log.Error($"{AppIdentity.Name} stopped on an error: {e}");
            return 1;
        }
        finally
        {
            MadeAssetCache.Close();
            Log.RemoveSink(fileLog);
            Log.writeBehind = false;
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
        runner.RunSession(options.frames, stats, () => signals.requested);
        return SavedAtQuit(runner.world) & WroteTrace(runner.world, options) ? 0 : 1;
    }

    private static int RunWindow(LaunchOptions options, FrameStats stats, QuitSignals signals)
    {
        // While the window opens (a good part of the start, on this thread), the runner builds the scene on another.
        using var runner = new DesktopRunner(options.ToRunDescription(), world =>
        {
            SceneSetup.Build(world, options.reportContributors, options.scene);
            if (options.autoplay) AttachAutoplay(world, options);
            PrepareWorld(world, options);
        });
        // EIGHTFOLD_REDRAW=whole draws every changed frame whole, to compare with the redraw of what changed alone.
        runner.redrawChangesOnly = Environment.GetEnvironmentVariable("EIGHTFOLD_REDRAW") != "whole";
        StartCodeWarmUpAfterFirstFrame(runner.frameHooks);
        int code = runner.Run(stats, signals);
        return SavedAtQuit(runner.world) & WroteTrace(runner.world, options) ? code : 1;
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
        world.frameTrace = options.frameTracePath != null ? new FrameTrace { nameCompiledMethods = true } : null;
    }

    /// <summary>Once the first frame shows, the code play will come to is compiled beside it (see <see cref="CodeWarmUp"/>).</summary>
    private static void StartCodeWarmUpAfterFirstFrame(List<Action<World>> frameHooks)
    {
        bool started = false;
        frameHooks.Add(_ =>
        {
            if (started) return;
            started = true;
            CodeWarmUp.Start(GameAssemblies, (methods, took) => Log.Info($"Code warm-up: {methods} methods prepared in {took.TotalMilliseconds:0} ms."));
        });
    }

    private static readonly System.Reflection.Assembly[] GameAssemblies =
    [
        typeof(World).Assembly, typeof(DesktopRunner).Assembly, typeof(Eightfold.Game.Actors.BoardCell).Assembly,
        typeof(SceneSetup).Assembly, typeof(LocalLayers).Assembly, typeof(Program).Assembly,
    ];

    private static bool WroteTrace(World world, LaunchOptions options) =>
        options.frameTracePath == null || world.frameTrace?.Write(options.frameTracePath) != false;

    /// <summary>The data folder's lock; null with <paramref name="inUse"/> set when another game holds it,
    /// null alone when the folder cannot be locked at all (the game then runs and reports it).</summary>
    private static DataFolderLock? LockDataFolder(string dataDir, out bool inUse)
    {
        inUse = false;
        try
        {
            var held = DataFolderLock.TryAcquire(dataDir);
            inUse = held is null;
            return held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Starts the bot player for --autoplay; implemented beside the bot, in Autoplay/.</summary>
    static partial void AttachAutoplay(World world, LaunchOptions options);

    /// <summary>How the run was launched, at the head of the report's own figures.</summary>
    private sealed class LaunchFigures(LaunchOptions options) : IReportContributor
    {
        public void Contribute(IDictionary<string, object?> report)
        {
            report["mode"] = options.headless ? "headless" : "window";
            report["width"] = options.width;
            report["height"] = options.height;
            report["seed"] = options.seed;
            report["scene"] = options.scene;
        }
    }
}
