namespace Eightfold.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message, DateTime timeUtc);

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The process log: information, warning and error lines to every sink (console, the data folder's
/// log file, test captures). Process-wide by nature; <see cref="Reset"/> restores the console-only set-up.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (Gate)
            foreach (var sink in Sinks) sink.Write(entry);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        bool removed;
        lock (Gate) removed = Sinks.Remove(sink);
        // A capture removes itself when disposed; dispose only once, on the removal that took it out.
        if (removed) (sink as IDisposable)?.Dispose();
    }

    /// <summary>Starts recording log lines; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }

    /// <summary>Silences or restores the console (tests keep their output readable).</summary>
    public static bool consoleEnabled
    {
        get { lock (Gate) return Sinks.OfType<ConsoleLogSink>().FirstOrDefault()?.enabled ?? false; }
        set { lock (Gate) foreach (var c in Sinks.OfType<ConsoleLogSink>()) c.enabled = value; }
    }

    public static void Reset()
    {
        ILogSink[] old;
        lock (Gate)
        {
            old = Sinks.ToArray();
            Sinks.Clear();
            Sinks.Add(new ConsoleLogSink());
        }
        foreach (var s in old) (s as IDisposable)?.Dispose();
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public bool enabled = true;

    public void Write(in LogEntry entry)
    {
        if (!enabled) return;
        if (entry.level == LogLevel.Info) Console.Out.WriteLine(entry.message);
        else Console.Error.WriteLine($"[{entry.level.ToString().ToLowerInvariant()}] {entry.message}");
    }
}

/// <summary>
/// Appends time-stamped lines to a file. A file that has grown past <see cref="MaxBytes"/> is moved to
/// "*.1" (replacing the older one) when the sink opens, so the log never fills the disk. A file that
/// cannot be written is reported once on the console and the game goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Where the game's log lives inside its data folder.</summary>
    public const string DataFolderPath = "logs/eightfold.log";

    public const long MaxBytes = 4 * 1024 * 1024;

    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"[error] Log file '{path}' cannot be written: {e.Message}");
        }
    }

    /// <summary>The sink for the log file of the data folder at <paramref name="dataPath"/>.</summary>
    public static FileLogSink ForDataFolder(string dataPath) => new(Path.Combine(dataPath, DataFolderPath));

    public string path { get; }

    /// <summary>False when the file could not be opened or a write failed.</summary>
    public bool isWriting => _writer != null;

    public void Write(in LogEntry entry)
    {
        if (_writer is null) return;
        try { _writer.WriteLine($"{entry.timeUtc:yyyy-MM-dd HH:mm:ss.fff} {entry.level.ToString().ToUpperInvariant(),-7} {entry.message}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"[error] Log file '{path}' cannot be written any more: {e.Message}");
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}

/// <summary>Records log lines for assertions.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.level == level).Select(e => e.message);

    public bool Contains(string message) => entries.Any(e => e.message == message);

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}
