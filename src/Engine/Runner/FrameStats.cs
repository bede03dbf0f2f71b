using System.Diagnostics;

namespace Eightfold.Engine;

/// <summary>
/// Measures a run for the --report summary: the CPU time of each frame's logic (rendering excluded),
/// the bytes the main thread allocates per frame once the game has warmed up, and garbage collections.
/// Recording a frame allocates nothing except when the frame list grows.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames at the start of a run that count as warm-up, not steady state (one second at 60 fps).</summary>
    public const int MaxWarmUpFrames = 60;

    private readonly Stopwatch _wall = new();
    private readonly Stopwatch _frame = new();
    private readonly List<double> _frameMs;
    private readonly List<long> _frameBytes;
    private long _bytesAtFrameStart;
    private int _gen0, _gen1, _gen2;

    public FrameStats(int expectedFrames = 1024)
    {
        int capacity = Math.Clamp(expectedFrames, 16, 1 << 20);
        _frameMs = new List<double>(capacity);
        _frameBytes = new List<long>(capacity);
    }

    public int frames => _frameMs.Count;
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
        _frameMs.Add(Math.Max(0, _frame.Elapsed.TotalMilliseconds - excludedMs));
        _frameBytes.Add(bytes);
    }

    /// <summary>Frames skipped as warm-up: up to a second, and at most half the run.</summary>
    public int warmUpFrames => Math.Min(MaxWarmUpFrames, frames / 2);

    public double frameMsMean => frames == 0 ? 0 : _frameMs.Average();

    public double frameMsP99 => Percentile(_frameMs, 0.99);

    public double allocatedBytesPerFrame
    {
        get
        {
            int skip = warmUpFrames;
            int n = frames - skip;
            if (n <= 0) return 0;
            double sum = 0;
            for (int i = skip; i < frames; i++) sum += _frameBytes[i];
            return sum / n;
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
            ["frameMsMax"] = Math.Round(frames == 0 ? 0 : _frameMs.Max(), 4),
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

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
