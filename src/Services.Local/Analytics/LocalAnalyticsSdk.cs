using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Eightfold.LocalServices.Analytics;

/// <summary>
/// Our own analytics layer. Reported events are buffered and appended as JSON lines
/// ({"time", "name", "parameters"}) to analytics/events.jsonl in the data folder: on request, every few
/// seconds and at quit. A file that cannot be written keeps the events in the buffer for the next try.
/// <para>With <see cref="writeBehind"/> on (the app's), a write in play hands the events to a worker that appends
/// them, in order, so that no frame waits for the file; the one at quit waits for the worker and then for the disk.</para>
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk, IFrameService, IThreadPoolWorkItem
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

    /// <summary>Whether a write in play goes to a worker (see the class remarks); off, every write waits for the file.</summary>
    public bool writeBehind { get; set; }

    public LocalAnalyticsSdk(AnalyticsOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
    }

    public bool IsActivated { get; private set; }

    public string folder => _folder ??= Path.Combine(_options.dataPath, FolderName);
    public string eventsPath => _eventsPath ??= Path.Combine(folder, EventsFileName);
    // Made once: every write asks for them.
    private string? _folder, _eventsPath;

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
        JsonNode? parameters;
        try
        {
            parameters = JsonNode.Parse(parametersJson);
        }
        catch (JsonException e)
        {
            Log.Error($"Analytics: the parameters of event '{name}' are not JSON ({e.Message}); they are kept as text.");
            parameters = new JsonObject { ["text"] = parametersJson };
        }
        Buffer(name, parameters);
    }

    private void Buffer(string name, JsonNode? parameters)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An analytics event needs a name.", nameof(name));
        if (!IsActivated)
        {
            Log.Warning($"Analytics: event '{name}' reported before activation is dropped.");
            return;
        }
        var line = new JsonObject
        {
            ["time"] = _options.clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["name"] = name,
            ["parameters"] = parameters,
        };
        _buffer.Add(line.ToJsonString());
        if (_buffer.Count > _options.maxBufferedEvents)
        {
            int drop = _buffer.Count - _options.maxBufferedEvents;
            _buffer.RemoveRange(0, drop);
            Log.Warning($"Analytics: {drop} unsent event(s) dropped; the buffer is full.");
        }
        if (_quitting) SendEventsBuffer();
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
        if (writeBehind && !_quitting)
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
                bool start = !_workerBusy;
                _workerBusy = true;
                if (start) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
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

    /// <summary>The worker: writes what was handed over, outside the lock, until nothing is left or a write fails.</summary>
    void IThreadPoolWorkItem.Execute()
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
            Directory.CreateDirectory(folder);
            var text = new StringBuilder();
            foreach (var line in lines) text.Append(line).Append('\n');
            using (var stream = new FileStream(eventsPath, FileMode.Append, FileAccess.Write, FileShare.Read))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                writer.Write(text.ToString());
                writer.Flush();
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
        _quitting = true;
        SendEventsBuffer();
    }
}
