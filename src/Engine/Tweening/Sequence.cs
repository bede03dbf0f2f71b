namespace Eightfold.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween.
/// <para>Append puts a tween at the current end; Join puts it at the start of the last tween or interval placed;
/// Insert at a given time; AppendInterval lengthens the end; PrependInterval pushes everything later.
/// Callbacks run when the timeline passes their time, a callback at time 0 on the first update. Loops repeat the
/// whole timeline, callbacks included (Incremental plays as Restart). A nested tween starts after its own delay,
/// takes its start values when the timeline first reaches it, and may not loop endlessly.</para>
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double at;
        public Tween? tween;
        public Action? callback;
        /// <summary>A callback handed its state (<see cref="AppendCallback{TState}"/>): no closure needed.</summary>
        public StateCallback? stateCallback;
        public Delegate? withState;
        public object? state;
        public bool IsCallback => callback != null || withState != null;
    }

    // Recycled with the sequence, so its room stays; a new one starts with room for a usual timeline.
    private readonly List<Item> _items = new(8);
    private double _duration;
    private double _lastPlaced;

    internal Sequence() : base(Ease.Linear) { }

    internal override double CycleDuration => _duration;

    // ---------------------------------------------------------------- building

    public Sequence Append(Tween tween) => Place(_duration, tween);

    public Sequence Join(Tween tween) => Place(_lastPlaced, tween);

    public Sequence Insert(float atPosition, Tween tween) => Place(Math.Max(0f, atPosition), tween);

    /// <summary>Puts a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckChild(tween);
        Shift(tween.Span);
        return Place(0, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckBuildable();
        _lastPlaced = _duration;
        _duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckBuildable();
        Shift(Math.Max(0f, seconds));
        _lastPlaced = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(_duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(Math.Max(0f, atPosition), callback);

    /// <summary>A callback handed <paramref name="state"/> when it runs; a static lambda makes it allocation-free.</summary>
    public Sequence AppendCallback<TState>(TState state, Action<TState> callback) where TState : class =>
        PlaceCallback(_duration, new Item { stateCallback = StateCallback<TState>.Instance, withState = callback, state = state });

    public Sequence InsertCallback<TState>(float atPosition, TState state, Action<TState> callback) where TState : class =>
        PlaceCallback(Math.Max(0f, atPosition), new Item { stateCallback = StateCallback<TState>.Instance, withState = callback, state = state });

    private Sequence PlaceCallback(double at, Action callback) => PlaceCallback(at, new Item { callback = callback });

    private Sequence PlaceCallback(double at, Item item)
    {
        CheckBuildable();
        if (!item.IsCallback) throw new ArgumentNullException("callback");
        item.at = at;
        Add(item);
        _duration = Math.Max(_duration, at);
        return this;
    }

    private void Run(in Item item, bool fireCallbacks)
    {
        if (item.callback != null) Invoke(item.callback, fireCallbacks);
        else if (fireCallbacks) item.stateCallback!.Run(item.withState!, item.state);
    }

    internal override void OnRecycled(TweenManager pool)
    {
        // Nested tweens belong to the timeline: they are recycled with it.
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].tween is { } t) pool.Release(t);
        _items.Clear();
        _duration = 0;
        _lastPlaced = 0;
    }

    private Sequence Place(double at, Tween tween)
    {
        CheckChild(tween);
        tween.parent = this;
        tween.manager?.Detach(tween);
        Add(new Item { at = at, tween = tween });
        _lastPlaced = at;
        _duration = Math.Max(_duration, at + tween.Span);
        return this;
    }

    private void Add(Item item)
    {
        // Kept in time order; equal times keep the order they were added in.
        int i = _items.Count;
        while (i > 0 && _items[i - 1].at > item.at) i--;
        _items.Insert(i, item);
    }

    private void Shift(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.at += by;
            _items[i] = item;
        }
        _duration += by;
        _lastPlaced += by;
    }

    private void CheckBuildable()
    {
        if (killed) throw new InvalidOperationException("This sequence has been killed and can no longer be changed.");
        if (started) throw new InvalidOperationException("A sequence cannot be changed once it has started playing.");
    }

    private void CheckChild(Tween tween)
    {
        CheckBuildable();
        if (tween == null) throw new ArgumentNullException(nameof(tween));
        for (Tween? t = this; t != null; t = t.parent)
            if (t == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.parent != null) throw new InvalidOperationException("This tween is already part of a sequence.");
        if (tween.killed) throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        if (tween.started) throw new InvalidOperationException("A tween that has already started cannot be added to a sequence.");
        if (tween.loops < 0) throw new InvalidOperationException("A tween that loops endlessly cannot be part of a sequence.");
    }

    // ---------------------------------------------------------------- playing

    /// <summary>Stops the nested tweens of <paramref name="target"/>; the rest of the timeline plays on.</summary>
    internal int KillNested(object target)
    {
        int n = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            if (t == null || t.killed) continue;
            if (Equals(t.target, target)) { n++; t.KillQuietly(); }
            else if (t is Sequence s) n += s.KillNested(target);
        }
        return n;
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].tween?.KillQuietly();
    }

    internal override void Render(double previous, double time, bool first, bool fireCallbacks)
    {
        double d = _duration;
        if (d <= 0)
        {
            if (first) Segment(0, 0, true, fireCallbacks);
            return;
        }
        int lastCycle = loops < 0 ? int.MaxValue : Math.Max(1, loops) - 1;
        Split(previous, d, lastCycle, out int fromCycle, out double fromLocal);
        Split(time, d, lastCycle, out int toCycle, out double toLocal);
        if (first) { fromCycle = 0; fromLocal = 0; }

        if (toCycle == fromCycle)
        {
            Cycle(fromCycle, fromLocal, toLocal, first, fireCallbacks);
            return;
        }
        if (toCycle < fromCycle)
        {
            // Going back (a rewind of a nested timeline): to the start of this cycle, then from the end of the target one.
            Cycle(fromCycle, fromLocal, 0, false, fireCallbacks);
            Cycle(toCycle, d, toLocal, false, fireCallbacks);
            return;
        }
        Cycle(fromCycle, fromLocal, d, first, fireCallbacks);
        for (int c = fromCycle + 1; c <= toCycle && !killed; c++)
        {
            if (loopType != LoopType.Yoyo) Rewind();
            Cycle(c, 0, c == toCycle ? toLocal : d, loopType != LoopType.Yoyo, fireCallbacks);
        }
    }

    private static void Split(double time, double d, int lastCycle, out int cycle, out double local)
    {
        double c = Math.Floor(time / d);
        cycle = c > lastCycle ? lastCycle : (int)c;
        local = time - cycle * d;
        if (local > d) local = d;
        // The very end of a cycle belongs to that cycle, not to the start of the next.
        if (cycle > 0 && local < Tolerance && time > 0) { cycle--; local = d; }
    }

    private void Cycle(int cycle, double fromLocal, double toLocal, bool includeStart, bool fireCallbacks)
    {
        bool backwards = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        double a = Map(fromLocal), b = Map(toLocal);
        if (backwards) { a = _duration - a; b = _duration - b; }
        Segment(a, b, includeStart, fireCallbacks);

        double Map(double local)
        {
            if (this.ease == Ease.Linear && curve == null) return local;
            return EaseAt((float)(local / _duration)) * _duration;
        }
    }

    /// <summary>Moves the timeline from <paramref name="a"/> to <paramref name="b"/> (either way): callbacks passed
    /// run, in time order, and each nested tween reached is brought to its time.</summary>
    private void Segment(double a, double b, bool includeStart, bool fireCallbacks)
    {
        if (b >= a)
        {
            for (int i = 0; i < _items.Count && !killed; i++)
            {
                var item = _items[i];
                if (item.IsCallback)
                {
                    bool passed = item.at <= b + Tolerance && (item.at > a + Tolerance || (includeStart && item.at >= a - Tolerance));
                    if (passed) Run(item, fireCallbacks);
                }
                else if (b + Tolerance >= item.at) Drive(item.tween!, b - item.at, fireCallbacks);
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && !killed; i--)
            {
                var item = _items[i];
                if (item.IsCallback)
                {
                    bool passed = item.at >= b - Tolerance && item.at < a - Tolerance;
                    if (passed) Run(item, fireCallbacks);
                }
                else if (item.tween!.started) Drive(item.tween, b - item.at, fireCallbacks);
            }
        }
    }

    /// <summary>Back to the start of the timeline for the next cycle, latest tweens first so the earliest start values win.</summary>
    private void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var t = _items[i].tween;
            if (t != null && t.started) Drive(t, 0, false);
        }
    }

    private static void Drive(Tween child, double localTime, bool fireCallbacks)
    {
        if (child.killed) return;
        if (child.IsTargetDead) { child.KillQuietly(); return; }
        double t = localTime - child.delay;
        if (t < -Tolerance && !child.started) return;
        child.GotoFull(t, fireCallbacks);
    }
}

/// <summary>Runs a sequence callback that takes a state, under the world's error policy.</summary>
internal abstract class StateCallback
{
    public abstract void Run(Delegate callback, object? state);
}

internal sealed class StateCallback<TState> : StateCallback where TState : class
{
    public static readonly StateCallback<TState> Instance = new();

    public override void Run(Delegate callback, object? state)
    {
        var action = (Action<TState>)callback;
        var s = (TState)state!;
        if (World.Current is { rethrowCallbackExceptions: false })
        {
            try { action(s); }
            catch (Exception e) { Debug.LogException(e); }
        }
        else action(s);
    }
}
