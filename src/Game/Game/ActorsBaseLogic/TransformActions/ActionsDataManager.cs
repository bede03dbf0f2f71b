using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// The motion script of one level actor: its action groups, played one after another on one physics body.
/// <para>How a level uses it: lay out each group's path with a <see cref="PointsGroup"/> and its <see cref="Point"/>s (or
/// fill <see cref="ActionsGroup.actions"/> in code), put the groups in <see cref="actionsGroups"/> in play order (a
/// group's <see cref="PointsGroup.GetData"/> gives its group with the points' positions filled in), then, when the level
/// starts (an actor's <c>StartLogic</c>), call <see cref="StartLogic"/> with the actor's body and the transform that
/// should turn along the path. A usual move drives a non-kinematic body by velocity (switch its gravity off; it keeps
/// its last velocity on arrival, so give it some drag); a kinematic move tweens it and makes it kinematic. Call
/// <see cref="StopLogic"/> when the actor goes away.</para>
/// <para>The groups' end events are heard through one subscription of the manager: a group that ends on a star hands
/// over to the next group, whose own end events then subscribe, all inside the star's delivery, and the event bus
/// does not allow a delivery's own handler list to change under it.</para>
/// </summary>
[Serializable]
public sealed class ActionsDataManager
{
    public Rigidbody? RbForActions;
    public Transform? TransformForRotate;
    public List<ActionsGroup> actionsGroups = new();
    public int _nextGroupNumber;

    private readonly List<Action<GameItemsEvents.OnCollectStar>> _starHandlers = new();
    private bool _isListeningForStars;

    public void StartLogic(Rigidbody rbForActions, Transform transformForRotate)
    {
        RbForActions = rbForActions ?? throw new ArgumentNullException(nameof(rbForActions));
        TransformForRotate = transformForRotate ?? throw new ArgumentNullException(nameof(transformForRotate));
        StartNextGroup();
    }

    /// <summary>Starts the group at <see cref="_nextGroupNumber"/> unless it waits for a start event, and moves past it.</summary>
    public void StartNextGroup()
    {
        if (_nextGroupNumber >= actionsGroups.Count) return;
        var group = actionsGroups[_nextGroupNumber];
        _nextGroupNumber++;
        if (group.joinType == JoinType.APPEND) group.StartGroup(this);
    }

    public void OnCurrentGroupFinished() => StartNextGroup();

    /// <summary>The actor goes away: stops listening for the groups' end events, and the moves, turns and pauses under way
    /// stop with it (the actor's copy may be reused, and a pause ending later would step its next round on).</summary>
    public void StopLogic()
    {
        foreach (var group in actionsGroups)
            foreach (var action in group.actions)
                action.Halt();
        if (_isListeningForStars) EventBus.Unregister<GameItemsEvents.OnCollectStar>(OnCollectStar);
        _isListeningForStars = false;
        _starHandlers.Clear();
    }

    internal void AddStarHandler(Action<GameItemsEvents.OnCollectStar> handler)
    {
        if (!_isListeningForStars)
        {
            EventBus.Register<GameItemsEvents.OnCollectStar>(OnCollectStar);
            _isListeningForStars = true;
        }
        _starHandlers.Add(handler);
    }

    internal void RemoveStarHandler(Action<GameItemsEvents.OnCollectStar> handler) => _starHandlers.Remove(handler);

    // Handlers added while a star is delivered wait for the next star; handlers removed meanwhile are not called.
    private void OnCollectStar(GameItemsEvents.OnCollectStar e)
    {
        foreach (var handler in _starHandlers.ToArray())
            if (_starHandlers.Contains(handler)) handler(e);
    }

    /// <summary>Kept for scenes that hand the manager a transform; the manager takes everything in <see cref="StartLogic"/>.</summary>
    public void SetData(Transform transform) { }

    internal Rigidbody Body => RbForActions ?? throw new InvalidOperationException("The actions have no body to move: call StartLogic first.");

    internal Transform TurningTransform => TransformForRotate ?? throw new InvalidOperationException("The actions have no transform to turn: call StartLogic first.");
}
