namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>A move of the body, made kinematic, to <see cref="point"/> as a tween of <see cref="duration"/> seconds,
/// optionally turning <c>TransformForRotate</c> about the vertical to face the point.</summary>
[Serializable]
public sealed class KinematicMove
{
    /// <summary>The look-at keeps the X and Z angles: the turn is about the vertical only.</summary>
    public const AxisConstraint LookConstraint = AxisConstraint.X | AxisConstraint.Z;

    public Vector3 point;
    public float duration = 2f;
    public Ease easingType = Ease.Linear;
    public bool isRotateAlongPath = true;
    public float rotateDuration = 0.2f;
    public ActionData? _actionData;
    public Sequence? _sequence;

    public void Start(ActionData actionData)
    {
        _actionData = actionData;
        actionData.Manager.Body.isKinematic = true;
        CreateSequence();
    }

    public void CreateSequence()
    {
        var manager = _actionData!.Manager;
        var action = _actionData;
        _sequence = Tweens.Sequence().Append(manager.Body.DoMove(point, duration).SetEase(easingType));
        if (isRotateAlongPath)
            _sequence.Join(manager.TurningTransform.DoLookAt(point, rotateDuration, LookConstraint, Vector3.UnitY));
        _sequence.OnComplete(action.OnMovementFinished);
    }
}
