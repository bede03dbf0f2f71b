/*
 * Builds tweens that read a body's position or rotation and write through its move methods. The
 * body is passed as host to the shared static delegates and set as the tween's target. Rotations,
 * look-ats and shakes take their start pose when the tween starts, not when it is built.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Tweens of a physics body: they move it through the body (<see cref="Rigidbody.MovePosition"/>,
/// <see cref="Rigidbody.MoveRotation"/>), and stop quietly when the body is destroyed.</summary>
public static class RigidbodyTweens
{
    public static Tweener<Vector3> DoMove(this Rigidbody rb, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Make(HostAccess<Rigidbody, Vector3>.Instance, rb, Position, MovePosition, endValue, duration, Vector3Math.Instance, snapping).SetTarget(rb);

    /// <summary>
    /// Each write rereads the body's current position and replaces one coordinate, so the other two
    /// are not held at their starting values.
    /// </summary>
    public static Tweener<float> DoMoveX(this Rigidbody rb, float endValue, float duration, bool snapping = false) =>
        Axis(rb, static rb => rb.position.X, static (rb, v) => { var p = rb.position; p.X = v; rb.MovePosition(p); }, endValue, duration, snapping);

    public static Tweener<float> DoMoveY(this Rigidbody rb, float endValue, float duration, bool snapping = false) =>
        Axis(rb, static rb => rb.position.Y, static (rb, v) => { var p = rb.position; p.Y = v; rb.MovePosition(p); }, endValue, duration, snapping);

    public static Tweener<float> DoMoveZ(this Rigidbody rb, float endValue, float duration, bool snapping = false) =>
        Axis(rb, static rb => rb.position.Z, static (rb, v) => { var p = rb.position; p.Z = v; rb.MovePosition(p); }, endValue, duration, snapping);

    /// <summary>
    /// In Fast mode a start Y of 350 and an end of 10 give a delta of 20, so the tween runs to 370
    /// instead of turning back 340 degrees.
    /// </summary>
    public static RotationTweener DoRotate(this Rigidbody rb, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.MakeRotation(HostAccess<Rigidbody, Quaternion>.Instance, rb, Rotation, MoveRotation, endEuler, duration, mode).SetTarget(rb);

    /// <summary>
    /// Position is read once, at startup, to find the direction; later movement of the body does
    /// not change the end rotation. A null up means +Y.
    /// </summary>
    public static RotationTweener DoLookAt(this Rigidbody rb, Vector3 towards, float duration, AxisConstraint axisConstraint = AxisConstraint.None, Vector3? up = null) =>
        Tweens.MakeLookAt(HostAccess<Rigidbody, Quaternion>.Instance, HostAccess<Rigidbody, Vector3>.Instance, rb, Rotation, MoveRotation,
            Position, towards, up, duration, axisConstraint).SetTarget(rb);

    /// <summary>Shakes the body's world position; ends exactly where it started.</summary>
    public static OffsetTweener DoShakePosition(this Rigidbody rb, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.MakeShake(HostAccess<Rigidbody, Vector3>.Instance, rb, Position, MovePosition, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(rb);

    /// <summary>
    /// Random directions have unit length, so equal strength on each axis puts every point at that
    /// distance before fading. With vibrato 10, half a second gives 5 points.
    /// </summary>
    public static OffsetTweener DoShakePosition(this Rigidbody rb, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rb.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Held in a field so that moves, look-ats and shakes share one delegate.
    /// </summary>
    private static readonly Func<Rigidbody, Vector3> Position = static rb => rb.position;
    private static readonly Action<Rigidbody, Vector3> MovePosition = static (rb, p) => rb.MovePosition(p);
    private static readonly Func<Rigidbody, Quaternion> Rotation = static rb => rb.rotation;
    private static readonly Action<Rigidbody, Quaternion> MoveRotation = static (rb, q) => rb.MoveRotation(q);

    /// <summary>
    /// Sets the target itself, so the single-axis methods do not have to.
    /// </summary>
    private static Tweener<float> Axis(Rigidbody rb, Func<Rigidbody, float> get, Action<Rigidbody, float> set, float end, float duration, bool snapping) =>
        Tweens.Make(HostAccess<Rigidbody, float>.Instance, rb, get, set, end, duration, FloatMath.Instance, snapping).SetTarget(rb);
}
