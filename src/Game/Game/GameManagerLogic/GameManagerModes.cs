namespace Eightfold.Game.GameManagerLogic;

/// <summary>How a game is played; the game has one mode.</summary>
public enum GameManagerModes
{
    USUAL = 0,
}
