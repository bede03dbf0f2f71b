/*
 * Turns a tween's time into a value of one property and writes it through a getter and setter.
 * Init loads a new or recycled instance and must run before the tween plays. The first render
 * calls Startup, which reads the start value and settles the end; each render then splits the time
 * into a cycle and a progress, eases the progress and has Apply blend, offset, round and set the
 * value. The arithmetic for each value type sits in stateless ValueMath singletons.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A tween that drives a value of one property through its getter and setter.</summary>
public abstract class Tweener : Tween
{
    private double _duration;

    private protected Tweener() : base(Ease.OutQuad) { }

    private protected void SetDuration(float duration)
    {
        // NaN needs its own test because NaN < 0 is false.
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A tween's duration must be zero or more.");
        _duration = duration;
    }

    internal override double CycleDuration => _duration;

    internal override void Render(double previous, double time, bool first, bool fireCallbacks)
    {
        double d = _duration;
        int cycle;
        float progress;
        if (d <= 0)
        {
            // Avoids dividing by zero by going straight to the end of the last cycle. With two
            // Yoyo loops that is cycle 1, which runs backwards, so the start value is applied.
            cycle = loops < 0 ? 0 : Math.Max(1, loops) - 1;
            progress = 1f;
        }
        else
        {
            double cycles = time / d;
            cycle = (int)Math.Floor(cycles);
            double local = time - cycle * d;
            // At the full time the division lands one cycle too far: with d = 2, loops = 3 and
            // time = 6, cycle is 3 and local 0. Pulling it back to cycle 2 with local = 2 renders
            // the end, not a new start.
            if (loops > 0 && cycle >= loops) { cycle = loops - 1; local = d; }
            progress = (float)(local / d);
            if (local >= d - Tolerance) progress = 1f;
        }
        bool backwards = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        // Flipped before easing, so the way back retraces the same eased path: 0.25 into an odd
        // cycle is eased as 0.75.
        if (backwards) progress = 1f - progress;
        Apply(EaseAt(progress), progress, loopType == LoopType.Incremental ? cycle : 0);
    }

    /// <summary>Sets the value for an eased progress; <paramref name="increments"/> is how many whole changes
    /// incremental loops have added so far.</summary>
    internal abstract void Apply(float eased, float progress, int increments);
}

/// <summary>A tween of a float, vector or colour from its current value to an end value.</summary>
public sealed class Tweener<T> : Tweener where T : struct
{
    private ValueAccess<T> _access = null!;
    private object? _host;
    private Delegate _getter = null!, _setter = null!;
    private ValueMath<T> _math = null!;
    private T _endInput;
    private bool _snapping;
    private T _start, _end;

    internal Tweener() { }

    /// <summary>
    /// Sets each field declared in this class, since a recycled instance still carries its earlier
    /// math, end and snapping.
    /// </summary>
    internal Tweener<T> Init(ValueAccess<T> access, object? host, Delegate getter, Delegate setter, T end, float duration, ValueMath<T> math, bool snapping)
    {
        SetDuration(duration);
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _access = access;
        _host = host;
        _endInput = end;
        _math = math;
        _snapping = snapping;
        _start = _end = default;
        return this;
    }

    /// <summary>
    /// Lets go of the host and delegates so that a tween waiting in the pool does not keep them
    /// alive.
    /// </summary>
    internal override void OnRecycled(TweenManager pool)
    {
        _host = null;
        _getter = _setter = null!;
    }

    /// <summary>The start value, once the tween has started.</summary>
    public T startValue => _start;

    /// <summary>The end value (the start plus the change when relative), once the tween has started.</summary>
    public T endValue => started ? _end : _endInput;

    internal override void Startup()
    {
        _start = _access.Get(_host, _getter);
        // Relative is read only now, so it can still be set after Init. From a start of 3, an
        // input of 2 ends at 5 when relative, otherwise at 2.
        _end = relative ? _math.Add(_start, _endInput) : _endInput;
    }

    internal override void Apply(float eased, float progress, int increments)
    {
        // Not clamped: an eased value above 1 carries the result past the end.
        var v = _math.Lerp(_start, _end, eased);
        // From 0 to 10 in cycle 2 at eased 0.5, this gives 5 + 2 × 10 = 25.
        if (increments > 0) v = _math.Add(v, _math.Scale(_math.Sub(_end, _start), increments));
        if (_snapping) v = _math.Round(v);
        _access.Set(_host, _getter, _setter, v);
    }
}

/// <summary>The arithmetic a tween needs of its value type.</summary>
internal abstract class ValueMath<T>
{
    /// <summary>Written as a·(1−t) + b·t so that t = 0 and t = 1 give a and b exactly.</summary>
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
    public abstract T Sub(T a, T b);
    public abstract T Scale(T a, float k);
    public abstract T Round(T a);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();
    public override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public override float Add(float a, float b) => a + b;
    public override float Sub(float a, float b) => a - b;
    public override float Scale(float a, float k) => a * k;
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public override float Round(float a) => MathF.Round(a);
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scale(Vector2 a, float k) => a * k;
    public override Vector2 Round(Vector2 a) => new(MathF.Round(a.X), MathF.Round(a.Y));
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scale(Vector3 a, float k) => a * k;
    public override Vector3 Round(Vector3 a) => new(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(a.Z));
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Lerp(Color a, Color b, float t) => a * (1f - t) + b * t;
    public override Color Add(Color a, Color b) => a + b;
    public override Color Sub(Color a, Color b) => a - b;
    public override Color Scale(Color a, float k) => a * k;
    /// <summary>
    /// Returned unchanged, so snapping has no effect on colours.
    /// </summary>
    public override Color Round(Color a) => a;
}
