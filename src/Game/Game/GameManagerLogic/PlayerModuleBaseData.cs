namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the player module; it carries nothing.</summary>
public sealed class PlayerModuleBaseData : IModuleDataBase
{
}
