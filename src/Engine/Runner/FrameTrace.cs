using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Eightfold.Engine;

/// <summary>
/// A developer's look at where the slow frames go (the app's --frame-trace): the time of each phase of a frame,
/// what happened in it (notes such as the game's events, methods compiled, collections, bytes allocated), kept
/// for the slowest frames after the warm-up second, and the time of every phase summed over the run.
/// <para>The world marks its phases (<see cref="Enter"/>); the run loop brackets each frame; anyone may add a
/// <see cref="Note"/> to the current frame. Nothing in a frame allocates: the records are made up front.</para>
/// </summary>
public sealed class FrameTrace
{
    /// <summary>Time slots: the world's phases (Idle before and after the world's frame: the runner's own work, its
    /// frame hooks and presenting).</summary>
    private static readonly int Slots = Enum.GetValues<FramePhase>().Length;

    /// <summary>Distinct notes kept per frame; more are counted as overflow.</summary>
    public const int NotesPerFrame = 12;

    private sealed class Record
    {
        public long frame;
        public double logicMs, cpuMs, totalMs, excludedMs, jitMs, instantiateMs;
        public int jitMethods, gen0;
        public long bytes;
        public readonly double[] phaseMs = new double[Slots];
        public readonly object?[] notes = new object?[NotesPerFrame];
        public readonly int[] noteCounts = new int[NotesPerFrame];
        public int noteCount, overflow;
        public object? slowestCallback;
        public FramePhase slowestCallbackPhase;
        public double slowestCallbackMs;

        public void CopyFrom(Record r)
        {
            frame = r.frame; cpuMs = r.cpuMs; instantiateMs = r.instantiateMs; logicMs = r.logicMs; totalMs = r.totalMs; excludedMs = r.excludedMs; jitMs = r.jitMs;
            jitMethods = r.jitMethods; gen0 = r.gen0; bytes = r.bytes; noteCount = r.noteCount; overflow = r.overflow;
            slowestCallback = r.slowestCallback; slowestCallbackPhase = r.slowestCallbackPhase; slowestCallbackMs = r.slowestCallbackMs;
            Array.Copy(r.phaseMs, phaseMs, Slots);
            Array.Copy(r.notes, notes, NotesPerFrame);
            Array.Copy(r.noteCounts, noteCounts, NotesPerFrame);
        }
    }

