using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Levels;

/// <summary>The level list, in level order, and the index of the level the next game starts.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class AllLevelsData
{
    private const int StarsPerLevel = 3;

    [Stored] public int _lastAvailableLevel;

    [Stored(SkipNull = true)]
    public readonly List<LevelData> levels = new();

    public int LastAvailableLevel
    {
        get => _lastAvailableLevel;
        set => _lastAvailableLevel = value;
    }

    public List<LevelData> Levels => levels;

    public int LevelCounts => levels.Count;

    /// <summary>
    /// The level with a player character to play next: of those, the one completed the fewest times, the
    /// first in level order on a tie, so the character levels are played in turn; -1 when there is none.
    /// </summary>
    public int NextCharacterLevel()
    {
        int best = -1;
        for (int i = 0; i < levels.Count; i++)
        {
            if (!levels[i].IsHaveCharacter) continue;
            if (best < 0 || levels[i]._levelIsCompleted < levels[best]._levelIsCompleted) best = i;
        }
        return best;
    }

    /// <summary>Whether <paramref name="levelIndex"/> names a level played with a player character.</summary>
    public bool IsCharacterLevel(int levelIndex) => levelIndex >= 0 && levelIndex < levels.Count && levels[levelIndex].IsHaveCharacter;

    /// <summary>The number of a character level among the character levels, from 1 (what the player is shown).</summary>
    public int CharacterLevelNumber(int levelIndex)
    {
        int number = 0;
        for (int i = 0; i <= levelIndex && i < levels.Count; i++)
            if (levels[i].IsHaveCharacter) number++;
        return number;
    }

    /// <summary>Where a game continues after level <paramref name="finishedLevel"/>: the next character level after one of those, the stored level index otherwise.</summary>
    public int LevelAfter(int finishedLevel) => IsCharacterLevel(finishedLevel) ? NextCharacterLevel() : _lastAvailableLevel;

    /// <summary>Every level is worth three stars.</summary>
    public int TotalStarsCounts => StarsPerLevel * levels.Count;
}
