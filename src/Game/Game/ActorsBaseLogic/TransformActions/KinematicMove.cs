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
    /// <summary>A handle: the finished sequence is recycled for other tweens.</summary>
    public TweenHandle _sequence;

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
        var sequence = Tweens.Sequence().Append(manager.Body.DoMove(point, duration).SetEase(easingType));
        if (isRotateAlongPath)
            sequence.Join(manager.TurningTransform.DoLookAt(point, rotateDuration, LookConstraint, Vector3.UnitY));
        sequence.OnComplete(action.MovementFinished);
        _sequence = sequence;
    }
}
