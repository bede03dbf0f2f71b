using System.Globalization;

namespace Eightfold.UI;

/// <summary>The results of a level with stars and collected goods; levels of this game do not end this way.</summary>
public sealed class LevelCompletedScreen : BaseUIScreen
{
    public Text textForLevelNumber = null!;
    public List<Image> iconsForStar = new();
    public Button bigNextLevelButton = null!;
    public Button smallNextLevelButton = null!;
    public Button bigRestartButton = null!;
    public Button smallRestartButton = null!;
    public GameObject contForCrystalsCount = null!;
    public Text textForCrystalsCount = null!;
    public Text textForCoinsCount = null!;
    public Text textForKawaisCount = null!;

    public void Init(int levelNumber, int achievedStarsCount, int collectedKawaisCount, int collectedCoinsCount, int collectedCrystalsCounts)
    {
        // The level must exist: an index outside the list fails here.
        var level = _gameData.allLevelsData.levels[levelNumber];
        textForLevelNumber.text = (levelNumber + 1).ToString(CultureInfo.InvariantCulture);
        if (collectedCrystalsCounts > 0)
        {
            contForCrystalsCount.SetActive(true);
            textForCrystalsCount.text = collectedCrystalsCounts.ToString(CultureInfo.InvariantCulture);
        }
        textForCoinsCount.text = collectedCoinsCount.ToString(CultureInfo.InvariantCulture);
        SetStarIconsData(level, achievedStarsCount);
        SetButtonsData();
    }

    private void SetStarIconsData(Eightfold.Other.Services.Levels.LevelData level, int achievedStarsCount) { }

    private void SetButtonsData() { }
}
