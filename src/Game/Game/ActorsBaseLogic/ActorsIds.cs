namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>The kind of a level item; also the key of its template. Stored as a number.</summary>
public enum ActorsIds
{
    NOT_ACTOR = -1,
    FIGURE_GENERATOR = 2,
    GAME_FIELD = 3,

    // The items of the levels played with a player character.
    VASE = 4,
    PROJECTILE_LAUNCHER = 5,
    OBSTACLE = 6,
    WATCHER = 7,
    WALL = 8,
    FLOOR = 9,
}
