using System.Collections;

namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// Carries a body round a point about the vertical, one full turn every <see cref="duration"/> seconds.
/// Use: <c>data.StartRotate(body); StartCoroutine(data.Rotator());</c> (or <c>RoutineRunner.StartRoutine</c>).
/// </summary>
[Serializable]
public sealed class RotateAroundPointData
{
    public Vector3 worldPoint;
    public float duration;
    public Rigidbody? _rb;
    public float _targetAngle;

    public void StartRotate(Rigidbody rb)
    {
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A turn around a point needs a duration above zero.");
        _rb = rb;
        _targetAngle = 360f / duration;
        worldPoint.Y = rb.position.Y;
    }

    /// <summary>Turns the body's transform round <see cref="worldPoint"/> on every later frame, for ever, by that
    /// frame's share of the turn (so a second of frames is exactly a second's turn).</summary>
    public IEnumerator Rotator()
    {
        var body = _rb ?? throw new InvalidOperationException("Call StartRotate before running the rotator.");
        while (true)
        {
            yield return null;
            RotateAround(body.transform, worldPoint, _targetAngle * Time.deltaTime);
        }
    }

    internal static void RotateAround(Transform transform, Vector3 pivot, float degrees)
    {
        var turn = Rotations.Euler(0f, degrees, 0f);
        transform.SetPositionAndRotation(pivot + Vector3.Transform(transform.position - pivot, turn), turn * transform.rotation);
    }
}
