using System.Diagnostics;

namespace Eightfold.Engine;

/// <summary>
/// Measures a run for the --report summary: the CPU time of each frame's logic (rendering excluded),
/// the bytes the main thread allocates per frame once the game has warmed up, and garbage collections.
/// Its memory is fixed however long the run: frame times go into a histogram of narrow logarithmic
/// buckets (the 99th percentile is read from it, to half a percent), and only the warm-up frames'
/// allocations are kept one by one. Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames at the start of a run that count as warm-up, not steady state (one second at 60 fps).</summary>
    public const int MaxWarmUpFrames = 60;

    // Bucket i holds times up to MinMs * Growth^(i+1); the last one holds everything above.
    private const double MinMs = 1e-4;
    private const double Growth = 1.005;
    private static readonly double LogGrowth = Math.Log(Growth);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(1e6 / MinMs) / LogGrowth) + 1;

    private readonly Stopwatch _wall = new();
    private readonly Stopwatch _frame = new();
    private readonly long[] _buckets = new long[BucketCount];
    private readonly long[] _warmUpBytes = new long[MaxWarmUpFrames];
    private long _frames;
    private double _sumMs;
    private double _maxMs;
    private long _sumBytes;
    private long _bytesAtFrameStart;
    private int _gen0, _gen1, _gen2;

    public int frames => (int)Math.Min(_frames, int.MaxValue);
    public double wallSeconds => _wall.Elapsed.TotalSeconds;

    public void Start()
    {
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _wall.Restart();
    }

    public void Stop() => _wall.Stop();

    public void BeginFrame()
    {
        _bytesAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _frame.Restart();
    }

    /// <summary>Ends a frame; <paramref name="excludedMs"/> is time inside it that was not game logic (drawing).</summary>
    public void EndFrame(double excludedMs = 0)
    {
        _frame.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtFrameStart;
        Record(Math.Max(0, _frame.Elapsed.TotalMilliseconds - excludedMs), bytes);
    }

    /// <summary>Counts one frame of the given logic time and allocation (tests feed it directly).</summary>
    internal void Record(double ms, long bytes)
    {
        if (_frames < MaxWarmUpFrames) _warmUpBytes[_frames] = bytes;
        _frames++;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        _sumBytes += bytes;
        _buckets[Bucket(ms)]++;
    }

    private static int Bucket(double ms)
    {
        if (!(ms > MinMs)) return 0;
        int i = (int)(Math.Log(ms / MinMs) / LogGrowth);
        return Math.Clamp(i, 0, BucketCount - 1);
    }

    /// <summary>Frames skipped as warm-up: up to a second, and at most half the run.</summary>
    public int warmUpFrames => (int)Math.Min(MaxWarmUpFrames, _frames / 2);

    public double frameMsMean => _frames == 0 ? 0 : _sumMs / _frames;

    public double frameMsMax => _maxMs;

    /// <summary>The 99th percentile of the frame times: the upper edge of the bucket that holds it, never above the slowest frame.</summary>
    public double frameMsP99 => Percentile(0.99);

    public double allocatedBytesPerFrame
    {
        get
        {
            int skip = warmUpFrames;
            long n = _frames - skip;
            if (n <= 0) return 0;
            long warm = 0;
            for (int i = 0; i < skip; i++) warm += _warmUpBytes[i];
            return (double)(_sumBytes - warm) / n;
        }
    }

    /// <summary>The report's standard figures, then those of every contributor.</summary>
    public Dictionary<string, object?> BuildReport(IEnumerable<IReportContributor>? contributors = null)
    {
        var report = new Dictionary<string, object?>
        {
            ["frames"] = frames,
            ["wallSeconds"] = Math.Round(wallSeconds, 4),
            ["frameMsMean"] = Math.Round(frameMsMean, 4),
            ["frameMsP99"] = Math.Round(frameMsP99, 4),
            ["frameMsMax"] = Math.Round(frameMsMax, 4),
            ["allocatedBytesPerFrame"] = Math.Round(allocatedBytesPerFrame, 1),
            ["warmUpFrames"] = warmUpFrames,
            ["gen0Collections"] = GC.CollectionCount(0) - _gen0,
            ["gen1Collections"] = GC.CollectionCount(1) - _gen1,
            ["gen2Collections"] = GC.CollectionCount(2) - _gen2,
        };
        if (contributors != null)
            foreach (var c in contributors) c.Contribute(report);
        return report;
    }

    private double Percentile(double p)
    {
        if (_frames == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(p * _frames));
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return Math.Min(_maxMs, MinMs * Math.Pow(Growth, i + 1));
        }
        return _maxMs;
    }
}
