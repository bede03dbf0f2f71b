/*
 * Holds two sets of values: texts that a fetch has brought in, and the active set that callers
 * read. FetchAsync takes the document from the file or the network, and both routes end in Accept,
 * which stores the parsed texts, or Fail, which records the failure. Callers see new values only
 * after ActivateAsync swaps them in. The gate guards the shared fields, while reading, downloading
 * and parsing run outside it.
 */
using System.Globalization;
using System.Text;

namespace Eightfold.LocalServices.RemoteConfig;

/// <summary>
/// Our own remote-configuration client. A fetch downloads a JSON object of key/value texts from the
/// configured address (with a timeout), or, with no address set, reads <see cref="FileName"/> from the
/// data folder. All of it runs off the main thread; callers continue on the main thread themselves.
/// </summary>
public sealed class LocalRemoteConfigClient : IRemoteConfigClient, IDisposable
{
    public const string FileName = "remote_config.json";

    private readonly object _gate = new();
    private readonly RemoteConfigOptions _options;
    private HttpClient? _http;
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, ConfigValue> _active = new(StringComparer.Ordinal);
    private ConfigInfo _info = new(LastFetchStatus.Pending, DateTime.MinValue);
    /// <summary>
    /// Set only by Accept, so a failed fetch never counts as fresh and the next call tries again.
    /// </summary>
    private DateTime? _lastSuccess;

    public LocalRemoteConfigClient(RemoteConfigOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
    }

    public string filePath => Path.Combine(_options.dataPath, FileName);

    public ConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public IReadOnlyDictionary<string, ConfigValue> AllValues
    {
        // The dictionary may be used after the lock is released, because ActivateAsync replaces it
        // whole and never alters it. A caller that keeps it goes on seeing the old set.
        get { lock (_gate) return _active; }
    }

    /// <summary>
    /// Fetches the document. A download runs off the main thread; the local file (a few hundred bytes,
    /// bounded in size) is read at once, so a run without an address answers on a fixed frame and
    /// seeded runs stay reproducible.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            // With an expiration of one hour, a success 59 minutes ago ends the call here and
            // leaves the status alone. TimeSpan.Zero lets a fetch through even at the same
            // instant, since 0 < 0 is false.
            if (_lastSuccess is { } last && _options.clock() - last < cacheExpiration) return Task.CompletedTask;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        if (string.IsNullOrWhiteSpace(_options.address))
        {
            try
            {
                Accept(ReadFile());
                return Task.CompletedTask;
            }
            catch (Exception e)
            {
                // The error travels in the returned task, so a caller meets a file fault the same
                // way as a download fault.
                Fail(filePath, e);
                return Task.FromException(e);
            }
        }
        return Task.Run(DownloadAndAcceptAsync);
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            // Null means nothing has arrived since the last activation, so a second call after one
            // fetch answers false.
            if (_fetched == null) return Task.FromResult(false);
            var next = _fetched.ToDictionary(p => p.Key, p => new ConfigValue(p.Value), StringComparer.Ordinal);
            // Equal counts with every new key found in the old set mean the same keys, so removals
            // need no pass of their own: from {a, b} to {a, c} the counts match, but c is missing
            // from the old set.
            bool changed = next.Count != _active.Count || next.Any(p => !_active.TryGetValue(p.Key, out var v) || v != p.Value);
            _active = next;
            _fetched = null;
            return Task.FromResult(changed);
        }
    }

    private async Task DownloadAndAcceptAsync()
    {
        try
        {
            Accept(await DownloadAsync().ConfigureAwait(false));
        }
        catch (Exception e)
        {
            Fail(_options.address, e);
            throw;
        }
    }

    private void Accept(string document)
    {
        // Parsed before any field changes: a faulty document throws here, and values fetched
        // earlier still wait for activation.
        var values = RemoteConfigDocument.Parse(document);
        lock (_gate)
        {
            var now = _options.clock();
            _fetched = values;
            _lastSuccess = now;
            _info = new ConfigInfo(LastFetchStatus.Success, now);
        }
    }

    private void Fail(string source, Exception e)
    {
        // Only the status changes; the time in the info and both sets of values stay as they were.
        lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure };
        Log.Warning($"Remote configuration: fetch from '{source}' failed: {e.Message}");
    }

    private string ReadFile()
    {
        var path = filePath;
        if (!File.Exists(path))
            throw new FileNotFoundException($"No remote configuration address is set and '{path}' does not exist.", path);
        // Checked before reading, so an oversized file is never loaded; one of exactly the limit
        // passes.
        if (new FileInfo(path).Length > _options.maxDocumentBytes)
            throw new InvalidDataException($"'{path}' is larger than {_options.maxDocumentBytes} bytes.");
        return File.ReadAllText(path, Encoding.UTF8);
    }

    private async Task<string> DownloadAsync()
    {
        if (!Uri.TryCreate(_options.address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"The remote configuration address '{_options.address}' is not an http or https address.");
        var http = Http();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(_options.timeoutSeconds));
        try
        {
            // Returns once the headers are in. The default would buffer the whole body first, and
            // the size check below would come too late.
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}.");
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while ((read = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                // Counts the bytes received and does not rely on a declared length. The buffer
                // passes the limit by at most one chunk of 8192 bytes.
                if (buffer.Length > _options.maxDocumentBytes)
                    throw new InvalidDataException($"the answer is larger than {_options.maxDocumentBytes} bytes.");
            }
            // GetBuffer returns the whole backing array, which can be longer than the data, so the
            // length must be given.
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "no answer within {0} s.", _options.timeoutSeconds));
        }
    }

    /// <summary>
    /// Made on the first download and then shared; the lock keeps two simultaneous fetches from
    /// making one each. A handler from the options stays its owner's to dispose.
    /// </summary>
    private HttpClient Http()
    {
        lock (_gate)
        {
            // Our own timeout governs; the client's would only add a second, longer one.
            return _http ??= new HttpClient(_options.handler ?? new SocketsHttpHandler(), disposeHandler: _options.handler == null)
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _http?.Dispose();
            _http = null;
        }
    }
}
