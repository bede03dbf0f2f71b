namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The player module. This game is played without a player character: the start step only checks the
/// construction, and <see cref="CreatePlayer"/> makes nothing.
/// </summary>
public class PlayerBase : ModuleBase<PlayerModuleBaseData>
{
    /// <summary>Template of a player character, for games that have one.</summary>
    public GameObject? playerTemplate;

    // Never set in this game, which creates no player.
    protected GameObject? _createdPlayer;

    public virtual void CreatePlayer() { }
}
