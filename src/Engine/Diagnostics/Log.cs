namespace Eightfold.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message, DateTime timeUtc);

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>A destination that takes a line's text where it lies: a line logged from a buffer reaches it without a
/// string made for it. The line is the same as <see cref="ILogSink.Write"/> of it would write.</summary>
public interface ISpanLogSink : ILogSink
{
    void Write(LogLevel level, ReadOnlySpan<char> message, DateTime timeUtc);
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
    public static void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The longest message kept whole; longer ones are cut, with their length said.</summary>
    public const int MaxMessageChars = 64 * 1024;

    private const string LogNote = "log line";

    private static readonly HashSet<ILogSink> FailedSinks = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Writes one line to every sink. Any text is safe: it is made printable first (<see cref="LogText.Safe"/>).
    /// A sink that fails is reported once on the error stream and skipped for that line; the others go on.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        FrameTrace.NoteInCurrentWorld(LogNote);
        var entry = new LogEntry(level, LogText.Safe(message, MaxMessageChars), DateTime.UtcNow);
        if (Volatile.Read(ref _writeBehind))
        {
            lock (QueueGate)
            {
                if (_writeBehind)
                {
                    Enqueue(new QueuedLine(entry, null, 0));
                    return;
                }
            }
        }
        lock (Gate) Deliver(entry);
    }

    /// <summary>
    /// The same line as <see cref="Write(LogLevel, string)"/> of the text, but written behind the text is copied into a
    /// kept buffer and made a line on the log's thread, so a caller that keeps its text in a buffer of its own (a
    /// store of the saved game, once a second in play) makes no garbage.
    /// </summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (Volatile.Read(ref _writeBehind))
        {
            FrameTrace.NoteInCurrentWorld(LogNote);
            var time = DateTime.UtcNow;
            lock (QueueGate)
            {
                if (_writeBehind)
                {
                    var text = _spareTexts.Count > 0 ? _spareTexts.Pop() : null;
                    // With room to spare: a text logged again and again grows a little now and then.
                    if (text == null || text.Length < message.Length) text = new char[Math.Max(message.Length + message.Length / 4, 256)];
                    message.CopyTo(text);
                    Enqueue(new QueuedLine(new LogEntry(level, "", time), text, message.Length));
                    return;
                }
            }
            lock (Gate) Deliver(new LogEntry(level, LogText.Safe(new string(message), MaxMessageChars), time));
            return;
        }
        Write(level, new string(message));
    }

    /// <summary>Makes ahead, with room to spare, the buffer a line of <paramref name="chars"/> characters written from a
    /// buffer (<see cref="Write(LogLevel, ReadOnlySpan{char})"/>) is copied into, so that its first such line makes none.</summary>
    public static void KeepRoomForLine(int chars)
    {
        if (chars <= 0) return;
        var text = new char[Math.Max(chars + chars / 4, 256)];
        lock (QueueGate) _spareTexts.Push(text);
    }

    private static void Enqueue(in QueuedLine line)
    {
        _queued.Add(line);
        if (_queued.Count == 1) Signal.Handed(QueueGate);
    }

    // A line handed over in a buffer goes to the sinks as it lies when all of them take text so and it needs no
    // mending; otherwise it is made the line's string once, as before.
    private static void Deliver(in QueuedLine line)
    {
        if (line.text == null || !LogText.IsSafe(line.text.AsSpan(0, line.length), MaxMessageChars) || !AllTakeSpans())
        {
            Deliver(line.Line());
            return;
        }
        var text = line.text.AsSpan(0, line.length);
        foreach (var sink in Sinks)
        {
            try { ((ISpanLogSink)sink).Write(line.entry.level, text, line.entry.timeUtc); }
            catch (Exception e) { ReportFailed(sink, e); }
        }
    }

    private static bool AllTakeSpans()
    {
        foreach (var sink in Sinks)
            if (sink is not ISpanLogSink) return false;
        return true;
    }

    private static void ReportFailed(ILogSink sink, Exception e)
    {
        if (!FailedSinks.Add(sink)) return;
        try { Console.Error.WriteLine($"[error] Log output {sink.GetType().Name} failed ({e.GetType().Name}: {e.Message}); the game goes on."); }
        catch (Exception) { /* nowhere left to report to */ }
    }

    private static void Deliver(in LogEntry entry)
    {
        foreach (var sink in Sinks)
        {
            try { sink.Write(entry); }
            catch (Exception e) { ReportFailed(sink, e); }
        }
    }

    // Written behind: lines wait here, in order, for the writer thread, which hands them to the sinks.
    private static readonly object QueueGate = new();
    private static List<QueuedLine> _queued = new(16);
    private static List<QueuedLine> _writing = new(16);
    // Buffers of lines handed over as text in a buffer, back from the writer for the next ones.
    private static readonly Stack<char[]> _spareTexts = new();

    /// <summary>A line on its way; one logged from a buffer holds its text there until the writer makes it the line.</summary>
    private readonly record struct QueuedLine(LogEntry entry, char[]? text, int length)
    {
        public LogEntry Line() => text == null ? entry : entry with { message = LogText.Safe(new string(text, 0, length), MaxMessageChars) };
    }
    private static bool _writeBehind, _busy;
    private static Thread? _writer;
    private static readonly WriteBehindSignal Signal = new();

    /// <summary>
    /// When on, a line is made (text, time) where it is logged and handed to the sinks by a thread of the log, in
    /// order, so that logging in a frame never waits for a console or a disk. Turning it off, <see cref="Flush"/>,
    /// and adding or removing a sink wait for the lines on their way. Off by default: a line is in every sink when
    /// the call returns (tests read their captures at once).
    /// </summary>
    public static bool writeBehind
    {
        get => Volatile.Read(ref _writeBehind);
        set
        {
            lock (QueueGate)
            {
                _writeBehind = value;
                if (value && _writer == null)
                {
                    _writer = new Thread(WriteQueued) { IsBackground = true, Name = "Log writer" };
                    _writer.Start();
                }
            }
            if (!value) Flush();
        }
    }

    /// <summary>Waits until every line logged so far is in the sinks.</summary>
    public static void Flush()
    {
        lock (QueueGate)
        {
            Monitor.PulseAll(QueueGate); // a writer that looks for lines now and then looks at once
            while (_queued.Count > 0 || _busy) Monitor.Wait(QueueGate);
        }
    }

    private static void WriteQueued()
    {
        while (true)
        {
            lock (QueueGate)
            {
                while (_queued.Count == 0) Signal.Wait(QueueGate);
                Signal.Took();
                (_queued, _writing) = (_writing, _queued);
                _busy = true;
            }
            lock (Gate)
                foreach (var line in _writing) Deliver(line);
            lock (QueueGate)
            {
                foreach (var line in _writing)
                    if (line.text != null) _spareTexts.Push(line.text);
                _writing.Clear();
                _busy = false;
                Monitor.PulseAll(QueueGate);
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        Flush(); // the lines logged before it are not the new sink's
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        Flush();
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
        Flush();
        ILogSink[] old;
        lock (Gate)
        {
            old = Sinks.ToArray();
            Sinks.Clear();
            Sinks.Add(new ConsoleLogSink());
            FailedSinks.Clear();
        }
        foreach (var s in old) (s as IDisposable)?.Dispose();
    }
}

public sealed class ConsoleLogSink : ISpanLogSink
{
    public bool enabled = true;

    public void Write(in LogEntry entry)
    {
        if (!enabled) return;
        if (entry.level == LogLevel.Info) Console.Out.WriteLine(entry.message);
        else Console.Error.WriteLine($"[{entry.level.ToString().ToLowerInvariant()}] {entry.message}");
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message, DateTime timeUtc)
    {
        if (!enabled) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Write(new LogEntry(level, new string(message), timeUtc)); // rare: in one piece, as ever
    }
}

/// <summary>
/// Appends time-stamped lines to a file. A file that has grown past <see cref="MaxBytes"/> is moved to
/// "*.1" (replacing the older one), when the sink opens and whenever it grows past it during a run, so
/// the log never fills the disk. The same line many times in a row is written once, followed by how many
/// times it came again. A file that cannot be written is reported once on the console and the game goes
/// on without it.
/// </summary>
public sealed class FileLogSink : ISpanLogSink, IDisposable
{
    /// <summary>Where the log of the program called <paramref name="appName"/> lives inside its data folder: "logs/&lt;name&gt;.log".</summary>
    public static string PathIn(string dataPath, string appName) => Path.Combine(dataPath, "logs", appName.ToLowerInvariant() + ".log");

    public const long MaxBytes = 4 * 1024 * 1024;

    private static readonly System.Text.UTF8Encoding Utf8 = new(false, false);

    private StreamWriter? _writer;
    private long _length;
    // The last line written, kept in a buffer of its own: a line the same as it is counted, not written.
    private char[] _lastLine = new char[256];
    private int _lastLength = -1;
    private LogLevel _lastLevel;
    private int _repeats;
    private DateTime _lastRepeatTime;

    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"[error] Log file '{path}' cannot be written: {e.Message}");
        }
    }

    /// <summary>The sink for the log file of the program called <paramref name="appName"/> in the data folder at <paramref name="dataPath"/>.</summary>
    public static FileLogSink ForDataFolder(string dataPath, string appName) => new(PathIn(dataPath, appName));

    public string path { get; }

    /// <summary>False when the file could not be opened or a write failed.</summary>
    public bool isWriting => _writer != null;

    private void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream, Utf8); // flushed once a line
    }

    public void Write(in LogEntry entry) => Write(entry.level, entry.message, entry.timeUtc);

    public void Write(LogLevel level, ReadOnlySpan<char> message, DateTime timeUtc)
    {
        if (_writer is null) return;
        if (_lastLength >= 0 && level == _lastLevel && message.SequenceEqual(_lastLine.AsSpan(0, _lastLength)))
        {
            _repeats++;
            _lastRepeatTime = timeUtc;
            return;
        }
        FlushRepeats();
        if (_lastLine.Length < message.Length) _lastLine = new char[message.Length + message.Length / 4];
        message.CopyTo(_lastLine);
        _lastLength = message.Length;
        _lastLevel = level;
        WriteLine(timeUtc, level, message);
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        int n = _repeats;
        _repeats = 0;
        Span<char> text = stackalloc char[64];
        text.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"(the line above came {n} more time{(n == 1 ? "" : "s")})", out int length);
        WriteLine(_lastRepeatTime, _lastLevel, text[..length]);
    }

    /// <summary>"yyyy-MM-dd HH:mm:ss.fff LEVEL   ", made by hand: the first formatted date of a run costs more than
    /// the whole rest of the line.</summary>
    internal static string Stamp(DateTime time, LogLevel level)
    {
        Span<char> s = stackalloc char[StampLength];
        return new string(s[..WriteStamp(s, time, level)]);
    }

    private const int StampLength = 32;

    /// <summary>Writes the stamp into <paramref name="s"/> (at least <see cref="StampLength"/> long) and returns its length.</summary>
    private static int WriteStamp(Span<char> s, DateTime time, LogLevel level)
    {
        int n = 0;
        void Digits(Span<char> to, ref int at, int value, int count)
        {
            for (int i = count - 1; i >= 0; i--, value /= 10) to[at + i] = (char)('0' + value % 10);
            at += count;
        }
        Digits(s, ref n, time.Year, 4); s[n++] = '-';
        Digits(s, ref n, time.Month, 2); s[n++] = '-';
        Digits(s, ref n, time.Day, 2); s[n++] = ' ';
        Digits(s, ref n, time.Hour, 2); s[n++] = ':';
        Digits(s, ref n, time.Minute, 2); s[n++] = ':';
        Digits(s, ref n, time.Second, 2); s[n++] = '.';
        Digits(s, ref n, time.Millisecond, 3); s[n++] = ' ';
        var name = level switch { LogLevel.Info => "INFO   ", LogLevel.Warning => "WARNING", LogLevel.Error => "ERROR  ", _ => level.ToString().ToUpperInvariant().PadRight(7) };
        name.AsSpan().CopyTo(s[n..]);
        n += name.Length;
        s[n++] = ' ';
        return n;
    }

    private void WriteLine(DateTime time, LogLevel level, ReadOnlySpan<char> message)
    {
        if (_writer is null) return;
        try
        {
            // Stamp and message go to the writer one after the other, not joined into a new string first.
            Span<char> stamp = stackalloc char[StampLength];
            var written = stamp[..WriteStamp(stamp, time, level)];
            _writer.Write(written);
            _writer.WriteLine(message);
            _writer.Flush();
            _length += Utf8.GetByteCount(written) + Utf8.GetByteCount(message) + 1;
            if (_length > MaxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] Log file '{path}' cannot be written any more: {e.Message}");
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(path, path + ".1", overwrite: true);
        Open();
    }

    public void Dispose()
    {
        if (_writer != null) FlushRepeats();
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
