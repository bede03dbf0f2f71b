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

    public static Sequence Sequence() => Manager.Add(new Sequence());

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.Add(new Tweener<float>(getter, setter, endValue, duration, FloatMath.Instance));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.Add(new Tweener<Vector2>(getter, setter, endValue, duration, Vector2Math.Instance));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.Add(new Tweener<Vector3>(getter, setter, endValue, duration, Vector3Math.Instance));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.Add(new Tweener<Color>(getter, setter, endValue, duration, ColorMath.Instance));

    /// <summary>A tween of the alpha of a colour only; the other channels stay as the getter reports them.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>A tween of a rotation to Euler angles in degrees.</summary>
    public static RotationTweener ToRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Manager.Add(new RotationTweener(getter, setter, endEuler, duration, mode));

    /// <summary>A punch of a vector value; ends exactly where it started. See <see cref="TransformTweens.DoPunchScale"/>.</summary>
    public static OffsetTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Manager.Add(new OffsetTweener(getter, setter, duration, OffsetTweener.Punch(punch, duration, vibrato, elasticity), snapping));

    /// <summary>A shake of a vector value; ends exactly where it started. See <see cref="TransformTweens.DoShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>.</summary>
    public static OffsetTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var world = World.Require();
        var random = world.random.CreateGenerator();
        return world.tweens.Add(new OffsetTweener(getter, setter, duration, OffsetTweener.Shake(strength, duration, vibrato, randomness, fadeOut, random), snapping));
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delay"/> seconds of frame time.</summary>
    public static Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>Kills every tween of the running world.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>Kills the tweens of <paramref name="target"/> (a transform, renderer, body or any <c>SetTarget</c> object).</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
