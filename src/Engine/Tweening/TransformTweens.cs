using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Tweens of a transform's pose. Each targets the transform, so it stops quietly if the object is destroyed.
/// They reach the transform through static getters and setters, so making one allocates nothing once the
/// tween pool is warm.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        V3(t, static t => t.position, static (t, v) => t.position = v, endValue, duration, snapping);

    public static Tweener<float> DoMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, static t => t.position.X, static (t, x) => { var p = t.position; p.X = x; t.position = p; }, endValue, duration, snapping);

    public static Tweener<float> DoMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, static t => t.position.Y, static (t, y) => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration, snapping);

    public static Tweener<float> DoMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, static t => t.position.Z, static (t, z) => { var p = t.position; p.Z = z; t.position = p; }, endValue, duration, snapping);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        V3(t, static t => t.localPosition, static (t, v) => t.localPosition = v, endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, static t => t.localPosition.X, static (t, x) => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, static t => t.localPosition.Y, static (t, y) => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, static t => t.localPosition.Z, static (t, z) => { var p = t.localPosition; p.Z = z; t.localPosition = p; }, endValue, duration, snapping);

    /// <summary>Rotates in world space to Euler angles (degrees); by default the shortest way.</summary>
    public static RotationTweener DoRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.MakeRotation(HostAccess<Transform, Quaternion>.Instance, t, Rotation, SetRotation, endEuler, duration, mode).SetTarget(t);

    public static RotationTweener DoLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.MakeRotation(HostAccess<Transform, Quaternion>.Instance, t, LocalRotation, SetLocalRotation, endEuler, duration, mode).SetTarget(t);

    /// <summary>Turns to look at <paramref name="towards"/> (its +Z to the point), keeping the angles of the
    /// <paramref name="axisConstraint"/> axes, with <paramref name="up"/> (default +Y) as up.</summary>
    public static RotationTweener DoLookAt(this Transform t, Vector3 towards, float duration, AxisConstraint axisConstraint = AxisConstraint.None, Vector3? up = null) =>
        Tweens.MakeLookAt(HostAccess<Transform, Quaternion>.Instance, HostAccess<Transform, Vector3>.Instance, t, Rotation, SetRotation,
            Position, towards, up, duration, axisConstraint).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 endValue, float duration) =>
        V3(t, static t => t.localScale, static (t, v) => t.localScale = v, endValue, duration, false);

    public static Tweener<Vector3> DoScale(this Transform t, float endValue, float duration) =>
        t.DoScale(new Vector3(endValue), duration);

    public static Tweener<float> DoScaleX(this Transform t, float endValue, float duration) =>
        F(t, static t => t.localScale.X, static (t, x) => { var s = t.localScale; s.X = x; t.localScale = s; }, endValue, duration, false);

    public static Tweener<float> DoScaleY(this Transform t, float endValue, float duration) =>
        F(t, static t => t.localScale.Y, static (t, y) => { var s = t.localScale; s.Y = y; t.localScale = s; }, endValue, duration, false);

    /// <summary>Swings the local scale by <paramref name="punch"/> and back <paramref name="vibrato"/> times over the
    /// duration, dying away, ending exactly at the start scale. <paramref name="elasticity"/> (0..1) is how far
    /// each swing goes back past the start.</summary>
    public static OffsetTweener DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.MakePunch(HostAccess<Transform, Vector3>.Instance, t, LocalScale, SetLocalScale, punch, duration, vibrato, elasticity, false).SetTarget(t);

    /// <summary>Swings the local position by <paramref name="punch"/> and back; ends exactly at the start position.</summary>
    public static OffsetTweener DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Tweens.MakePunch(HostAccess<Transform, Vector3>.Instance, t, LocalPosition, SetLocalPosition, punch, duration, vibrato, elasticity, snapping).SetTarget(t);

    /// <summary>Shakes the local position within <paramref name="strength"/> on each axis; ends exactly at the start.
    /// <paramref name="randomness"/> (0..180 degrees) is how far each shake may turn from straight back.</summary>
    public static OffsetTweener DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.MakeShake(HostAccess<Transform, Vector3>.Instance, t, LocalPosition, SetLocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(t);

    public static OffsetTweener DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    private static readonly Func<Transform, Quaternion> Rotation = static t => t.rotation;
    private static readonly Action<Transform, Quaternion> SetRotation = static (t, q) => t.rotation = q;
    private static readonly Func<Transform, Quaternion> LocalRotation = static t => t.localRotation;
    private static readonly Action<Transform, Quaternion> SetLocalRotation = static (t, q) => t.localRotation = q;
    private static readonly Func<Transform, Vector3> Position = static t => t.position;
    private static readonly Func<Transform, Vector3> LocalPosition = static t => t.localPosition;
    private static readonly Action<Transform, Vector3> SetLocalPosition = static (t, v) => t.localPosition = v;
    private static readonly Func<Transform, Vector3> LocalScale = static t => t.localScale;
    private static readonly Action<Transform, Vector3> SetLocalScale = static (t, v) => t.localScale = v;

    private static Tweener<Vector3> V3(Transform t, Func<Transform, Vector3> get, Action<Transform, Vector3> set, Vector3 end, float duration, bool snapping) =>
        Tweens.Make(HostAccess<Transform, Vector3>.Instance, t, get, set, end, duration, Vector3Math.Instance, snapping).SetTarget(t);

    private static Tweener<float> F(Transform t, Func<Transform, float> get, Action<Transform, float> set, float end, float duration, bool snapping) =>
        Tweens.Make(HostAccess<Transform, float>.Instance, t, get, set, end, duration, FloatMath.Instance, snapping).SetTarget(t);
}

/// <summary>Tweens of a sprite renderer's colour and drawn size.</summary>
public static class SpriteRendererTweens
{
    public static Tweener<Color> DoColor(this SpriteRenderer r, Color endValue, float duration) =>
        Tweens.To(r, static r => r.color, static (r, c) => r.color = c, endValue, duration).SetTarget(r);

    /// <summary>Tweens the alpha only; the colour channels are left to whatever else sets them.</summary>
    public static Tweener<float> DoFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Tweens.ToAlpha(r, static r => r.color, static (r, c) => r.color = c, endAlpha, duration).SetTarget(r);

    public static Tweener<Vector2> DoSize(this SpriteRenderer r, Vector2 endValue, float duration) =>
        Tweens.To(r, static r => r.size, static (r, s) => r.size = s, endValue, duration).SetTarget(r);
}
