namespace Eightfold.Engine;

/// <summary>
/// Advances every running tween once per frame, in the tween phase, by the frame time (the real frame time
/// for tweens set to independent update). Tweens made while the
/// tweens update (in a tween callback) begin with the next frame. The update itself allocates nothing: killed
/// and nested tweens are dropped from the list in place, and killed top-level tweens (with their nested ones)
/// go back to a pool for the next tweens of their kind.
/// </summary>
public sealed partial class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly Dictionary<Type, Stack<Tween>> _pools = new();
    private bool _updating;

    /// <summary>Top-level tweens still playing or paused (nested tweens are counted by their sequence).</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (!t.killed && t.parent == null) n++;
            foreach (var t in _added) if (!t.killed && t.parent == null) n++;
            return n;
        }
    }

    /// <summary>Tweens waiting in the pools (tests and measurements).</summary>
    public int pooledCount
    {
        get
        {
            int n = 0;
            foreach (var pool in _pools.Values) n += pool.Count;
            return n;
        }
    }

    /// <summary>A recycled tween of this kind, made fresh; null when none is waiting.</summary>
    internal TTween? Take<TTween>() where TTween : Tween
    {
        if (!_pools.TryGetValue(typeof(TTween), out var pool) || pool.Count == 0) return null;
        var t = (TTween)pool.Pop();
        t.inPool = false;
        t.Reuse();
        return t;
    }

    /// <summary>Puts a finished tween back for a later one; its old handles no longer reach it.</summary>
    internal void Release(Tween tween)
    {
        if (tween.inPool) return;
        tween.inPool = true;
        tween.Recycle(this);
        var type = tween.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<Tween>();
        pool.Push(tween);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        (_updating ? _added : _tweens).Add(tween);
        return tween;
    }

    /// <summary>A tween went into a sequence: the sequence plays it from now on.</summary>
    internal void Detach(Tween tween) => tween.manager = null;

    /// <summary>Advances every tween by <paramref name="dt"/> (no time scale in play).</summary>
    internal void Update(float dt) => Update(dt, dt);

    internal void Update(float dt, float unscaledDt)
    {
        _updating = true;
        bool rethrow = World.Current?.rethrowCallbackExceptions ?? true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.parent != null || t.killed) continue;
                float step = t.independentUpdate ? unscaledDt : dt;
                if (rethrow) { t.Advance(step); continue; }
                try { t.Advance(step); }
                catch (Exception e)
                {
                    // A getter or setter that fails would fail again every frame: report it once and stop that tween.
                    Debug.LogException(e);
                    t.KillQuietly();
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    private void Compact()
    {
        // The new ones join first, so that one pass drops every entry of a tween recycled in it (a nested tween
        // made this frame may still have its own entry, after its sequence's).
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.inPool || t.parent != null) continue; // a sequence plays a nested tween, and recycles it
            if (t.killed) { Release(t); continue; }
            _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Kills every tween; returns how many top-level tweens were running.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        // Only the tweens there now: completing one may start others, which live on.
        int running = _tweens.Count, added = _added.Count;
        for (int i = 0; i < running + added; i++)
        {
            var t = i < running ? _tweens[i] : _added[i - running];
            if (t.killed || t.parent != null) continue;
            n++;
            t.Kill(complete);
        }
        return n;
    }

    /// <summary>Kills the tweens of <paramref name="target"/>, nested ones included; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int n = 0;
        int running = _tweens.Count, added = _added.Count;
        for (int i = 0; i < running + added; i++)
        {
            var t = i < running ? _tweens[i] : _added[i - running];
            if (t.killed || t.parent != null) continue;
            if (Equals(t.target, target)) { n++; t.Kill(complete); }
            else if (t is Sequence s) n += s.KillNested(target);
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (!t.killed && t.parent == null && Equals(t.target, target) && t.IsPlaying) return true;
        foreach (var t in _added)
            if (!t.killed && t.parent == null && Equals(t.target, target) && t.IsPlaying) return true;
        return false;
    }
}
