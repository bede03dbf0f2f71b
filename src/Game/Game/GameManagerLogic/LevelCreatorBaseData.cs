namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the level creator module; it carries nothing.</summary>
public sealed class LevelCreatorBaseData : IModuleDataBase
{
    /// <summary>The one record every game is constructed with.</summary>
    public static readonly LevelCreatorBaseData Empty = new();
}
