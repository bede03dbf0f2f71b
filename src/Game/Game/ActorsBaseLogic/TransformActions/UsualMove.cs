/*
 * Moves the body to a point with two coroutines started by Start: one turns the transform towards
 * the point each frame, the other sets the velocity each physics step. The move routine alone
 * decides arrival. It then calls Disable, which stops both routines and tells the action, whose
 * pause leads to the group's next step.
 */
using System.Collections;
using Eightfold.Other.Services;

namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// A move to <see cref="point"/> by setting the body's velocity every physics step, slowing to a tenth of
/// <see cref="speed"/> just before the point and handing over once within <see cref="ArrivalDistance"/>. The body keeps
/// its last velocity on arrival.
/// </summary>
[Serializable]
public sealed class UsualMove
{
    public const float ArrivalDistance = 0.035f;

    public Vector3 point;
    public float speed;
    public bool isRotateAlongPath = true;
    public float rotateAlongPathSpeed = 0.2f;
    public ActionData? _actionData;
    public Rigidbody? _rbForMove;
    public Transform? _transformForRotateAlongPath;
    public Coroutine? _rotateRoutine;
    public Coroutine? _moveRoutine;

    public void Start(ActionData actionData)
    {
        _actionData = actionData;
        _rbForMove = actionData.Manager.Body;
        _transformForRotateAlongPath = actionData.Manager.TurningTransform;
        if (isRotateAlongPath) _rotateRoutine = RoutineRunner.StartRoutine(RotateAlongPathRoutine());
        _moveRoutine = RoutineRunner.StartRoutine(MoveToPointRoutine());
    }

    public IEnumerator RotateAlongPathRoutine()
    {
        var turning = _transformForRotateAlongPath!;
        while (true)
        {
            var direction = point - turning.position;
            // Nearer than 0.00001 units there is no usable direction to look along, so the
            // rotation is kept.
            if (direction.LengthSquared() >= 1e-10f)
            {
                var look = Rotations.LookRotation(direction, Vector3.UnitY);
                // Each frame covers a fraction of the remaining angle, so the turn eases out: 0.2
                // with a 0.02 s frame gives 0.004.
                turning.rotation = Quaternion.Slerp(turning.rotation, look, rotateAlongPathSpeed * Time.deltaTime);
            }
            yield return null;
        }
    }

    public IEnumerator MoveToPointRoutine()
    {
        var body = _rbForMove!;
        while (true)
        {
            var toPoint = point - body.position;
            float length = toPoint.Length();
            // Avoids dividing by a zero length when the body stands on the point.
            var direction = length > 1e-5f ? toPoint / length : Vector3.Zero;
            float distance = Vector3.Distance(body.position, point);
            if (distance < ArrivalDistance)
            {
                Disable();
                yield break;
            }
            var velocity = direction * speed;
            // Keeps a fast body from jumping over the arrival radius: at speed 5 a 0.02 s step
            // covers 0.1, but 0.01 once slowed.
            if ((distance < 0.06f && speed > 4f) || (distance < 0.1f && speed > 7f)) velocity = direction * speed / 10f;
            body.velocity = velocity;
            yield return Waits.FixedUpdate;
        }
    }

    public void Disable()
    {
        if (isRotateAlongPath) RoutineRunner.StopRoutine(_rotateRoutine);
        RoutineRunner.StopRoutine(_moveRoutine);
        _actionData?.OnMovementFinished();
    }
}
