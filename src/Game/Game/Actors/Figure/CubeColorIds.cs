namespace Eightfold.Game.Actors;

/// <summary>The seven cube colours.</summary>
public enum CubeColorIds
{
    BLUE = 0,
    GREEN = 1,
    ORANGE = 2,
    PINK = 3,
    RED = 4,
    DEEP_BLUE = 5,
    YELLOW = 6,
}
