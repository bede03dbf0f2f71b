using Eightfold.Engine;
using Eightfold.LocalServices;

namespace Eightfold.App;

/// <summary>
/// The program's own part of a start: the data folder claimed for this game alone, the log file, the first log
/// line, the warm-up and the cache of made pictures and sounds. Headless it runs first; in the window it runs on the
/// scene's thread while the window opens. Disposed at the very end of the run, in the reverse order.
/// </summary>
internal sealed class RunStart : IDisposable
{
    private readonly LaunchOptions _options;
    private DataFolderLock? _folderLock;
    private FileLogSink? _fileLog;

    public RunStart(LaunchOptions options) => _options = options;

    /// <summary>Set when another game holds the data folder: the run stops before it touched anything.</summary>
    public bool inUse { get; private set; }

    public QuitSignals? signals { get; private set; }

    /// <summary>Claims the folder and sets up the rest; false, with nothing else done, when the folder is in use.</summary>
    public bool Begin()
    {
        var options = _options;
        // Work that reads nothing of the data folder starts at once, beside the claim and the log's opening.
        StartupWarmUp.Start(options);
        // One game per data folder; a second start leaves every file of the first alone.
        _folderLock = LockDataFolder(options.dataDir!, out bool held);
        if (held)
        {
            inUse = true;
            return false;
        }
        options.reportContributors.Insert(0, new LaunchFigures(options));
        // This build's outside services are the local stand-ins.
        LocalLayers.Bind();
        _fileLog = FileLogSink.ForDataFolder(options.dataDir!, AppIdentity.Name);
        Log.AddSink(_fileLog);
        // Lines go to the console and the log file from a thread of the log's own: a line logged in a frame
        // does not wait for either. Every line is written before the game exits (removing the sink waits).
        Log.writeBehind = true;
        if (_folderLock is null)
            Log.Warning($"The data folder '{options.dataDir}' cannot be locked for this game alone; another copy started on it would not be stopped.");
        Log.Info($"{AppIdentity.Name} starting ({(options.headless ? "headless" : "window")}, {options.width}x{options.height}, " +
                 $"data folder '{options.dataDir}'{(options.seed is { } s ? $", seed {s}" : "")}).");
        // After the first line: what the settings' reading reports comes after it, in the log file too.
        StartupWarmUp.AllowSettings();
        // Pictures and sounds made in code are kept here, so a later start reads them instead of making them.
        MadeAssetCache.Open(Path.Combine(options.dataDir!, "cache"));
        signals = new QuitSignals();
        return true;
    }

    /// <summary>Says that the folder is in use; the exit code of such a start.</summary>
    public int ReportInUse()
    {
        Console.Error.WriteLine($"{AppIdentity.Name} is already running with data folder '{_options.dataDir}'.");
        return 1;
    }

    public void Dispose()
    {
        signals?.Dispose();
        if (_fileLog != null)
        {
            MadeAssetCache.Close();
            Log.RemoveSink(_fileLog);
            Log.writeBehind = false;
        }
        _folderLock?.Dispose();
    }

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
