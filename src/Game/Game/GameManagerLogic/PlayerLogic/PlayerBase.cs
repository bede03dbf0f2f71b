namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The player module. The puzzle is played without a player character: its start step only checks the
/// construction, and <see cref="CreatePlayer"/> makes nothing. Games with a character derive from it
/// and create their player in <see cref="CreatePlayer"/>.
/// </summary>
public class PlayerBase : ModuleBase<PlayerModuleBaseData>
{
    /// <summary>Template of a player character, for games that have one.</summary>
    public GameObject? playerTemplate;

    // Set only by the games that create a player.
    protected GameObject? _createdPlayer;

    /// <summary>The player object of this game, if the game made one.</summary>
    public GameObject? CreatedPlayer => _createdPlayer;

    public virtual void CreatePlayer() { }
}

/// <summary>The player module of an arcade game: the same as its base.</summary>
public class PlayerArcadeMode : PlayerBase
{
}
