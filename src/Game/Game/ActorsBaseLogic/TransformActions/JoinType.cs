namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>How an action group follows the one before it.</summary>
public enum JoinType
{
    /// <summary>Starts as soon as the group before it ends.</summary>
    APPEND = 0,
    /// <summary>Waits for a start event; nothing raises one yet, so the manager passes over such a group.</summary>
    WAIT_FOR_START_EVENT = 1,
}
