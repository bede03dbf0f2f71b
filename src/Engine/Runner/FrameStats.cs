using System.Diagnostics;

namespace Eightfold.Engine;

/// <summary>
/// Measures a run for the --report summary: the CPU time of each frame's logic on the main thread (rendering
/// excluded; <see cref="ThreadCpuClock"/>) and its wall time,
/// the bytes the main thread allocates per frame once the game has warmed up, and garbage collections.
/// Its memory is fixed however long the run: frame times go into a histogram of narrow logarithmic
/// buckets (the 99th percentile is read from it, to half a percent), and only the warm-up frames'
/// allocations are kept one by one. Recording a frame allocates nothing.
/// <para>The steady-state figures (mean and 99th percentile of the logic time, bytes per frame) leave the
/// warm-up frames out. Frames at rest — a second or more without input — also sum their allocations on their
/// own; in window mode (<see cref="measuresWallTime"/>) the whole frame's wall time (logic, drawing and showing
/// it, not the wait for the next frame) is measured too.</para>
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
    private readonly long[] _wallBuckets = new long[BucketCount];
    private readonly long[] _logicWallBuckets = new long[BucketCount];
    private readonly double[] _warmUpLogicWallMs = new double[MaxWarmUpFrames];
    private double _sumLogicWallMs, _maxLogicWallMs, _cpuAtFrameStart;
    private readonly long[] _warmUpBytes = new long[MaxWarmUpFrames];
    private readonly double[] _warmUpMs = new double[MaxWarmUpFrames];
    private readonly double[] _warmUpWallMs = new double[MaxWarmUpFrames];
    private double _sumWallMs, _maxWallMs;
    private long _restFrames, _restBytes;
    private long _frames;
    private double _sumMs;
    private double _maxMs;
    private long _sumBytes;
    private long _bytesAtFrameStart;
    private int _gen0, _gen1, _gen2;

    /// <summary>Whether the report carries the frames' wall times (window mode; headless frames take no real time).</summary>
    public bool measuresWallTime { get; init; }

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
        _cpuAtFrameStart = ThreadCpuClock.NowMs();
        _frame.Restart();
    }

    /// <summary>Ends a frame; <paramref name="excludedMs"/> is wall time inside it that was not game logic (drawing),
    /// <paramref name="excludedCpuMs"/> the main thread's CPU time of it; <paramref name="atRest"/> tells that the
    /// game had no input for a while.</summary>
    public void EndFrame(double excludedMs = 0, bool atRest = false, double excludedCpuMs = 0)
    {
        _frame.Stop();
        double cpuMs = ThreadCpuClock.NowMs() - _cpuAtFrameStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtFrameStart;
        double wallMs = _frame.Elapsed.TotalMilliseconds;
        Record(Math.Max(0, cpuMs - excludedCpuMs), bytes, wallMs, atRest, Math.Max(0, wallMs - excludedMs));
    }

    /// <summary>Counts one frame of the given logic time (CPU; <paramref name="logicWallMs"/> its wall time, the same
    /// when not given) and allocation (tests feed it directly).</summary>
    internal void Record(double ms, long bytes, double wallMs = 0, bool atRest = false, double logicWallMs = -1)
    {
        if (logicWallMs < 0) logicWallMs = ms;
        if (_frames < MaxWarmUpFrames)
        {
            _warmUpBytes[_frames] = bytes;
            _warmUpMs[_frames] = ms;
            _warmUpWallMs[_frames] = wallMs;
            _warmUpLogicWallMs[_frames] = logicWallMs;
        }
        else if (atRest)
        {
            _restFrames++;
            _restBytes += bytes;
        }
        _frames++;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        _sumBytes += bytes;
        _buckets[Bucket(ms)]++;
        _sumWallMs += wallMs;
        if (wallMs > _maxWallMs) _maxWallMs = wallMs;
        _wallBuckets[Bucket(wallMs)]++;
        _sumLogicWallMs += logicWallMs;
        if (logicWallMs > _maxLogicWallMs) _maxLogicWallMs = logicWallMs;
        _logicWallBuckets[Bucket(logicWallMs)]++;
    }

    private static int Bucket(double ms)
    {
        if (!(ms > MinMs)) return 0;
        int i = (int)(Math.Log(ms / MinMs) / LogGrowth);
        return Math.Clamp(i, 0, BucketCount - 1);
    }

    /// <summary>Frames skipped as warm-up: up to a second, and at most half the run.</summary>
    public int warmUpFrames => (int)Math.Min(MaxWarmUpFrames, _frames / 2);

    /// <summary>The mean logic time of a frame after the warm-up.</summary>
    public double frameMsMean => SteadyMean(_sumMs, _warmUpMs);

    public double frameMsMax => _maxMs;

    /// <summary>The 99th percentile of the logic times after the warm-up: the upper edge of the bucket that holds it,
    /// never above the slowest frame.</summary>
    public double frameMsP99 => Percentile(_buckets, _warmUpMs, _maxMs, 0.99);

    /// <summary>The mean and 99th percentile of the logic's wall time after the warm-up (waits for the processor
    /// included: on a busy machine these carry the other programs' share).</summary>
    public double logicWallMsMean => SteadyMean(_sumLogicWallMs, _warmUpLogicWallMs);
    public double logicWallMsP99 => Percentile(_logicWallBuckets, _warmUpLogicWallMs, _maxLogicWallMs, 0.99);

    /// <summary>The mean and 99th percentile of the frames' wall time after the warm-up.</summary>
    public double wallFrameMsMean => SteadyMean(_sumWallMs, _warmUpWallMs);
    public double wallFrameMsP99 => Percentile(_wallBuckets, _warmUpWallMs, _maxWallMs, 0.99);

    /// <summary>Bytes allocated per frame at rest, after the first second (0 when no frame was at rest).</summary>
    public double allocatedBytesPerFrameAtRest => _restFrames == 0 ? 0 : (double)_restBytes / _restFrames;

    /// <summary>Frames counted at rest.</summary>
    public long framesAtRest => _restFrames;

    private double SteadyMean(double sum, double[] warmUp)
    {
        int skip = warmUpFrames;
        long n = _frames - skip;
        if (n <= 0) return 0;
        for (int i = 0; i < skip; i++) sum -= warmUp[i];
        return Math.Max(0, sum / n);
    }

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
            ["frameMsClock"] = ThreadCpuClock.measuresCpu ? "thread CPU" : "wall",
            ["logicWallMsMean"] = Math.Round(logicWallMsMean, 4),
            ["logicWallMsP99"] = Math.Round(logicWallMsP99, 4),
            ["allocatedBytesPerFrame"] = Math.Round(allocatedBytesPerFrame, 1),
            ["allocatedBytesPerFrameAtRest"] = Math.Round(allocatedBytesPerFrameAtRest, 1),
            ["framesAtRest"] = framesAtRest,
            ["warmUpFrames"] = warmUpFrames,
            ["gen0Collections"] = GC.CollectionCount(0) - _gen0,
            ["gen1Collections"] = GC.CollectionCount(1) - _gen1,
            ["gen2Collections"] = GC.CollectionCount(2) - _gen2,
        };
        if (measuresWallTime)
        {
            report["wallFrameMsMean"] = Math.Round(wallFrameMsMean, 4);
            report["wallFrameMsP99"] = Math.Round(wallFrameMsP99, 4);
        }
        if (contributors != null)
            foreach (var c in contributors) c.Contribute(report);
        return report;
    }

    private double Percentile(long[] buckets, double[] warmUp, double max, double p)
    {
        int skip = warmUpFrames;
        long n = _frames - skip;
        if (n <= 0) return 0;
        if (skip > 0)
        {
            // Asked for once, at the report: a copy without the warm-up frames.
            buckets = (long[])buckets.Clone();
            for (int i = 0; i < skip; i++) buckets[Bucket(warmUp[i])]--;
        }
        long rank = Math.Max(1, (long)Math.Ceiling(p * n));
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return Math.Min(max, MinMs * Math.Pow(Growth, i + 1));
        }
        return max;
    }
}
