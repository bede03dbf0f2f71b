namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the player module; it carries nothing.</summary>
public sealed class PlayerModuleBaseData : IModuleDataBase
{
    /// <summary>The one record every game is constructed with.</summary>
    public static readonly PlayerModuleBaseData Empty = new();
}
