namespace Eightfold.Engine;

/// <summary>
/// Advances every running tween once per frame, in the tween phase, by the frame time (the real frame time
/// for tweens set to independent update). Tweens made while the
/// tweens update (in a tween callback) begin with the next frame. The update itself allocates nothing: killed
/// and nested tweens are dropped from the list in place.
/// </summary>
public sealed partial class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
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

    internal T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        (_updating ? _added : _tweens).Add(tween);
        return tween;
    }

    /// <summary>A tween went into a sequence: the sequence plays it from now on.</summary>
    internal void Detach(Tween tween) => tween.manager = null;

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
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.killed || t.parent != null) continue;
            _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }

    /// <summary>Kills every tween; returns how many top-level tweens were running.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        ForEachTopLevel(t => { n++; t.Kill(complete); });
        return n;
    }

    /// <summary>Kills the tweens of <paramref name="target"/>, nested ones included; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int n = 0;
        ForEachTopLevel(t =>
        {
            if (Equals(t.target, target)) { n++; t.Kill(complete); }
            else if (t is Sequence s) n += s.KillNested(target);
        });
        return n;
    }

    public bool IsTweening(object target)
    {
        bool found = false;
        ForEachTopLevel(t => found |= Equals(t.target, target) && t.IsPlaying);
        return found;
    }

    private void ForEachTopLevel(Action<Tween> action)
    {
        // A snapshot: completing a tween may start others.
        var all = new List<Tween>(_tweens.Count + _added.Count);
        all.AddRange(_tweens);
        all.AddRange(_added);
        foreach (var t in all)
            if (!t.killed && t.parent == null) action(t);
    }
}
