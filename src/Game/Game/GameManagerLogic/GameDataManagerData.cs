namespace Eightfold.Game.GameManagerLogic;

/// <summary>Construction record of the game data module: which level this game plays.</summary>
public sealed class GameDataManagerData : IModuleDataBase
{
    private readonly int levelNumber;

    public GameDataManagerData(int levelNumber) => this.levelNumber = levelNumber;

    private static GameDataManagerData[] _byLevel = [];

    /// <summary>The record of a level, made once and shared by every game of it.</summary>
    public static GameDataManagerData For(int levelNumber)
    {
        if (levelNumber < 0) return new GameDataManagerData(levelNumber);
        var known = Volatile.Read(ref _byLevel);
        if (levelNumber < known.Length && known[levelNumber] is { } record) return record;
        var grown = new GameDataManagerData[Math.Max(known.Length, levelNumber + 1)];
        Array.Copy(known, grown, known.Length);
        grown[levelNumber] = new GameDataManagerData(levelNumber);
        Volatile.Write(ref _byLevel, grown);
        return grown[levelNumber];
    }

    /// <summary>The 0-based level index.</summary>
    public int LevelNumber => levelNumber;
}
