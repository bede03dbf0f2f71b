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
    // Made once per action, as it runs again and again: a method group passed on is a new delegate each time.
    [NonSerialized] private Action? _movementFinished, _pauseOver;

    /// <summary><see cref="OnMovementFinished"/>, as the one delegate the moves hand to their tweens.</summary>
    internal Action MovementFinished => _movementFinished ??= OnMovementFinished;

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
        _pausedGroup = _actionsGroup;
        _pauseSequence = Tweens.Sequence().AppendInterval(pauseDuration).OnComplete(_pauseOver ??= OnPauseOver);
    }

    // The group that ran the move goes on, whatever started this action since.
    [NonSerialized] private ActionsGroup? _pausedGroup;

    private void OnPauseOver() => _pausedGroup?.OnCurrentActionFinished();

    /// <summary>Its actor has gone: the kinematic move, the turns and the pause stop where they are, and nothing follows.</summary>
    internal void Halt()
    {
        kinematicMove._sequence.Kill();
        rotation.Disable();
        _pauseSequence.Kill();
        _pausedGroup = null;
    }

    /// <summary>Kept for scenes that stop an action; an action runs to its end.</summary>
    public void Stop() { }
}
