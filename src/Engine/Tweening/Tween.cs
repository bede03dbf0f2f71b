namespace Eightfold.Engine;

public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the last ended, adding the change again (a sequence restarts instead).</summary>
    Incremental,
}

/// <summary>
/// A running animation: a value tween or a <see cref="Sequence"/>. See <see cref="Tweens"/> for the library's rules.
/// Settings are chained through <see cref="TweenSettings"/>; control is on the tween itself.
/// </summary>
public abstract class Tween
{
    internal const double Tolerance = TimeState.Tolerance;

    internal TweenManager? manager;
    internal Sequence? parent;
    internal object? target;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float easeOvershoot = float.NaN;
    internal float easePeriod;
    internal AnimationCurve? curve;
    internal bool relative;
    /// <summary>Plays on real time, untouched by the time scale (the interface of a paused game).</summary>
    internal bool independentUpdate;

    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;

    /// <summary>Goes up each time the tween is recycled, so a <see cref="TweenHandle"/> of an earlier use sees it is gone.</summary>
    internal int version;
    /// <summary>Waiting in its manager's pool for a next use.</summary>
    internal bool inPool;
    private readonly Ease _defaultEase;

    internal bool killed;
    internal bool completed;
    internal bool paused;
    /// <summary>Start values were captured and the tween has been rendered at least once.</summary>
    internal bool started;
    internal double delayLeft;
    internal double elapsed;
    /// <summary>The time (since start, delay excluded, loops included) last rendered.</summary>
    internal double position;

    protected Tween(Ease defaultEase)
    {
        _defaultEase = defaultEase;
        ease = defaultEase;
    }

    /// <summary>A handle that stays true to this use of the tween: once the tween is recycled it no longer reaches it.</summary>
    public TweenHandle Handle => new(this);

    /// <summary>This use is over: the version moves on so old handles let go of it, and what it held is dropped.
    /// It stays killed while it waits in the pool, so an old reference still reads it as finished.</summary>
    internal void Recycle(TweenManager pool)
    {
        version++;
        killed = true;
        manager = null;
        parent = null;
        target = null;
        curve = null;
        onComplete = onUpdate = onKill = null;
        OnRecycled(pool);
    }

    /// <summary>Back to a fresh tween for its next use.</summary>
    internal void Reuse()
    {
        target = null;
        curve = null;
        onComplete = onUpdate = onKill = null;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = _defaultEase;
        easeOvershoot = float.NaN;
        easePeriod = 0f;
        relative = false;
        independentUpdate = false;
        killed = completed = paused = started = false;
        delayLeft = elapsed = position = 0;
    }

    /// <summary>Drops what this use held on to (getters, targets, nested tweens).</summary>
    internal virtual void OnRecycled(TweenManager pool) { }

    // ---------------------------------------------------------------- state

    /// <summary>False once killed (by <see cref="Kill"/>, by completing, or because its target was destroyed).</summary>
    public bool IsActive => !killed;

    public bool IsPlaying => !killed && !completed && !paused && (parent == null || parent.IsPlaying);

    public bool IsComplete => completed;

    /// <summary>The tween's target (a transform, renderer, body...), if it has one.</summary>
    public object? Target => target;

    /// <summary>Length of one cycle, or of every cycle when <paramref name="includeLoops"/> (infinite for endless loops).
    /// The delay is not included.</summary>
    public float Duration(bool includeLoops = true) => (float)(includeLoops ? FullDuration : CycleDuration);

    /// <summary>Time played so far, delay excluded.</summary>
    public float Elapsed() => (float)position;

    internal abstract double CycleDuration { get; }

    internal double FullDuration => loops < 0 ? double.PositiveInfinity : CycleDuration * Math.Max(1, loops);

    /// <summary>Time the tween occupies inside a sequence: its delay plus all its cycles.</summary>
    internal double Span => delay + FullDuration;

    // ---------------------------------------------------------------- control

    public void Pause() { if (!killed) paused = true; }

    public void Play() { if (!killed) paused = false; }

