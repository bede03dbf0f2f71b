namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>The game events an action group can end on. Only <see cref="COLLECT_STAR"/> is wired to an event.</summary>
public enum EventIds
{
    COLLECT_GREEN_KEY = 0,
    COLLECT_YELLOW_KEY = 1,
    COLLECT_BLUE_KEY = 2,
    COLLECT_PURPLE_KEY = 3,
    COLLECT_STAR = 4,
}