    // Times in narrow logarithmic buckets, per phase and for the logic of the whole frame (the last row): percentiles
    // without keeping every frame.
    private const double MinMs = 1e-4, Growth = 1.02;
    private static readonly double LogGrowth = Math.Log(Growth);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(1e4 / MinMs) / LogGrowth) + 1;
    private readonly long[,] _histogram = new long[Slots + 2, BucketCount];

    // Callback time summed by script type and phase over the steady frames.
    private readonly Dictionary<(Type, FramePhase), (long ticks, long calls)> _byScript = new();

    private readonly Record _current = new();
    private readonly Record[] _slowest; // a min-heap on logicMs: the fastest of the kept frames on top
    private int _kept;
    private readonly double[] _sumPhaseMs = new double[Slots];
    private readonly double[] _maxPhaseMs = new double[Slots];
    private double _sumLogicMs, _sumExcludedMs, _maxLogicMs, _sumCpuMs, _maxCpuMs;
    private long _frames, _steadyFrames, _steadyJitMethods;
    private double _steadyJitMs;
    private FramePhase _phase = FramePhase.Idle;
    private long _phaseStart, _frameStart, _bytesAtStart;
    private int _jitAtStart, _gen0AtStart;
    private TimeSpan _jitTimeAtStart;
    private bool _inFrame;
    private int _instantiating;
    private long _instantiateStart;
    private double _cpuAtStart;
    private CompiledMethodsListener? _compiledListener;
    private ulong _traceThread;
    private DateTime _steadySinceUtc = DateTime.MaxValue, _lastFrameEndUtc;

    /// <param name="keep">How many of the slowest frames to keep.</param>
    public FrameTrace(int keep = 40)
    {
        if (keep < 1) throw new ArgumentOutOfRangeException(nameof(keep), "A frame trace keeps at least one frame.");
        _slowest = new Record[keep];
        for (int i = 0; i < keep; i++) _slowest[i] = new Record();
        // The callback sums' first use compiles their dictionary's code: done here, not in the first traced frame.
        for (int i = 0; i < 2; i++) // added, then found: the second compiles the key's comparison
            System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_byScript, (typeof(FrameTrace), FramePhase.Idle), out _);
        _byScript.Clear();
    }

    /// <summary>Frames at the start left out of the slowest list and the sums (as the run report's steady figures do).</summary>
    public int warmUpFrames = FrameStats.MaxWarmUpFrames;

    public long frames => _frames;

    /// <summary>Whether the trace names the methods compiled after the warm-up (it listens to the runtime's JIT
    /// events from the first frame on, which costs the process a little).</summary>
    public bool nameCompiledMethods;

    public void BeginFrame()
    {
        if (_frames == 0 && _compiledListener == null && nameCompiledMethods)
        {
            _compiledListener = new CompiledMethodsListener();
            _traceThread = CompiledMethodsListener.CurrentOsThreadId();
        }
        if (_frames == warmUpFrames) _steadySinceUtc = DateTime.UtcNow;
        var r = _current;
        r.frame = _frames;
        r.noteCount = 0;
        r.overflow = 0;
        r.slowestCallback = null;
        r.instantiateMs = 0;
        _instantiating = 0;
        r.slowestCallbackMs = 0;
        Array.Clear(r.phaseMs);
        Array.Clear(r.notes);
        _phase = FramePhase.Idle;
        _inFrame = true;
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _jitAtStart = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _jitTimeAtStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _gen0AtStart = GC.CollectionCount(0);
        _cpuAtStart = ThreadCpuClock.NowMs();
        _frameStart = _phaseStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The world enters a phase of its frame.</summary>
    public void Enter(FramePhase phase)
    {
        if (!_inFrame) return;
        long now = Stopwatch.GetTimestamp();
        _current.phaseMs[(int)_phase] += Ms(now - _phaseStart);
        _phaseStart = now;
        _phase = phase;
    }

    /// <summary>An object is made from a template (noted); its copy, registration and awakening are timed until
    /// <see cref="EndInstantiate"/> (copies made inside count with the outer one).</summary>
    public void BeginInstantiate(object template)
    {
        Note(template);
        if (_instantiating++ == 0) _instantiateStart = Stopwatch.GetTimestamp();
    }

    public void EndInstantiate()
    {
        if (_instantiating == 0 || --_instantiating > 0 || !_inFrame) return;
        _current.instantiateMs += Ms(Stopwatch.GetTimestamp() - _instantiateStart);
    }

    /// <summary>A script's per-frame callback took <paramref name="ticks"/> (stopwatch ticks); the slowest of the frame is kept.</summary>
    public void Callback(object script, long ticks)
    {
        if (!_inFrame) return;
        if (_frames >= warmUpFrames)
        {
            ref var sum = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_byScript, (script.GetType(), _phase), out _);
            sum.ticks += ticks;
            sum.calls++;
        }
        double ms = Ms(ticks);
        if (ms <= _current.slowestCallbackMs) return;
        _current.slowestCallbackMs = ms;
        _current.slowestCallback = script;
        _current.slowestCallbackPhase = _phase;
    }

    /// <summary>Notes something that happened in this frame (an event's type, a label); repeats are counted.</summary>
    public void Note(object what)
    {
        if (!_inFrame) return;
        var r = _current;
        for (int i = 0; i < r.noteCount; i++)
            if (ReferenceEquals(r.notes[i], what)) { r.noteCounts[i]++; return; }
        if (r.noteCount == NotesPerFrame) { r.overflow++; return; }
        r.notes[r.noteCount] = what;
        r.noteCounts[r.noteCount++] = 1;
    }

    /// <summary>Notes something in the current world's frame, when it is traced.</summary>
    public static void NoteInCurrentWorld(object what) => World.Current?.frameTrace?.Note(what);

    /// <summary>Ends the frame; <paramref name="excludedMs"/> is its drawing, which is not logic.</summary>
    public void EndFrame(double excludedMs = 0, double excludedCpuMs = 0)
    {
        if (!_inFrame) return;
        long now = Stopwatch.GetTimestamp();
        _current.cpuMs = Math.Max(0, ThreadCpuClock.NowMs() - _cpuAtStart - excludedCpuMs);
        var r = _current;
        r.phaseMs[(int)_phase] += Ms(now - _phaseStart);
        _inFrame = false;
        r.totalMs = Ms(now - _frameStart);
        r.excludedMs = excludedMs;
        r.logicMs = Math.Max(0, r.totalMs - excludedMs);
        r.bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        r.jitMethods = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitAtStart;
        r.jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitTimeAtStart).TotalMilliseconds;
        r.gen0 = GC.CollectionCount(0) - _gen0AtStart;
        if (_compiledListener != null) _lastFrameEndUtc = DateTime.UtcNow;
        _frames++;
        if (r.frame < warmUpFrames) return;

        _steadyFrames++;
        _sumLogicMs += r.logicMs;
        _sumExcludedMs += excludedMs;
        _steadyJitMethods += r.jitMethods;
        _steadyJitMs += r.jitMs;
        for (int i = 0; i < Slots; i++)
        {
            _sumPhaseMs[i] += r.phaseMs[i];
            if (r.phaseMs[i] > _maxPhaseMs[i]) _maxPhaseMs[i] = r.phaseMs[i];
            _histogram[i, Bucket(r.phaseMs[i])]++;
        }
        _histogram[Slots, Bucket(r.logicMs)]++;
        _histogram[Slots + 1, Bucket(r.cpuMs)]++;
        _sumCpuMs += r.cpuMs;
        if (r.cpuMs > _maxCpuMs) _maxCpuMs = r.cpuMs;
        if (r.logicMs > _maxLogicMs) _maxLogicMs = r.logicMs;
        Keep(r);
    }

    private void Keep(Record r)
    {
        if (_kept < _slowest.Length)
        {
            _slowest[_kept].CopyFrom(r);
            SiftUp(_kept++);
        }
        else if (r.cpuMs > _slowest[0].cpuMs)
        {
            _slowest[0].CopyFrom(r);
            SiftDown(0);
        }
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_slowest[parent].cpuMs <= _slowest[i].cpuMs) return;
            (_slowest[parent], _slowest[i]) = (_slowest[i], _slowest[parent]);
            i = parent;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, rgt = l + 1, least = i;
            if (l < _kept && _slowest[l].cpuMs < _slowest[least].cpuMs) least = l;
            if (rgt < _kept && _slowest[rgt].cpuMs < _slowest[least].cpuMs) least = rgt;
            if (least == i) return;
            (_slowest[least], _slowest[i]) = (_slowest[i], _slowest[least]);
            i = least;
        }
    }

    private static int Bucket(double ms) =>
        ms > MinMs ? Math.Clamp((int)(Math.Log(ms / MinMs) / LogGrowth), 0, BucketCount - 1) : 0;

    /// <summary>The upper edge of the bucket that holds the <paramref name="p"/> quantile of row <paramref name="row"/>.</summary>
    private double Percentile(int row, double p, double max)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(p * _steadyFrames)), seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _histogram[row, i];
            if (seen >= rank) return i == 0 ? Math.Min(max, MinMs) : Math.Min(max, MinMs * Math.Pow(Growth, i + 1));
        }
        return max;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The trace as text: the mean and slowest time of each phase, then the slowest frames, slowest first.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var names = Enum.GetNames<FramePhase>();
        names[(int)FramePhase.Idle] = "outside";
        sb.Append(inv, $"# Frame trace: {_frames} frames, the first {Math.Min(_frames, warmUpFrames)} left out as warm-up.\n");
        sb.Append(inv, $"# Times in ms. logic = the frame minus its drawing (draw), in wall time; cpu = the main thread's CPU time of\n");
        sb.Append(inv, $"# the logic ({(ThreadCpuClock.measuresCpu ? "the thread's clock" : "no thread clock here: wall time")}); the frames are ranked by it. 'outside' is the runner's work around the\n");
        sb.Append("# world's frame (frame hooks, presenting); render holds the drawing of the window; instantiate is the time spent\n");
        sb.Append("# making objects from templates, inside the phases.\n");
        if (_steadyFrames > 0)
        {
            sb.Append(inv, $"# Mean logic {_sumLogicMs / _steadyFrames:0.0000}, mean draw {_sumExcludedMs / _steadyFrames:0.0000}; " +
                           $"{_steadyJitMethods} methods compiled on this thread after the warm-up ({_steadyJitMs:0.0} ms).\n");
            sb.Append("# phase          mean      p50      p90      p99      max\n");
            for (int i = 0; i <= Slots + 1; i++)
            {
                bool logic = i == Slots, cpu = i == Slots + 1;
                double max = cpu ? _maxCpuMs : logic ? _maxLogicMs : _maxPhaseMs[i];
                double mean = (cpu ? _sumCpuMs : logic ? _sumLogicMs : _sumPhaseMs[i]) / _steadyFrames;
                sb.Append(inv, $"# {(cpu ? "logic CPU" : logic ? "logic" : names[i]),-10} {mean,8:0.0000} {Percentile(i, 0.5, max),8:0.0000} " +
                               $"{Percentile(i, 0.9, max),8:0.0000} {Percentile(i, 0.99, max),8:0.0000} {max,8:0.000}\n");
            }
        }
        if (_byScript.Count > 0 && _steadyFrames > 0)
        {
            sb.Append("# script callbacks by time     ms/frame   calls/frame   µs/call\n");
            foreach (var ((type, phase), (ticks, calls)) in _byScript.OrderByDescending(kv => kv.Value.ticks).Take(30))
                sb.Append(inv, $"# {type.Name + "." + phase,-32} {Ms(ticks) / _steadyFrames,8:0.0000} {(double)calls / _steadyFrames,10:0.00} {Ms(ticks) * 1000 / calls,10:0.00}\n");
        }
        if (_compiledListener != null && _steadySinceUtc != DateTime.MaxValue)
        {
            var compiled = _compiledListener.Compiled(_traceThread, _steadySinceUtc, _lastFrameEndUtc);
            sb.Append(inv, $"# Methods compiled on this thread in the frames after the warm-up ({compiled.Count}; ms after the warm-up):\n");
            foreach (var (ms, name) in compiled) sb.Append(inv, $"#   +{ms:0} {name}\n");
        }
        sb.Append(inv, $"# The {_kept} slowest frames:\n");
        sb.Append("frame\tcpu\tlogic\tdraw");
        for (int i = 0; i < Slots; i++) sb.Append('\t').Append(names[i]);
        sb.Append("\tinstantiate\tjit\tjitMs\tgen0\tbytes\tslowest script\tnotes\n");
        var order = _slowest.Take(_kept).OrderByDescending(r => r.cpuMs);
        foreach (var r in order)
        {
            sb.Append(inv, $"{r.frame}\t{r.cpuMs:0.000}\t{r.logicMs:0.000}\t{r.excludedMs:0.000}");
            for (int i = 0; i < Slots; i++) sb.Append(inv, $"\t{r.phaseMs[i]:0.000}");
            sb.Append(inv, $"\t{r.instantiateMs:0.000}\t{r.jitMethods}\t{r.jitMs:0.00}\t{r.gen0}\t{r.bytes}\t");
            if (r.slowestCallback != null)
                sb.Append(inv, $"{r.slowestCallback.GetType().Name}.{r.slowestCallbackPhase} {r.slowestCallbackMs:0.000}");
            sb.Append('\t');
            for (int i = 0; i < r.noteCount; i++)
            {
                if (i > 0) sb.Append(' ');
                sb.Append(NoteName(r.notes[i]));
                if (r.noteCounts[i] > 1) sb.Append(inv, $"×{r.noteCounts[i]}");
            }
            if (r.overflow > 0) sb.Append(inv, $" +{r.overflow}");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static string NoteName(object? note) => note switch
    {
        Type t => t.DeclaringType is { } d ? $"{d.Name}.{t.Name}" : t.Name,
        null => "",
        _ => note.ToString() ?? "",
    };

    /// <summary>Writes <see cref="Describe"/> to a file in one step; false (and an error in the log) if it cannot.</summary>
    public bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        // The runtime hands its JIT events over a little later: the last ones get a moment to arrive.
        if (_compiledListener != null) Thread.Sleep(300);
        try
        {
            AtomicFile.WriteAllBytes(full, Encoding.UTF8.GetBytes(Describe()));
            Log.Info($"Frame trace written to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Frame trace '{full}' cannot be written: {e.Message}");
            return false;
        }
    }
}
