namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the in-game interface module; it carries nothing.</summary>
public sealed class GameUIBaseData : IModuleDataBase
{
}
