/*
 * Carries three star values from the constructor to its readers; both methods have empty bodies,
 * so calling them changes neither this object nor the level passed in.
 */
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services.Levels;

namespace Trash;

/// <summary>Star thresholds of a level for games that award stars; this game awards none.</summary>
public sealed class DataForGameWithStarsCompleting
{
    private readonly GameManager _gameManager;

    public DataForGameWithStarsCompleting(List<int> scoreCountsForGetEachStar, int countStarsAchievementOnThisSession, int countStarsAchievementOnLastSessions)
    {
        // The list is kept by reference, so later changes the caller makes to it show here too.
        ScoreCountsForGetEachStar = scoreCountsForGetEachStar;
        CountStarsAchievementOnThisSession = countStarsAchievementOnThisSession;
        CountStarsAchievementOnLastSessions = countStarsAchievementOnLastSessions;
        // Instance is the manager whose Awake ran last; this object keeps that one even after
        // another game starts.
        _gameManager = GameManager.Instance;
    }

    public List<int> ScoreCountsForGetEachStar { get; }

    public int CountStarsAchievementOnThisSession { get; set; }

    public int CountStarsAchievementOnLastSessions { get; }

    public void CheckForCollectingStar(LevelData levelData) { }

    public void ChangeLevelSavedStarsCounts(LevelData levelData) { }
}