    /// <summary>Jumps to the end: the end values are applied, the callbacks of a sequence that are passed over run
    /// (unless <paramref name="withCallbacks"/> is false), <c>OnComplete</c> runs, and the tween is killed.
    /// An endless tween ends at the end of its current cycle.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (killed || completed) return;
        if (IsTargetDead) { KillQuietly(); return; }
        delayLeft = 0;
        double end = FullDuration;
        if (double.IsPositiveInfinity(end))
        {
            double d = CycleDuration;
            end = d <= 0 ? 0 : (Math.Floor(position / d + Tolerance) + 1) * d;
            GotoFull(end, withCallbacks, forceEnd: true);
        }
        else GotoFull(end, withCallbacks);
        if (parent == null) Kill();
    }

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end, see <see cref="Complete"/>).
    /// Killing a killed tween does nothing. Killing a tween inside a sequence removes it from the sequence's playing.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (killed) return;
        killed = true;
        OnKilled();
        Invoke(onKill, true);
    }

    /// <summary>A routine can yield this to wait until the tween has completed or was killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(Handle);

    // ---------------------------------------------------------------- playing

    internal bool IsTargetDead => target is EngineObject { IsDestroyed: true };

    /// <summary>The target is gone: stop without touching it and without callbacks.</summary>
    internal void KillQuietly()
    {
        if (killed) return;
        killed = true;
        OnKilled();
    }

    internal virtual void OnKilled() { }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(double dt)
    {
        if (killed || paused) return;
        if (IsTargetDead) { KillQuietly(); return; }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > Tolerance) return;
            dt = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }
        elapsed += dt;
        GotoFull(elapsed, true);
        if (completed && !killed) Kill();
    }

    /// <summary>Renders the tween at <paramref name="time"/> (since its start, loops included).</summary>
    internal void GotoFull(double time, bool fireCallbacks, bool forceEnd = false)
    {
        if (killed) return;
        double full = FullDuration;
        if (time < 0) time = 0;
        if (time >= full - Tolerance) time = full;
        if (started && time == position && !forceEnd) return;
        bool first = !started;
        if (first)
        {
            if (IsTargetDead) { KillQuietly(); return; }
            started = true;
            Startup();
        }
        double prev = position;
        position = time;
        Render(prev, time, first, fireCallbacks);
        if (killed) return;
        if (fireCallbacks) Invoke(onUpdate, true);
        if (killed) return;
        bool atEnd = time >= full || forceEnd;
        if (atEnd && !completed)
        {
            completed = true;
            if (fireCallbacks) Invoke(onComplete, true);
        }
        else if (!atEnd) completed = false;
    }

    /// <summary>Captures start values; runs once, when the tween first plays (after its delay).</summary>
    internal virtual void Startup() { }

    /// <summary>Applies the state at <paramref name="time"/>, having been at <paramref name="previous"/>.</summary>
    internal abstract void Render(double previous, double time, bool first, bool fireCallbacks);

    /// <summary>Eased progress of the current cycle.</summary>
    internal float EaseAt(float progress)
    {
        if (curve != null)
        {
            if (progress <= 0f) return curve.Evaluate(0f);
            return curve.Evaluate(progress * curve.endTime);
        }
        return EaseFunctions.Evaluate(ease, progress, easeOvershoot, easePeriod);
    }

    /// <summary>Runs a tween callback under the world's error policy: logged, or re-thrown in tests.</summary>
    internal static void Invoke(Action? action, bool enabled)
    {
        if (action == null || !enabled) return;
        if (World.Current is { } world) world.Guard(action);
        else action();
    }

    internal void ThrowIfNested(string what)
    {
        if (parent != null) throw new InvalidOperationException($"Set a tween's {what} before adding it to a sequence.");
    }

    private sealed class TweenWait : CustomYieldInstruction
    {
        private readonly TweenHandle _tween;
        public TweenWait(TweenHandle tween) => _tween = tween;
        public override bool keepWaiting => _tween.tween is { } t && t.IsActive && !t.IsComplete;
    }
}
