using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// The tween library's entry point.
/// <list type="bullet">
/// <item>Make tweens with <see cref="To(Func{float}, Action{float}, float, float)"/> and its overloads, or with the
/// extensions on <see cref="Transform"/> (<c>DoMove</c>, <c>DoRotate</c>, <c>DoScale</c>, <c>DoPunchScale</c>,
/// <c>DoShakePosition</c>, <c>DoLookAt</c>...), <see cref="SpriteRenderer"/> (<c>DoColor</c>, <c>DoFade</c>,
/// <c>DoSize</c>) and the physics body; build timelines with <see cref="Sequence()"/>.</item>
/// <item>A tween plays at once: it is advanced in the tween phase of every frame (after <c>Update</c>, before
/// routines) by the frame time, starting with the frame it was made in. It takes its start value when it first
/// plays (after its delay), so tweens built in the same frame chain naturally.</item>
/// <item>Chain settings: <c>SetEase</c> (default OutQuad; Linear for sequences), <c>SetLoops(count, Restart | Yoyo |
/// Incremental)</c> with −1 for endless, <c>SetDelay</c>, <c>SetRelative</c>, <c>SetTarget</c>, <c>OnComplete</c>,
/// <c>OnUpdate</c>, <c>OnKill</c>. Control: <c>Kill(complete)</c>, <c>Complete()</c>, <c>Pause()</c>, <c>Play()</c>,
/// <c>IsActive</c>, <c>IsPlaying</c>, <c>Duration()</c>, <c>WaitForCompletion()</c>.</item>
/// <item>A finished tween sits exactly on its end value (punches and shakes exactly on their start) and is killed.
/// Killing a killed tween does nothing. A tween whose target object was destroyed stops quietly at its next update,
/// without touching the object and without callbacks.</item>
/// <item>Callback errors follow the world's policy: logged, or re-thrown when the world re-throws (tests).</item>
/// </list>
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => World.Require().tweens;

    public static Sequence Sequence()
    {
        var m = Manager;
        return m.Add(m.Take<Sequence>() ?? new Sequence());
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(ClosureAccess<float>.Instance, null, getter, setter, endValue, duration, FloatMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make(ClosureAccess<Vector2>.Instance, null, getter, setter, endValue, duration, Vector2Math.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make(ClosureAccess<Vector3>.Instance, null, getter, setter, endValue, duration, Vector3Math.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make(ClosureAccess<Color>.Instance, null, getter, setter, endValue, duration, ColorMath.Instance);

    // The same, with the getter and setter handed the object they work on: with static lambdas
    // (Tweens.To(group, static g => g.alpha, static (g, a) => g.alpha = a, 1f, 0.3f)) no closure is made.

    public static Tweener<float> To<THost>(THost host, Func<THost, float> getter, Action<THost, float> setter, float endValue, float duration) where THost : class =>
        Make(HostAccess<THost, float>.Instance, Host(host), getter, setter, endValue, duration, FloatMath.Instance);

    public static Tweener<Vector2> To<THost>(THost host, Func<THost, Vector2> getter, Action<THost, Vector2> setter, Vector2 endValue, float duration) where THost : class =>
        Make(HostAccess<THost, Vector2>.Instance, Host(host), getter, setter, endValue, duration, Vector2Math.Instance);

    public static Tweener<Vector3> To<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, Vector3 endValue, float duration) where THost : class =>
        Make(HostAccess<THost, Vector3>.Instance, Host(host), getter, setter, endValue, duration, Vector3Math.Instance);

    public static Tweener<Color> To<THost>(THost host, Func<THost, Color> getter, Action<THost, Color> setter, Color endValue, float duration) where THost : class =>
        Make(HostAccess<THost, Color>.Instance, Host(host), getter, setter, endValue, duration, ColorMath.Instance);

    /// <summary>A tween of the alpha of a colour only; the other channels stay as the getter reports them.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Make(ClosureAlphaAccess.Instance, null, getter, setter, endAlpha, duration, FloatMath.Instance);

    public static Tweener<float> ToAlpha<THost>(THost host, Func<THost, Color> getter, Action<THost, Color> setter, float endAlpha, float duration) where THost : class =>
        Make(HostAlphaAccess<THost>.Instance, Host(host), getter, setter, endAlpha, duration, FloatMath.Instance);

    /// <summary>A tween of a rotation to Euler angles in degrees.</summary>
    public static RotationTweener ToRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var m = Manager;
        return m.Add((m.Take<RotationTweener>() ?? new RotationTweener()).Init(ClosureAccess<Quaternion>.Instance, null, getter, setter, endEuler, duration, mode));
    }

    /// <summary>A punch of a vector value; ends exactly where it started. See <see cref="TransformTweens.DoPunchScale"/>.</summary>
    public static OffsetTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        MakePunch(ClosureAccess<Vector3>.Instance, null, getter, setter, punch, duration, vibrato, elasticity, snapping);

    /// <summary>A shake of a vector value; ends exactly where it started. See <see cref="TransformTweens.DoShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>.</summary>
    public static OffsetTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        MakeShake(ClosureAccess<Vector3>.Instance, null, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delay"/> seconds of frame time.</summary>
    public static Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>Kills every tween of the running world.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>Kills the tweens of <paramref name="target"/> (a transform, renderer, body or any <c>SetTarget</c> object).</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    // ---------------------------------------------------------------- making (recycled tweens first)

    private static object Host(object? host) => host ?? throw new ArgumentNullException("host");

    internal static Tweener<T> Make<T>(ValueAccess<T> access, object? host, Delegate getter, Delegate setter, T end, float duration, ValueMath<T> math, bool snapping = false)
        where T : struct
    {
        var m = Manager;
        return m.Add((m.Take<Tweener<T>>() ?? new Tweener<T>()).Init(access, host, getter, setter, end, duration, math, snapping));
    }

    internal static OffsetTweener MakePunch(ValueAccess<Vector3> access, object? host, Delegate getter, Delegate setter, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        var m = Manager;
        return m.Add((m.Take<OffsetTweener>() ?? new OffsetTweener()).InitPunch(access, host, getter, setter, punch, duration, vibrato, elasticity, snapping));
    }

    internal static OffsetTweener MakeShake(ValueAccess<Vector3> access, object? host, Delegate getter, Delegate setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var world = World.Require();
        var random = new ValueRandom(world.random.NextSeed());
        var m = world.tweens;
        return m.Add((m.Take<OffsetTweener>() ?? new OffsetTweener()).InitShake(access, host, getter, setter, strength, duration, vibrato, randomness, fadeOut, random, snapping));
    }

    internal static RotationTweener MakeRotation(ValueAccess<Quaternion> access, object? host, Delegate getter, Delegate setter, Vector3 endEuler, float duration, RotateMode mode)
    {
        var m = Manager;
        return m.Add((m.Take<RotationTweener>() ?? new RotationTweener()).Init(access, host, getter, setter, endEuler, duration, mode));
    }

    internal static RotationTweener MakeLookAt(ValueAccess<Quaternion> access, ValueAccess<Vector3> positionAccess, object? host, Delegate getter, Delegate setter,
        Delegate position, Vector3 towards, Vector3? up, float duration, AxisConstraint constraint)
    {
        var m = Manager;
        return m.Add((m.Take<RotationTweener>() ?? new RotationTweener()).InitLookAt(access, positionAccess, host, getter, setter, position, towards, up, duration, constraint));
    }
}
