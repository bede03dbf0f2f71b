using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Buffers;

namespace Eightfold.LocalServices.Analytics;

/// <summary>
/// Our own analytics layer. Reported events are buffered and appended as JSON lines
/// ({"time", "name", "parameters"}) to analytics/events.jsonl in the data folder: on request, every few
/// seconds and at quit. A file that cannot be written keeps the events in the buffer for the next try.
/// <para>With <see cref="writeBehind"/> on (the app's), a write in play hands the events to a worker that appends
/// them, in order, so that no frame waits for the file; the one at quit waits for the worker and then for the disk.</para>
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk, IFrameService
{
    public const string FolderName = "analytics";
    public const string EventsFileName = "events.jsonl";

    private readonly AnalyticsOptions _options;
    private readonly List<string> _buffer = new();
    private readonly List<Action> _answers = new();
    private float _sinceFlush;
    private bool _quitting;
    private bool _writeFailing;
    // Write-behind: events handed over and not yet written (oldest first), and whether the worker is on them.
    private readonly object _writeGate = new();
    private readonly List<string> _handedOver = new();
    private readonly List<string> _writing = new();
    private bool _workerBusy;

    private Thread? _worker;

    /// <summary>Whether a write in play goes to a worker (see the class remarks); off, every write waits for the file.
    /// The worker's thread starts when it is turned on (starting one inside a frame costs that frame).</summary>
    public bool writeBehind
    {
        get => _worker != null;
        set
        {
            if (!value || _worker != null) return;
            _worker = new Thread(WorkerLoop) { Name = "Analytics writer", IsBackground = true };
            _worker.Start();
            // The hand-over's first run is slow (some tenths of a millisecond): it is run here once, on nothing.
            lock (_writeGate)
            {
                _writing.Add("");
                _handedOver.AddRange(_writing);
                _handedOver.RemoveRange(0, _handedOver.Count);
                _writing.Clear();
            }
        }
    }

    // What a write writes, kept between writes so that writing the events makes no garbage beyond the file's own
    // objects (the writer holds it: the worker, or the caller under the write lock).
    private static readonly UTF8Encoding Utf8 = new(false);
    private byte[] _bytes = new byte[4096];

    public LocalAnalyticsSdk(AnalyticsOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        folder = Path.Combine(_options.dataPath, FolderName);
        eventsPath = Path.Combine(folder, EventsFileName);
    }

    public bool IsActivated { get; private set; }

    public string folder { get; }
    public string eventsPath { get; }

    /// <summary>Events reported and not yet written.</summary>
    public int bufferedCount
    {
        get { lock (_writeGate) return _buffer.Count + _handedOver.Count + _writing.Count; }
    }

    public void Activate(AnalyticsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (string.IsNullOrWhiteSpace(config.apiKey))
        {
            Log.Error("Analytics: the API key is not set; events stay unsent.");
            return;
        }
        IsActivated = true;
    }

    public void ReportEvent(string name) => Buffer(name, null);

    public void ReportEvent(string name, string parametersJson)
    {
        var bytes = Encoding.UTF8.GetBytes(parametersJson);
        string? problem = ParametersProblem(bytes);
        if (problem != null)
            Log.Error($"Analytics: the parameters of event '{name}' are not JSON ({problem}); they are kept as text.");
        Buffer(name, parametersJson, problem == null ? bytes : null);
    }

    /// <summary>
    /// Writes one event line on made-up values and throws it away (the start's warm-up thread calls it), so that the
    /// first real event finds that code compiled. Nothing is buffered or written to a file.
    /// </summary>
    public static void WarmUp()
    {
        var json = "{\"session_number\":1,\"device\":\"warm-up\"}"u8.ToArray();
        if (ParametersProblem(json) != null) return;
        var bytes = new ArrayBufferWriter<byte>(256);
        using var line = new Utf8JsonWriter(bytes);
        line.WriteStartObject();
        line.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        line.WriteString("name", "app_launched");
        line.WritePropertyName("parameters");
        CopyValue(json, line);
        line.WriteEndObject();
        line.Flush();
        _ = Encoding.UTF8.GetString(bytes.WrittenSpan);
    }

    /// <summary>Why the text is not one JSON value, or null when it is.</summary>
    private static string? ParametersProblem(byte[] json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read()) throw new JsonException("The input does not contain any JSON tokens.");
            reader.Skip();
            if (reader.Read()) throw new JsonException("There is more after the end of the value.");
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    // One line's JSON is written here and taken as text; the writer and its buffer serve every line.
    private readonly ArrayBufferWriter<byte> _lineBytes = new(256);
    private Utf8JsonWriter? _lineWriter;

    /// <summary>
    /// Buffers the event's line: its parameters as they were given (values written again in the line's form, compact),
    /// or, when they are not JSON, as {"text": ..}.
    /// </summary>
    private void Buffer(string name, string? parameters, byte[]? parametersJson = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An analytics event needs a name.", nameof(name));
        if (!IsActivated)
        {
            Log.Warning($"Analytics: event '{name}' reported before activation is dropped.");
            return;
        }
        _lineBytes.ResetWrittenCount();
        if (_lineWriter == null) _lineWriter = new Utf8JsonWriter(_lineBytes);
        else _lineWriter.Reset(_lineBytes);
        var line = _lineWriter;
        line.WriteStartObject();
        line.WriteString("time", _options.clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        line.WriteString("name", name);
        line.WritePropertyName("parameters");
        if (parameters == null)
        {
            line.WriteNullValue();
        }
        else if (parametersJson != null)
        {
            CopyValue(parametersJson, line);
        }
        else
        {
            line.WriteStartObject();
            line.WriteString("text", parameters);
            line.WriteEndObject();
        }
        line.WriteEndObject();
        line.Flush();
        _buffer.Add(Encoding.UTF8.GetString(_lineBytes.WrittenSpan));
        if (_buffer.Count > _options.maxBufferedEvents)
        {
            int drop = _buffer.Count - _options.maxBufferedEvents;
            _buffer.RemoveRange(0, drop);
            Log.Warning($"Analytics: {drop} unsent event(s) dropped; the buffer is full.");
        }
        if (_quitting) SendEventsBuffer();
    }

    /// <summary>Writes the one JSON value of <paramref name="json"/> again, token by token: numbers as they are written, texts and names escaped as the line's own.</summary>
    private static void CopyValue(byte[] json, Utf8JsonWriter to)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject: to.WriteStartObject(); break;
                case JsonTokenType.EndObject: to.WriteEndObject(); break;
                case JsonTokenType.StartArray: to.WriteStartArray(); break;
                case JsonTokenType.EndArray: to.WriteEndArray(); break;
                case JsonTokenType.PropertyName: to.WritePropertyName(reader.GetString()!); break;
                case JsonTokenType.String: to.WriteStringValue(reader.GetString()); break;
                case JsonTokenType.Number: to.WriteRawValue(reader.ValueSpan, skipInputValidation: true); break;
                case JsonTokenType.True: to.WriteBooleanValue(true); break;
                case JsonTokenType.False: to.WriteBooleanValue(false); break;
                case JsonTokenType.Null: to.WriteNullValue(); break;
            }
        }
    }

    public void RequestStartupParams(IReadOnlyList<string> identifiers, Action<StartupParamsResult?, StartupParamsError?> callback)
    {
        ArgumentNullException.ThrowIfNull(identifiers);
        ArgumentNullException.ThrowIfNull(callback);
        // Answered on the next frame, like a layer that asks its server.
        _answers.Add(() =>
        {
            if (!identifiers.Contains(StartupParamsKeys.DeviceIdHash))
            {
                callback(new StartupParamsResult(null), null);
                return;
            }
            string hash;
            try
            {
                hash = InstallId.Hash(InstallId.ReadOrCreate(folder));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                callback(null, new StartupParamsError($"The install id cannot be kept in '{folder}': {e.Message}"));
                return;
            }
            callback(new StartupParamsResult(hash), null);
        });
    }

    public void SendEventsBuffer()
    {
        _sinceFlush = 0f;
        if (_worker != null && !_quitting)
        {
            int dropped;
            lock (_writeGate)
            {
                // Nothing new, and nothing left from a failed write to try again.
                if (_buffer.Count == 0 && (_handedOver.Count == 0 || _workerBusy)) return;
                _handedOver.AddRange(_buffer);
                _buffer.Clear();
                dropped = Math.Max(0, _handedOver.Count + _writing.Count - _options.maxBufferedEvents);
                if (dropped > 0) _handedOver.RemoveRange(0, Math.Min(dropped, _handedOver.Count));
                _workerBusy = true;
                Monitor.PulseAll(_writeGate);
            }
            if (dropped > 0) Log.Warning($"Analytics: {dropped} unsent event(s) dropped; the buffer is full.");
            return;
        }
        lock (_writeGate)
        {
            // At quit (or without write-behind): after what the worker has, in order; at quit it waits for the disk.
            while (_workerBusy) Monitor.Wait(_writeGate);
            _handedOver.AddRange(_buffer);
            _buffer.Clear();
            if (_handedOver.Count == 0) return;
            _writing.AddRange(_handedOver);
            _handedOver.Clear();
            FinishWrite(WriteLines(_writing, flushToDisk: _quitting));
        }
    }

    /// <summary>Waits until the worker has written (or failed to write) what it was handed.</summary>
    public void WaitForWrites()
    {
        lock (_writeGate)
            while (_workerBusy) Monitor.Wait(_writeGate);
    }

    /// <summary>The worker's thread: waits for events handed over and writes them, until the quit.</summary>
    private void WorkerLoop()
    {
        while (true)
        {
            lock (_writeGate)
            {
                while (!_workerBusy && !_quitting) Monitor.Wait(_writeGate);
                if (!_workerBusy) return;
            }
            WriteWhatWasHandedOver();
        }
    }

    /// <summary>Writes what was handed over, outside the lock, until nothing is left or a write fails.</summary>
    private void WriteWhatWasHandedOver()
    {
        while (true)
        {
            lock (_writeGate)
            {
                if (_handedOver.Count == 0)
                {
                    _workerBusy = false;
                    Monitor.PulseAll(_writeGate);
                    return;
                }
                _writing.AddRange(_handedOver);
                _handedOver.Clear();
            }
            // Only the busy worker touches the list being written.
            bool written = WriteLines(_writing, flushToDisk: false);
            lock (_writeGate)
            {
                FinishWrite(written);
                if (written) continue;
                _workerBusy = false;
                Monitor.PulseAll(_writeGate);
                return;
            }
        }
    }

    /// <summary>After a write (under the lock): the lines are done, or they wait for the next try before any handed over since.</summary>
    private void FinishWrite(bool written)
    {
        if (!written) _handedOver.InsertRange(0, _writing);
        _writing.Clear();
    }

    /// <summary>Appends the lines to the file; false (reported once per failing streak) when it cannot.</summary>
    private bool WriteLines(List<string> lines, bool flushToDisk)
    {
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            int length = 0;
            foreach (var line in lines)
            {
                int most = Utf8.GetMaxByteCount(line.Length) + 1;
                if (length + most > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, length + most));
                length += Utf8.GetBytes(line, _bytes.AsSpan(length));
                _bytes[length++] = (byte)'\n';
            }
            // Written at once from the kept bytes: the stream needs no buffer of its own.
            using (var stream = new FileStream(eventsPath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0))
            {
                stream.Write(_bytes, 0, length);
                // Forcing the events to the disk costs milliseconds; a periodic write only hands them to the
                // system, and the last one at quit waits for the disk.
                stream.Flush(flushToDisk);
            }
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Log.Error($"Analytics: events cannot be written to '{eventsPath}': {e.Message}");
            _writeFailing = true;
            return false;
        }
    }

    public void Tick(float deltaTime)
    {
        if (_answers.Count > 0)
        {
            var answers = _answers.ToArray();
            _answers.Clear();
            foreach (var answer in answers) answer();
        }
        _sinceFlush += deltaTime;
        if (_sinceFlush + 1e-4f >= _options.flushIntervalSeconds) SendEventsBuffer();
    }

    public void OnQuit()
    {
        lock (_writeGate)
        {
            _quitting = true;
            Monitor.PulseAll(_writeGate); // the worker finishes what it has, then ends
        }
        SendEventsBuffer();
    }
}
