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

    // The pieces of rooms made with the room builder: its floor in each of its five skins, and its door.
    ROOM_FLOOR_FIRST = 10,
    ROOM_FLOOR_SECOND = 11,
    ROOM_FLOOR_THIRD = 12,
    ROOM_FLOOR_FOUR = 13,
    ROOM_FLOOR_FIVE = 14,
    DOOR = 15,

    // A patch of live floor in the levels with a character.
    ELECTRICITY_ZONE = 16,
}
