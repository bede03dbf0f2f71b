namespace Eightfold.Other.Utils;

/// <summary>The wall of a room that holds its door.</summary>
public enum DoorDirection
{
    LEFT = 0,
    TOP = 1,
    RIGHT = 2,
    BOTTOM = 3,
}
