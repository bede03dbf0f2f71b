/*
 * Ends an action group once enough stars have been collected. Init hooks OnEvent into the
 * manager's star handlers, and each star delivered goes through CheckToTriggerCounts, which at the
 * target count unhooks and calls the group's StopByEvent. A group that plays out its cycles calls
 * DisableWhenGroupFinished instead. Both exits share _isDisabled, so whichever comes second does
 * nothing.
 */
using EventsFromGameItems;

namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>The end events of an action group: it ends when one of them has occurred <see cref="EventData.triggerCounts"/> times.</summary>
[Serializable]
public sealed class EventsLogic
{
    public List<EventData> endEvents = new();
    public bool _isDisabled;
    public ActionsGroup? _actionsGroup;

    public void Init(ActionsGroup actionsGroup)
    {
        // Stored before registering, because Manager is reached through the group.
        _actionsGroup = actionsGroup;
        RegisterEndEvents();
    }

    public void RegisterEndEvents()
    {
        foreach (var e in endEvents)
        {
            CheckSupported(e.eventId);
            Manager.AddStarHandler(OnEvent);
        }
    }

    public void UnregisterEndEvents()
    {
        foreach (var e in endEvents)
        {
            CheckSupported(e.eventId);
            // Delegates with the same target and method are equal, so this finds the registered
            // OnEvent; one entry goes per end event, as one was added.
            Manager.RemoveStarHandler(OnEvent);
        }
    }

    public void OnEvent(GameItemsEvents.OnCollectStar e)
    {
        var data = endEvents.Find(d => d.eventId == EventIds.COLLECT_STAR);
        if (data != null) CheckToTriggerCounts(data);
    }

    public void CheckToTriggerCounts(EventData data)
    {
        data.TriggeredEventCounts++;
        // With triggerCounts 3, two stars only raise the count and the third ends the group.
        if (data.TriggeredEventCounts == data.triggerCounts) DisableWhenEventTriggered();
    }

    public void DisableWhenEventTriggered()
    {
        if (_isDisabled) return;
        _isDisabled = true;
        // Unhooked before StopByEvent, which may start the next group within the same call.
        UnregisterEndEvents();
        _actionsGroup?.StopByEvent();
    }

    public void DisableWhenGroupFinished()
    {
        if (_isDisabled) return;
        _isDisabled = true;
        UnregisterEndEvents();
    }

    // The star is heard through the group's manager (see ActionsDataManager).
    private ActionsDataManager Manager =>
        _actionsGroup?._actionsDataManager ?? throw new InvalidOperationException("The end events belong to no started group.");

    private static void CheckSupported(EventIds id)
    {
        if (id != EventIds.COLLECT_STAR)
            throw new ArgumentOutOfRangeException(nameof(EventData.eventId), id, "Only COLLECT_STAR can end an action group.");
    }
}

[Serializable]
public sealed class EventData
{
    public EventIds eventId;
    public int triggerCounts = 1;
    public int TriggeredEventCounts;
}
