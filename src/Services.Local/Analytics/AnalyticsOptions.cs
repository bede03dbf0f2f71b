namespace Eightfold.LocalServices.Analytics;

public sealed class AnalyticsOptions
{
    /// <summary>The data folder: events go to analytics/events.jsonl, the install id next to them.</summary>
    public string dataPath = "";
    /// <summary>Seconds of frame time between automatic writes of the buffer.</summary>
    public float flushIntervalSeconds = 5f;
    /// <summary>Events kept while the file cannot be written; the oldest go first beyond this.</summary>
    public int maxBufferedEvents = 10_000;
    public Func<DateTime> clock = () => DateTime.UtcNow;
}
