namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the game data module: which level this game plays.</summary>
public sealed class GameDataManagerData : IModuleDataBase
{
    private readonly int levelNumber;

    public GameDataManagerData(int levelNumber) => this.levelNumber = levelNumber;

    /// <summary>The 0-based level index.</summary>
    public int LevelNumber => levelNumber;
}
