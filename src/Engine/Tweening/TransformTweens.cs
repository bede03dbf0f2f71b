using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Tweens of a transform's pose. Each targets the transform, so it stops quietly if the object is destroyed.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        V3(t, () => t.position, v => t.position = v, endValue, duration, snapping);

    public static Tweener<float> DoMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, () => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, endValue, duration, snapping);

    public static Tweener<float> DoMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, () => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration, snapping);

    public static Tweener<float> DoMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, () => t.position.Z, z => { var p = t.position; p.Z = z; t.position = p; }, endValue, duration, snapping);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        V3(t, () => t.localPosition, v => t.localPosition = v, endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, () => t.localPosition.X, x => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, () => t.localPosition.Y, y => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        F(t, () => t.localPosition.Z, z => { var p = t.localPosition; p.Z = z; t.localPosition = p; }, endValue, duration, snapping);

    /// <summary>Rotates in world space to Euler angles (degrees); by default the shortest way.</summary>
    public static RotationTweener DoRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.ToRotation(() => t.rotation, q => t.rotation = q, endEuler, duration, mode).SetTarget(t);

    public static RotationTweener DoLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.ToRotation(() => t.localRotation, q => t.localRotation = q, endEuler, duration, mode).SetTarget(t);

    /// <summary>Turns to look at <paramref name="towards"/> (its +Z to the point), keeping the angles of the
    /// <paramref name="axisConstraint"/> axes, with <paramref name="up"/> (default +Y) as up.</summary>
    public static RotationTweener DoLookAt(this Transform t, Vector3 towards, float duration, AxisConstraint axisConstraint = AxisConstraint.None, Vector3? up = null) =>
        World.Require().tweens.Add(new RotationTweener(() => t.rotation, q => t.rotation = q, () => t.position, towards, up, duration, axisConstraint)).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 endValue, float duration) =>
        V3(t, () => t.localScale, v => t.localScale = v, endValue, duration, false);

    public static Tweener<Vector3> DoScale(this Transform t, float endValue, float duration) =>
        t.DoScale(new Vector3(endValue), duration);

    public static Tweener<float> DoScaleX(this Transform t, float endValue, float duration) =>
        F(t, () => t.localScale.X, x => { var s = t.localScale; s.X = x; t.localScale = s; }, endValue, duration, false);

    public static Tweener<float> DoScaleY(this Transform t, float endValue, float duration) =>
        F(t, () => t.localScale.Y, y => { var s = t.localScale; s.Y = y; t.localScale = s; }, endValue, duration, false);

    /// <summary>Swings the local scale by <paramref name="punch"/> and back <paramref name="vibrato"/> times over the
    /// duration, dying away, ending exactly at the start scale. <paramref name="elasticity"/> (0..1) is how far
    /// each swing goes back past the start.</summary>
    public static OffsetTweener DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Swings the local position by <paramref name="punch"/> and back; ends exactly at the start position.</summary>
    public static OffsetTweener DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Tweens.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity, snapping).SetTarget(t);

    /// <summary>Shakes the local position within <paramref name="strength"/> on each axis; ends exactly at the start.
    /// <paramref name="randomness"/> (0..180 degrees) is how far each shake may turn from straight back.</summary>
    public static OffsetTweener DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(t);

    public static OffsetTweener DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    private static Tweener<Vector3> V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, bool snapping) =>
        World.Require().tweens.Add(new Tweener<Vector3>(get, set, end, duration, Vector3Math.Instance, snapping)).SetTarget(t);

    private static Tweener<float> F(Transform t, Func<float> get, Action<float> set, float end, float duration, bool snapping) =>
        World.Require().tweens.Add(new Tweener<float>(get, set, end, duration, FloatMath.Instance, snapping)).SetTarget(t);
}

/// <summary>Tweens of a sprite renderer's colour and drawn size.</summary>
public static class SpriteRendererTweens
{
    public static Tweener<Color> DoColor(this SpriteRenderer r, Color endValue, float duration) =>
        Tweens.To(() => r.color, c => r.color = c, endValue, duration).SetTarget(r);

    /// <summary>Tweens the alpha only; the colour channels are left to whatever else sets them.</summary>
    public static Tweener<float> DoFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Tweens.To(() => r.color.a, a => r.color = r.color.WithAlpha(a), endAlpha, duration).SetTarget(r);

    public static Tweener<Vector2> DoSize(this SpriteRenderer r, Vector2 endValue, float duration) =>
        Tweens.To(() => r.size, s => r.size = s, endValue, duration).SetTarget(r);
}
