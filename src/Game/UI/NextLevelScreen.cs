using System.Globalization;
using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>The level-completed screen: the score and the record, then next level, home or settings.</summary>
public sealed class NextLevelScreen : ScriptBehaviour
{
    public Button button = null!;
    public GameObject recordText = null!;
    public GameObject newRecordText = null!;
    public Text recordCountText = null!;
    public Text recordCountText2 = null!;
    public Text youScoredCountText = null!;
    public Text youScoredCountText2 = null!;
    public int _levelNumber;
    /// <summary>What shows the score and the record; hidden after a level with a character.</summary>
    public GameObject? scorePart;
    /// <summary>What a level with a character shows instead of a score: its number and what was broken.</summary>
    public Text? levelDoneText;

    private static SaveData Data => Services.Instance.dataService.data;

    public void Init(int levelNumber, int scoreCounts)
    {
        _levelNumber = levelNumber;
        SetScore(scoreCounts);
    }

    /// <summary>Shows the score and the record, raising the saved record when the score beats it.</summary>
    public void SetScore(int scoreCounts)
    {
        var values = Data.variableValues;
        if (values._recordCount < scoreCounts)
        {
            values._recordCount = scoreCounts;
            newRecordText.SetActive(true);
        }
        else
        {
            recordText.SetActive(true);
        }
        var record = values._recordCount.ToString(CultureInfo.InvariantCulture);
        var score = scoreCounts.ToString(CultureInfo.InvariantCulture);
        recordCountText.text = record;
        recordCountText2.text = record;
        youScoredCountText.text = score;
        youScoredCountText2.text = score;
    }

    /// <summary>
    /// After a level with a character: no score (it would raise the puzzle's record), but the level's number
    /// among those levels and the vases broken in it.
    /// </summary>
    public void ShowCharacterLevelDone(int levelNumber)
    {
        _levelNumber = levelNumber;
        var all = Data.allLevelsData;
        int number = all.CharacterLevelNumber(levelNumber);
        int vases = all.IsCharacterLevel(levelNumber) ? all.levels[levelNumber].items.Count(i => i.itemId == Game.ActorsBaseLogic.ActorsIds.VASE) : 0;
        if (scorePart != null) scorePart.SetActive(false);
        if (levelDoneText == null) return;
        levelDoneText.gameObject.SetActive(true);
        levelDoneText.text = $"LEVEL {number.ToString(CultureInfo.InvariantCulture)} CLEARED\n{vases.ToString(CultureInfo.InvariantCulture)} {(vases == 1 ? "VASE" : "VASES")} BROKEN";
    }

    public void OnClickButtonNext()
    {
        button.interactable = false;
        var windowsManager = Services.Instance.windowsManager;
        // The stored level, not the one this screen was given: completion may have moved it on. After a
        // level with a character, the character level whose turn it is.
        windowsManager.StartCoroutine(windowsManager.FromLevelScreenToGameRoutine(Data.allLevelsData.LevelAfter(_levelNumber)));
        UIClick.Play(1.2f);
    }

    public void OnClickHomeButton()
    {
        UIClick.Play(1.2f);
        Services.Instance.windowsManager.FromNextToHome();
    }

    public void OnClickSettings()
    {
        UIClick.Play(1.2f);
        Services.Instance.windowsManager.CreateSettingsScreen(false);
    }

    /// <summary>Moves the stored level on by one, back to the first after the last.</summary>
    public void SetNextLevel()
    {
        var levels = Data.allLevelsData;
        if (levels.levels.Count == levels._lastAvailableLevel + 1) levels._lastAvailableLevel = 0;
        else levels._lastAvailableLevel++;
    }
}
