namespace Eightfold.Engine.Services.Analytics;

/// <summary>Activation settings of the analytics layer.</summary>
public sealed record AnalyticsConfig(string apiKey);

/// <summary>Start-up parameters the analytics layer answers with.</summary>
public sealed record StartupParamsResult(string? deviceIdHash);

/// <summary>Why the start-up parameters could not be given.</summary>
public sealed record StartupParamsError(string reason);

/// <summary>The identifiers of start-up parameters that can be asked for.</summary>
public static class StartupParamsKeys
{
    public const string DeviceIdHash = "device_id_hash";
}

/// <summary>
/// An analytics layer: activation with the account key, event reports (by name, or by name with
/// JSON parameters), buffered and sent in batches, and start-up parameters answered through a callback
/// on the main thread.
/// </summary>
public interface IAnalyticsSdk
{
    void Activate(AnalyticsConfig config);
    bool IsActivated { get; }
    void ReportEvent(string name);
    void ReportEvent(string name, string parametersJson);
    /// <summary>Answers later with a result or an error, never both.</summary>
    void RequestStartupParams(IReadOnlyList<string> identifiers, Action<StartupParamsResult?, StartupParamsError?> callback);
    /// <summary>Sends the buffered events now.</summary>
    void SendEventsBuffer();
}
