using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Buffers;
using Eightfold.Engine;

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
    private readonly EventLines _buffer = new();
    private readonly List<Action> _answers = new();
    private float _sinceFlush;
    private bool _quitting;
    private bool _writeFailing;
    // Write-behind: events handed over and not yet written (oldest first), and whether the worker is on them.
    private readonly object _writeGate = new();
    private readonly EventLines _handedOver = new();
    private readonly EventLines _writing = new();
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
                _writing.Add(default);
                _handedOver.TakeAll(_writing);
                _handedOver.Clear();
            }
        }
    }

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
        ArgumentNullException.ThrowIfNull(parametersJson);
        // The same parameters as the last event's (a reporter that keeps its texts gives the same string again) are
        // not encoded and checked again.
        if (!ReferenceEquals(parametersJson, _lastParameters))
        {
            _lastParameters = null;
            int most = Encoding.UTF8.GetMaxByteCount(parametersJson.Length);
            if (most > _parameterBytes.Length) _parameterBytes = new byte[Math.Max(most, _parameterBytes.Length * 2)];
            _parameterLength = Encoding.UTF8.GetBytes(parametersJson, _parameterBytes);
            _parametersProblem = ParametersProblem(_parameterBytes.AsSpan(0, _parameterLength));
            _lastParameters = parametersJson;
        }
        if (_parametersProblem != null)
            Log.Error($"Analytics: the parameters of event '{name}' are not JSON ({_parametersProblem}); they are kept as text.");
        Buffer(name, parametersJson, _parametersProblem == null, _parameterBytes.AsSpan(0, _parameterLength));
    }

    // The last parameters given, their UTF-8 and why they are not JSON (null when they are).
    private string? _lastParameters;
    private byte[] _parameterBytes = new byte[256];
    private int _parameterLength;
    private string? _parametersProblem;

    /// <summary>
    /// Writes one event line on made-up values and throws it away (the start's warm-up thread calls it), so that the
    /// first real event finds that code compiled. Nothing is buffered or written to a file.
    /// </summary>
    public static void WarmUp()
    {
        var json = "{\"session_number\":1,\"device\":\"warm-up\"}"u8.ToArray();
        if (ParametersProblem(json) != null) return;
        var bytes = new ArrayBufferWriter<byte>(256);
        var time = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        if (PlainLine(bytes, time, "app_launched", "", true, json)) new EventLines().Add(bytes.WrittenSpan);
    }

    /// <summary>Why the text is not one JSON value, or null when it is.</summary>
    private static string? ParametersProblem(ReadOnlySpan<byte> json)
    {
        var plain = new PlainJsonReader(json);
        return plain.SkipValue() && plain.AtEnd() ? null : ParametersProblemByLibrary(json);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string? ParametersProblemByLibrary(ReadOnlySpan<byte> json)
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

    // One line's JSON is written here and copied into the buffer; the writer and its buffer serve every line.
    private readonly ArrayBufferWriter<byte> _lineBytes = new(256);
    private Utf8JsonWriter? _lineWriter;

    /// <summary>
    /// Buffers the event's line: its parameters as they were given (values written again in the line's form, compact),
    /// or, when they are not JSON, as {"text": ..}.
    /// </summary>
    private void Buffer(string name, string? parameters, bool isJson = false, ReadOnlySpan<byte> parametersJson = default)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An analytics event needs a name.", nameof(name));
        if (!IsActivated)
        {
            Log.Warning($"Analytics: event '{name}' reported before activation is dropped.");
            return;
        }
        _lineBytes.ResetWrittenCount();
        Span<char> time = stackalloc char[32];
        _options.clock().ToUniversalTime().TryFormat(time, out int timeLength, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        if (!PlainLine(_lineBytes, time[..timeLength], name, parameters, isJson, parametersJson))
        {
            _lineBytes.ResetWrittenCount();
            LineByLibrary(_lineBytes, ref _lineWriter, time[..timeLength], name, parameters, isJson, parametersJson, ref _copiedText);
        }
        _buffer.Add(_lineBytes.WrittenSpan);
        if (_buffer.Count > _options.maxBufferedEvents)
        {
            int drop = _buffer.Count - _options.maxBufferedEvents;
            _buffer.DropOldest(drop);
            Log.Warning($"Analytics: {drop} unsent event(s) dropped; the buffer is full.");
        }
        if (_quitting) SendEventsBuffer();
    }

    /// <summary>
    /// The line written by hand, byte for byte as the JSON library writes it, when every text in it is ASCII (the
    /// game's events are): the library then stays off the start. False, with part of a line written, otherwise.
    /// </summary>
    internal static bool PlainLine(IBufferWriter<byte> to, ReadOnlySpan<char> time, string name, string? parameters, bool isJson,
        ReadOnlySpan<byte> parametersJson)
    {
        if (!PlainJsonWriting.IsPlain(time) || !PlainJsonWriting.IsPlain(name)) return false;
        PlainJsonWriting.Raw(to, "{\"time\":"u8);
        PlainJsonWriting.Quoted(to, time);
        PlainJsonWriting.Raw(to, ",\"name\":"u8);
        PlainJsonWriting.Quoted(to, name);
        PlainJsonWriting.Raw(to, ",\"parameters\":"u8);
        if (parameters == null) PlainJsonWriting.Raw(to, "null"u8);
        else if (isJson)
        {
            var reader = new PlainJsonReader(parametersJson);
            if (!CopyPlainValue(ref reader, to, 0) || !reader.AtEnd()) return false;
        }
        else
        {
            if (!PlainJsonWriting.IsPlain(parameters)) return false;
            PlainJsonWriting.Raw(to, "{\"text\":"u8);
            PlainJsonWriting.Quoted(to, parameters);
            PlainJsonWriting.Raw(to, (byte)'}');
        }
        PlainJsonWriting.Raw(to, (byte)'}');
        return true;
    }

    /// <summary>One value written again compactly, as <see cref="CopyValue"/> writes it, when its texts are ASCII.</summary>
    private static bool CopyPlainValue(ref PlainJsonReader reader, IBufferWriter<byte> to, int depth)
    {
        if (depth > PlainJsonReader.MaxDepth) return false;
        switch (reader.Peek())
        {
            case (byte)'{':
                reader.Take((byte)'{');
                PlainJsonWriting.Raw(to, (byte)'{');
                if (!reader.Take((byte)'}'))
                {
                    bool first = true;
                    do
                    {
                        if (!first) PlainJsonWriting.Raw(to, (byte)',');
                        first = false;
                        if (!reader.CopyText(to) || !reader.Take((byte)':')) return false;
                        PlainJsonWriting.Raw(to, (byte)':');
                        if (!CopyPlainValue(ref reader, to, depth + 1)) return false;
                    } while (reader.Take((byte)','));
                    if (!reader.Take((byte)'}')) return false;
                }
                PlainJsonWriting.Raw(to, (byte)'}');
                return true;
            case (byte)'[':
                reader.Take((byte)'[');
                PlainJsonWriting.Raw(to, (byte)'[');
                if (!reader.Take((byte)']'))
                {
                    bool first = true;
                    do
                    {
                        if (!first) PlainJsonWriting.Raw(to, (byte)',');
                        first = false;
                        if (!CopyPlainValue(ref reader, to, depth + 1)) return false;
                    } while (reader.Take((byte)','));
                    if (!reader.Take((byte)']')) return false;
                }
                PlainJsonWriting.Raw(to, (byte)']');
                return true;
            case (byte)'"':
                return reader.CopyText(to);
            case (byte)'t':
                if (!reader.TakeWord("true"u8)) return false;
                PlainJsonWriting.Raw(to, "true"u8);
                return true;
            case (byte)'f':
                if (!reader.TakeWord("false"u8)) return false;
                PlainJsonWriting.Raw(to, "false"u8);
                return true;
            case (byte)'n':
                if (!reader.TakeWord("null"u8)) return false;
                PlainJsonWriting.Raw(to, "null"u8);
                return true;
            default:
                if (!reader.Number(out var number)) return false;
                PlainJsonWriting.Raw(to, number);
                return true;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static void LineByLibrary(IBufferWriter<byte> to, ref Utf8JsonWriter? writer, ReadOnlySpan<char> time, string name, string? parameters,
        bool isJson, ReadOnlySpan<byte> parametersJson, ref byte[] copiedText)
    {
        if (writer == null) writer = new Utf8JsonWriter(to);
        else writer.Reset(to);
        var line = writer;
        line.WriteStartObject();
        line.WriteString("time", time);
        line.WriteString("name", name);
        line.WritePropertyName("parameters");
        if (parameters == null)
        {
            line.WriteNullValue();
        }
        else if (isJson)
        {
            CopyValue(parametersJson, line, ref copiedText);
        }
        else
        {
            line.WriteStartObject();
            line.WriteString("text", parameters);
            line.WriteEndObject();
        }
        line.WriteEndObject();
        line.Flush();
    }

    // A name or text of the parameters, unescaped, on its way into the line.
    private byte[] _copiedText = new byte[256];

    /// <summary>Writes the one JSON value of <paramref name="json"/> again, token by token: numbers as they are written,
    /// texts and names escaped as the line's own (unescaped first into <paramref name="text"/>, grown as needed).</summary>
    private static void CopyValue(ReadOnlySpan<byte> json, Utf8JsonWriter to, ref byte[] text)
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
                case JsonTokenType.PropertyName: to.WritePropertyName(Unescaped(ref reader, ref text)); break;
                case JsonTokenType.String: to.WriteStringValue(Unescaped(ref reader, ref text)); break;
                case JsonTokenType.Number: to.WriteRawValue(reader.ValueSpan, skipInputValidation: true); break;
                case JsonTokenType.True: to.WriteBooleanValue(true); break;
                case JsonTokenType.False: to.WriteBooleanValue(false); break;
                case JsonTokenType.Null: to.WriteNullValue(); break;
            }
        }
    }

    private static ReadOnlySpan<byte> Unescaped(ref Utf8JsonReader reader, ref byte[] text)
    {
        int most = reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length;
        if (most > text.Length) text = new byte[Math.Max(most, text.Length * 2)];
        return text.AsSpan(0, reader.CopyString(text));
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
                _handedOver.TakeAll(_buffer);
                dropped = Math.Max(0, _handedOver.Count + _writing.Count - _options.maxBufferedEvents);
                if (dropped > 0) _handedOver.DropOldest(Math.Min(dropped, _handedOver.Count));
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
            _handedOver.TakeAll(_buffer);
            if (_handedOver.Count == 0) return;
            _writing.TakeAll(_handedOver);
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
                _writing.TakeAll(_handedOver);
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
        if (!written) _handedOver.TakeAllBefore(_writing);
        _writing.Clear();
    }

    /// <summary>Appends the lines to the file; false (reported once per failing streak) when it cannot.</summary>
    private bool WriteLines(EventLines lines, bool flushToDisk)
    {
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            // Written at once from the kept bytes: the stream needs no buffer of its own.
            using (var stream = new FileStream(eventsPath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0))
            {
                stream.Write(lines.bytes);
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
