namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The player module. For now only the module frame; creating the player comes with the game session.
/// </summary>
public class PlayerBase : ModuleBase<PlayerModuleBaseData>
{
}
