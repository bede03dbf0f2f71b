namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>One step of a group: a move to a point (by velocity or as a kinematic tween) with its rotations, then a pause.</summary>
[Serializable]
public sealed class ActionData
{
    public float pauseDuration;
    public bool isKinematicMove;
    public UsualMove usualMove = new();
    public KinematicMove kinematicMove = new();
    public Rotation rotation = new();
    public ActionsDataManager? _actionsDataManager;
    public ActionsGroup? _actionsGroup;

    private TweenHandle _pauseSequence;

    internal ActionsDataManager Manager =>
        _actionsDataManager ?? throw new InvalidOperationException("The action has not been started by a group.");

    public void Start(ActionsDataManager manager, ActionsGroup group)
    {
        _actionsDataManager = manager;
        _actionsGroup = group;
        StartMoving();
        StartRotation();
    }

    public void StartMoving()
    {
        if (isKinematicMove) kinematicMove.Start(this);
        else usualMove.Start(this);
    }

    public void StartRotation() => rotation.Start(this);

    /// <summary>Sets the target of both kinds of move.</summary>
    public void SetMovePoint(Vector3 movePoint)
    {
        usualMove.point = movePoint;
        kinematicMove.point = movePoint;
    }

    /// <summary>The move has arrived: the rotations stop where they are, and after the pause the group goes on.</summary>
    public void OnMovementFinished()
    {
        rotation.Disable();
        var group = _actionsGroup;
        _pauseSequence = Tweens.Sequence().AppendInterval(pauseDuration).OnComplete(() => group?.OnCurrentActionFinished());
    }

    /// <summary>Kept for scenes that stop an action; an action runs to its end.</summary>
    public void Stop() { }
}
