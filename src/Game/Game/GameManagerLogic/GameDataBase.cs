namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The game data module: the state of one game. For now only the module frame; copying the level's
/// data, the item handlers and the end of a game come with the game session.
/// </summary>
public class GameDataBase : ModuleBase<GameDataManagerData>
{
}
