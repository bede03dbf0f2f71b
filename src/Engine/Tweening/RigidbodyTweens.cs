using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Tweens of a physics body: they move it through the body (<see cref="Rigidbody.MovePosition"/>,
/// <see cref="Rigidbody.MoveRotation"/>), and stop quietly when the body is destroyed.</summary>
public static class RigidbodyTweens
{
    public static Tweener<Vector3> DoMove(this Rigidbody rb, Vector3 endValue, float duration, bool snapping = false) =>
        Add(rb, new Tweener<Vector3>(() => rb.position, rb.MovePosition, endValue, duration, Vector3Math.Instance, snapping));

    public static Tweener<float> DoMoveX(this Rigidbody rb, float endValue, float duration, bool snapping = false) =>
        Axis(rb, 0, endValue, duration, snapping);

    public static Tweener<float> DoMoveY(this Rigidbody rb, float endValue, float duration, bool snapping = false) =>
        Axis(rb, 1, endValue, duration, snapping);

    public static Tweener<float> DoMoveZ(this Rigidbody rb, float endValue, float duration, bool snapping = false) =>
        Axis(rb, 2, endValue, duration, snapping);

    public static RotationTweener DoRotate(this Rigidbody rb, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(rb, new RotationTweener(() => rb.rotation, rb.MoveRotation, endEuler, duration, mode));

    public static RotationTweener DoLookAt(this Rigidbody rb, Vector3 towards, float duration, AxisConstraint axisConstraint = AxisConstraint.None, Vector3? up = null) =>
        Add(rb, new RotationTweener(() => rb.rotation, rb.MoveRotation, () => rb.position, towards, up, duration, axisConstraint));

    /// <summary>Shakes the body's world position; ends exactly where it started.</summary>
    public static OffsetTweener DoShakePosition(this Rigidbody rb, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => rb.position, rb.MovePosition, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(rb);

    public static OffsetTweener DoShakePosition(this Rigidbody rb, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rb.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    private static Tweener<float> Axis(Rigidbody rb, int axis, float end, float duration, bool snapping) =>
        Add(rb, new Tweener<float>(
            () => axis == 0 ? rb.position.X : axis == 1 ? rb.position.Y : rb.position.Z,
            v =>
            {
                var p = rb.position;
                if (axis == 0) p.X = v; else if (axis == 1) p.Y = v; else p.Z = v;
                rb.MovePosition(p);
            },
            end, duration, FloatMath.Instance, snapping));

    private static T Add<T>(Rigidbody rb, T tween) where T : Tween => World.Require().tweens.Add(tween).SetTarget(rb);
}
