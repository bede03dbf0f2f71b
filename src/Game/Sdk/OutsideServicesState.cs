namespace Eightfold.Sdk;

/// <summary>
/// What the start-up of the outside services keeps for one session: the start-up object that won,
/// the ads manager and analytics reporter it started, the analytics events waiting for activation, the
/// device id, and the remote values with whether they arrived.
/// </summary>
internal sealed class OutsideServicesState
{
    public SDKInitializer? initializer;
    public AdsManager? adsManager;
    public AnalyticsReporter? reporter;
    public readonly Queue<AnalyticsReporter.CachedEvent> cachedEvents = new();
    public string? deviceIdHash;
    // The analytics lines' kept buffers: an event's parameters and log line are written here, not made anew.
    public readonly EventParametersJson parametersJson = new();
    public readonly RecentTexts logLines = new(16);
    public bool cloudInitialized;
    public readonly Dictionary<string, string> remoteValues = new(StringComparer.Ordinal);
    public bool remoteValuesFetched;
}
