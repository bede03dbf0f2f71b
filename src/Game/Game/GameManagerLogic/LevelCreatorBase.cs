namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The level creator module. For now only the module frame; building the level's items comes with
/// the game session.
/// </summary>
public class LevelCreatorBase : ModuleBase<LevelCreatorBaseData>
{
    /// <summary>Creates the level's items without starting any module.</summary>
    public virtual void CreateActors() { }
}
