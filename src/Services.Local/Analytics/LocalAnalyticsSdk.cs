using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Eightfold.LocalServices.Analytics;

/// <summary>
/// Our own analytics layer. Reported events are buffered and appended as JSON lines
/// ({"time", "name", "parameters"}) to analytics/events.jsonl in the data folder: on request, every few
/// seconds and at quit. A file that cannot be written keeps the events in the buffer for the next try.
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

    // What a flush writes, kept between flushes so that writing the events makes no garbage beyond the file's own objects.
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
    public int bufferedCount => _buffer.Count;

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
        if (_buffer.Count == 0) return;
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            int length = 0;
            foreach (var line in _buffer)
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
                // Forcing the events to the disk costs milliseconds; a periodic flush inside a frame only hands
                // them to the system, and the last one at quit waits for the disk.
                stream.Flush(flushToDisk: _quitting);
            }
            _buffer.Clear();
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once per failing streak; the events wait in the buffer.
            if (!_writeFailing) Log.Error($"Analytics: events cannot be written to '{eventsPath}': {e.Message}");
            _writeFailing = true;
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
