using System.Numerics;

namespace Eightfold.Engine;

public enum RotateMode
{
    /// <summary>To the given Euler angles the shortest way on each axis (never more than 180° per axis).</summary>
    Fast,
    /// <summary>Through the Euler angles as given, so (0, 360, 0) from zero is a full turn.</summary>
    FastBeyond360,
    /// <summary>Adds the given angles as a turn about the world axes.</summary>
    WorldAxisAdd,
    /// <summary>Adds the given angles as a turn about the object's own axes.</summary>
    LocalAxisAdd,
}

/// <summary>Axes whose angle a look-at tween keeps as it was (X | Z = turn about the vertical only).</summary>
[Flags]
public enum AxisConstraint
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
    W = 16,
}

/// <summary>A tween of a rotation, driven in Euler degrees (Z, then X, then Y, like the transform).</summary>
public sealed class RotationTweener : Tweener
{
    private ValueAccess<System.Numerics.Quaternion> _access = null!;
    private object? _host;
    private Delegate _getter = null!, _setter = null!;
    private Vector3 _input;
    private RotateMode _mode;
    private ValueAccess<Vector3>? _lookAccess;
    private Delegate? _lookFrom;
    private Vector3 _lookTowards, _lookUp;
    private AxisConstraint _constraint;
    private Quaternion _startRotation;
    private Vector3 _startEuler, _endEuler;

    internal RotationTweener() { }

    internal RotationTweener Init(ValueAccess<Quaternion> access, object? host, Delegate getter, Delegate setter, Vector3 eulerDegrees, float duration, RotateMode mode)
    {
        SetDuration(duration);
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _access = access;
        _host = host;
        _input = eulerDegrees;
        _mode = mode;
        _lookAccess = null;
        _lookFrom = null;
        _lookTowards = _lookUp = Vector3.Zero;
        _constraint = AxisConstraint.None;
        return this;
    }

    /// <summary>A look-at: when the tween starts, the end rotation turns +Z from where <paramref name="position"/>
    /// says the object is towards <paramref name="towards"/>, with <paramref name="up"/> (default +Y) as up.</summary>
    internal RotationTweener InitLookAt(ValueAccess<Quaternion> access, ValueAccess<Vector3> positionAccess, object? host,
        Delegate getter, Delegate setter, Delegate position, Vector3 towards, Vector3? up, float duration, AxisConstraint constraint)
    {
        Init(access, host, getter, setter, Vector3.Zero, duration, RotateMode.Fast);
        _lookFrom = position ?? throw new ArgumentNullException(nameof(position));
        _lookAccess = positionAccess;
        _lookTowards = towards;
        _lookUp = up ?? Vector3.UnitY;
        _constraint = constraint;
        return this;
    }

    internal override void OnRecycled(TweenManager pool)
    {
        _host = null;
        _getter = _setter = null!;
        _lookFrom = null;
        _lookAccess = null;
    }

    private void SetValue(Quaternion q) => _access.Set(_host, _getter, _setter, q);

    internal override void Startup()
    {
        _startRotation = _access.Get(_host, _getter);
        _startEuler = Rotations.ToEuler(_startRotation);
        var input = _input;
        if (_lookFrom != null)
        {
            // Looking at its own position, the object keeps the way it faces.
            var dir = _lookTowards - _lookAccess!.Get(_host, _lookFrom);
            input = dir.LengthSquared() < 1e-12f ? _startEuler : Rotations.ToEuler(Rotations.LookRotation(dir, _lookUp));
            if ((_constraint & AxisConstraint.X) != 0) input.X = _startEuler.X;
            if ((_constraint & AxisConstraint.Y) != 0) input.Y = _startEuler.Y;
            if ((_constraint & AxisConstraint.Z) != 0) input.Z = _startEuler.Z;
        }
        switch (_mode)
        {
            case RotateMode.Fast:
                var target = relative ? _startEuler + input : input;
                _endEuler = new Vector3(
                    _startEuler.X + Mathf.DeltaAngle(_startEuler.X, target.X),
                    _startEuler.Y + Mathf.DeltaAngle(_startEuler.Y, target.Y),
                    _startEuler.Z + Mathf.DeltaAngle(_startEuler.Z, target.Z));
                break;
            case RotateMode.FastBeyond360:
                _endEuler = relative ? _startEuler + input : input;
                break;
            default:
                _endEuler = input;
                break;
        }
    }

