using Eightfold.Other.Session;
using Eightfold.Other.Settings;
using System.Globalization;
using Eightfold.Engine.Services;
using Eightfold.Engine.Services.Analytics;
using Newtonsoft.Json;

namespace Eightfold.Sdk;

/// <summary>
/// Sends the game's analytics events and counts launches in "sessions.txt". Events logged before the
/// analytics service is active wait in a queue and go out, oldest first, just before the next event
/// logged after activation.
/// </summary>
public sealed class AnalyticsReporter : ScriptBehaviour, IInitializable
{
    /// <summary>Shown in the debug lines of reported events.</summary>
    public const string ServiceName = "Eightfold Analytics";

    public const string DeviceIdHashKey = StartupParamsKeys.DeviceIdHash;

    public const string SessionsFileName = "sessions.txt";

    private const string Undefined = "undefined";

    /// <summary>A parameter-less or parametrised event waiting for activation.</summary>
    public readonly record struct CachedEvent(string Name, OrderedDictionary<string, object>? Parameters);

    private static OutsideServicesState State => GameSession.Current.outsideServices;
    private static Queue<CachedEvent> _cachedEvents => State.cachedEvents;
    private bool _closedReported;

    /// <summary>The deployment's key for the analytics service, from the app's configuration.</summary>
    public static string ApiKey => AppConfiguration.Current.Analytics.ApiKey;

    internal static string deviceIdHash => State.deviceIdHash ?? Undefined;
    internal static int cachedEventCount => _cachedEvents.Count;

    private static IAnalyticsSdk Sdk => PlatformServices.Current.analytics;

    public void Initialize()
    {
        State.reporter = this;
        Activate();
    }

    /// <summary>Reports the event now, or queues it while the service is not active.</summary>
    public static void LogEvent(string name, OrderedDictionary<string, object>? parameters = null)
    {
        if (Sdk.IsActivated)
        {
            while (_cachedEvents.Count > 0)
            {
                var cached = _cachedEvents.Dequeue();
                Report(cached.Name, cached.Parameters);
            }
            Report(name, parameters);
        }
        else
        {
            _cachedEvents.Enqueue(new CachedEvent(name, parameters));
        }
    }

    /// <summary>Reports the revenue of one impression (ecpm = revenue × 1000) and sends the buffer at once.</summary>
    public static void LogECPM(string type, double ecpm, string network)
    {
        var kind = type.Contains("inter") ? "interstitial" : type;
        if (kind.Contains("reward")) kind = "rewarded_video";
        var (ecpmName, eventName) = RevenueNames(kind);
        if (Sdk.IsActivated && _cachedEvents.Count == 0)
        {
            // Written straight into the kept buffer: an impression's event makes no dictionary and, its text seen
            // before, no new strings.
            var json = State.parametersJson.Begin().Add(ecpmName, ecpm).Add("ad_network", network).Add("device_id", deviceIdHash);
            json.End();
            Report(eventName, json.Text());
        }
        else
        {
            var parameters = new OrderedDictionary<string, object>
            {
                [ecpmName] = ecpm,
                ["ad_network"] = network,
                ["device_id"] = deviceIdHash,
            };
            LogEvent(eventName, parameters);
        }
        Sdk.SendEventsBuffer();
    }

    private static (string ecpm, string revenuePaid) RevenueNames(string kind) => kind switch
    {
        "interstitial" => ("interstitial_ecpm", "interstitial_revenue_paid"),
        "rewarded_video" => ("rewarded_video_ecpm", "rewarded_video_revenue_paid"),
        _ => (kind + "_ecpm", kind + "_revenue_paid"),
    };

    /// <summary>The compact JSON of event parameters, members in the order they were added.</summary>
    public static string ToJson(OrderedDictionary<string, object> parameters)
    {
        var json = State.parametersJson;
        return json.TryWrite(parameters) ? json.Text() : ToJsonWithLibrary(parameters);
    }

    // Parameters the kept writer does not write: a method and settings of their own, so that the library is loaded
    // only when such parameters come.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string ToJsonWithLibrary(OrderedDictionary<string, object> parameters) =>
        JsonConvert.SerializeObject(parameters, Formatting.None, LibrarySettings.parameters);

    private static class LibrarySettings
    {
        // The save's contracts: the same JSON, without the library's general type checks at the first event.
        public static readonly JsonSerializerSettings parameters = new() { ContractResolver = Other.Services.SaveContractResolver.Instance };
    }

    private static void Report(string name, OrderedDictionary<string, object>? parameters)
    {
        if (parameters != null) Report(name, ToJson(parameters));
        else
        {
            Sdk.ReportEvent(name);
            Debug.Log(State.logLines.Joined(LinePrefix, name));
        }
    }

    private static void Report(string name, string json)
    {
        Sdk.ReportEvent(name, json);
        Debug.Log(State.logLines.Joined(LinePrefix, name, ": [", json, "]"));
    }

    private const string LinePrefix = "[" + ServiceName + "] event ";

    private void Activate()
    {
        Sdk.Activate(new AnalyticsConfig(ApiKey));
        Sdk.RequestStartupParams(new[] { DeviceIdHashKey }, SetStartupParams);
        SendStartupEvents();
    }

    private static void SetStartupParams(StartupParamsResult? result, StartupParamsError? error)
    {
        if (error != null)
        {
            Debug.LogError(error.reason);
            return;
        }
        if (result?.deviceIdHash != null) State.deviceIdHash = result.deviceIdHash;
    }

    private static void SendStartupEvents()
    {
        LogEvent("app_launched");
        SendSessionNumber();
    }

    private static void SendSessionNumber()
    {
        // A counter that cannot be read or written is reported and leaves the launch uncounted;
        // it must not stop the other services from starting.
        if (GetSessionFromFile() is not { } n) return;
        LogEvent("session_number", new OrderedDictionary<string, object> { ["session_number"] = n });
    }

    /// <summary>
    /// Advances the launch counter; null when the file cannot be read or written. A missing, empty or
    /// damaged count starts again at 1; a count at the integer limit stays there rather than turn negative.
    /// The file is replaced in one step, so a kill never leaves it empty.
    /// </summary>
    private static int? GetSessionFromFile()
    {
        var path = Application.persistentDataPath + "/" + SessionsFileName;
        try
        {
            int n = 1;
            if (File.Exists(path))
            {
                string? first;
                using (var reader = new StreamReader(path)) first = reader.ReadLine();
                bool read = int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count >= 0;
                if (!read) Debug.LogWarning($"Session counter '{path}' holds no count; counting starts again.");
                n = read ? (count == int.MaxValue ? count : count + 1) : 1;
            }
            AtomicFile.WriteAllText(path, n.ToString(CultureInfo.InvariantCulture) + "\n");
            return n;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Session counter '{path}' cannot be used: {e.Message}");
            return null;
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) LogEvent("app_minimized");
    }

    // The end of the application: the quit notification, or the destruction of the started reporter,
    // whichever comes first (the engine does not destroy the scene when the application quits).
    protected override void OnApplicationQuit() => ReportClosed();

    protected override void OnDestroy() => ReportClosed();

    private void ReportClosed()
    {
        if (State.reporter != this || _closedReported) return;
        _closedReported = true;
        LogEvent("app_closed");
    }
}
