namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the in-game interface module; it carries nothing.</summary>
public sealed class GameUIBaseData : IModuleDataBase
{
    /// <summary>The one record every game is constructed with.</summary>
    public static readonly GameUIBaseData Empty = new();
}
