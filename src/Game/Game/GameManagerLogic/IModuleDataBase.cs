namespace Eightfold.Game.GameManagerLogic;

/// <summary>Marks the construction record of a game-manager module.</summary>
public interface IModuleDataBase
{
}
