namespace Eightfold.Other.Utils;

/// <summary>The looks of a room's floor and background.</summary>
public enum SkinsIds
{
    FIRST = 0,
    SECOND = 1,
    THIRD = 2,
    FOUR = 3,
    FIVE = 4,
}