    internal override void Apply(float eased, float progress, int increments)
    {
        switch (_mode)
        {
            case RotateMode.WorldAxisAdd:
                SetValue(Rotations.Euler(_endEuler * (eased + increments)) * _startRotation);
                break;
            case RotateMode.LocalAxisAdd:
                SetValue(_startRotation * Rotations.Euler(_endEuler * (eased + increments)));
                break;
            default:
                var e = _startEuler * (1f - eased) + _endEuler * eased;
                if (increments > 0) e += (_endEuler - _startEuler) * increments;
                SetValue(Rotations.Euler(e));
                break;
        }
    }
}

/// <summary>A tween that adds a moving offset to a start value and returns to it exactly: punches and shakes.</summary>
public sealed class OffsetTweener : Tweener
{
    private ValueAccess<Vector3> _access = null!;
    private object? _host;
    private Delegate _getter = null!, _setter = null!;
    private bool _snapping;
    private Vector3 _start;

    // A punch: a swing towards _punch, _halfWaves half waves, dying away.
    private Vector3 _punch;
    private int _halfWaves;
    private float _elastic;

    // A shake: from rest through _points[0.._count-1] and back to rest; the buffer is kept between uses.
    private Vector3[]? _points;
    private int _count;
    private bool _shaking;

    internal OffsetTweener() { }

    private OffsetTweener Init(ValueAccess<Vector3> access, object? host, Delegate getter, Delegate setter, float duration, bool snapping)
    {
        SetDuration(duration);
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _access = access;
        _host = host;
        _snapping = snapping;
        _start = Vector3.Zero;
        return this;
    }

    internal override void OnRecycled(TweenManager pool)
    {
        _host = null;
        _getter = _setter = null!;
    }

    internal override void Startup() => _start = _access.Get(_host, _getter);

    internal override void Apply(float eased, float progress, int increments)
    {
        var v = eased >= 1f || eased <= 0f ? _start : _start + Offset(eased);
        if (_snapping) v = Vector3Math.Instance.Round(v);
        _access.Set(_host, _getter, _setter, v);
    }

    private Vector3 Offset(float p)
    {
        if (!_shaking)
        {
            float w = MathF.Sin(MathF.PI * _halfWaves * p) * (1f - p);
            if (w < 0f) w *= _elastic;
            return _punch * w;
        }
        // Out of rest into the first point, then from point to point, ending at rest.
        float x = p * (_count + 1);
        int i = (int)x;
        float f = x - i;
        var from = i == 0 ? Vector3.Zero : _points![i - 1];
        var to = _points![Math.Min(i, _count)];
        return from * (1f - f) + to * f;
    }

    /// <summary>A punch: a swing towards <paramref name="punch"/> that dies away to nothing. <paramref name="vibrato"/> is
    /// how many times it swings out and back over the whole duration (at least once), whatever the duration;
    /// <paramref name="elasticity"/> (0..1) how far it swings back past the start.</summary>
    internal OffsetTweener InitPunch(ValueAccess<Vector3> access, object? host, Delegate getter, Delegate setter,
        Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        Init(access, host, getter, setter, duration, snapping);
        _shaking = false;
        _punch = punch;
        _halfWaves = 2 * Math.Max(1, vibrato);
        _elastic = Mathf.Clamp01(elasticity);
        return this;
    }

    /// <summary>A shake: a jitter through <paramref name="vibrato"/> × duration random points within <paramref name="strength"/>,
    /// each turned at most <paramref name="randomness"/> degrees away from the reverse of the previous, shrinking to nothing
    /// when <paramref name="fadeOut"/>. The points come from the world's seeded random source.</summary>
    internal OffsetTweener InitShake(ValueAccess<Vector3> access, object? host, Delegate getter, Delegate setter,
        Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, ValueRandom random, bool snapping)
    {
        Init(access, host, getter, setter, duration, snapping);
        _shaking = true;
        int count = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration, MidpointRounding.AwayFromZero));
        if (_points == null || _points.Length < count + 1) _points = new Vector3[count + 1];
        _count = count;
        var points = _points;
        var dir = RandomDirection(ref random);
        float maxTurn = Mathf.Clamp(randomness, 0f, 180f) * Mathf.Deg2Rad;
        for (int i = 0; i < count; i++)
        {
            float fade = fadeOut ? 1f - (float)i / count : 1f;
            points[i] = dir * strength * fade;
            var axis = Vector3.Cross(dir, RandomDirection(ref random));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitZ;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), (float)(random.NextDouble() * 2 - 1) * maxTurn);
            dir = Vector3.Normalize(Vector3.Transform(-dir, turn));
        }
        points[count] = Vector3.Zero;
        return this;
    }

    private static Vector3 RandomDirection(ref ValueRandom random)
    {
        double z = random.NextDouble() * 2 - 1;
        double a = random.NextDouble() * Math.PI * 2;
        double r = Math.Sqrt(1 - z * z);
        return new Vector3((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)), (float)z);
    }
}
