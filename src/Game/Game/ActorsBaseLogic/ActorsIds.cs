namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>The kind of a level item; also the key of its template. Stored as a number.</summary>
public enum ActorsIds
{
    NOT_ACTOR = -1,
    FIGURE_GENERATOR = 2,
    GAME_FIELD = 3,
}
