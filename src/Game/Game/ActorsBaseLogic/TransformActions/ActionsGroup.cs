namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// A list of actions played in order, <see cref="cyclesCount"/> + 1 times (−1: for ever), or until its end events have
/// occurred often enough; then the manager's next group starts.
/// </summary>
[Serializable]
public sealed class ActionsGroup
{
    public EventsLogic eventsLogic = new();
    public JoinType joinType;
    public int cyclesCount = -1;
    public List<ActionData> actions = new();
    public ActionsDataManager? _actionsDataManager;
    public int _playedCyclesCount;
    public int _nextActionNumber;

    /// <summary>Set once the group has handed over to the next one: an action still running then finishes, and nothing follows it.</summary>
    private bool _isEnded;

    public void StartGroup(ActionsDataManager manager)
    {
        _actionsDataManager = manager;
        _isEnded = false;
        eventsLogic.Init(this);
        // A group with nothing to play is over at once; playing it "for ever" would never yield a frame.
        if (actions.Count == 0)
        {
            StopByAllActionsFinished();
            return;
        }
        StartNextAction();
    }

    public void StartNextAction()
    {
        var action = actions[_nextActionNumber];
        _nextActionNumber++;
        action.Start(Manager, this);
    }

    public void OnCurrentActionFinished() => DefineNextAction();

    public void DefineNextAction()
    {
        if (_isEnded) return;
        if (_nextActionNumber == actions.Count)
        {
            if (_playedCyclesCount == cyclesCount)
            {
                StopByAllActionsFinished();
                return;
            }
            _playedCyclesCount++;
            _nextActionNumber = 0;
        }
        StartNextAction();
    }

    public void StopByAllActionsFinished()
    {
        _isEnded = true;
        eventsLogic.DisableWhenGroupFinished();
        Manager.OnCurrentGroupFinished();
    }

    /// <summary>The end events have occurred: the next group starts now. The running action is not stopped.</summary>
    public void StopByEvent()
    {
        _isEnded = true;
        Manager.OnCurrentGroupFinished();
    }

    private ActionsDataManager Manager =>
        _actionsDataManager ?? throw new InvalidOperationException("The action group has not been started by a manager.");
}
