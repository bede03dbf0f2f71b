using System.Globalization;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Other.Utils;

/// <summary>
/// A level laid out as objects: its object's name is the level's number ("1", "2", …) and its direct
/// children are the level's objects. <see cref="SaveLevel"/> turns them into the item records of that
/// level in the data service's level list. A child counts when it carries an <see cref="ActorDataForSaving"/>
/// or its name contains "player" (the player's start, which is never turned into a record).
/// </summary>
public sealed class LevelHolder : ScriptBehaviour
{
    public const string PlayerMark = "player";
    public const string ZeroLevelError = "Отсчет уровней нужно начинать с 1, переименовать уровень 0 на 1";
    public const string SavedLog = "LEVEL SAVED";

    public DataService dataService = null!;

    /// <summary>
    /// Writes this level's items into entry (name − 1) of the level list. A holder named "0" is refused in
    /// the log; a name that is not a number, or a number past the list, fails with the parse or range error.
    /// </summary>
    public void SaveLevel(bool isDisableAfterSaving)
    {
        if (name == "0")
        {
            Debug.LogError(ZeroLevelError);
            return;
        }
        gameObject.SetActive(true);
        var items = new List<ItemData>();
        foreach (var levelObject in LevelObjects())
        {
            if (IsPlayer(levelObject)) continue;
            items.Add(levelObject.GetComponent<ActorDataForSaving>()!.GetData());
        }
        int number = int.Parse(name, CultureInfo.InvariantCulture);
        dataService.data.allLevelsData.levels[number - 1].SaveLevelData(items);
        Debug.Log(SavedLog);
        if (isDisableAfterSaving) gameObject.SetActive(false);
    }

    /// <summary>The level's objects among the direct children, in child order.</summary>
    public List<GameObject> LevelObjects()
    {
        var found = new List<GameObject>();
        foreach (var child in transform.Children)
        {
            var go = child.gameObject;
            if (go.GetComponent<ActorDataForSaving>() != null || IsPlayer(go)) found.Add(go);
        }
        return found;
    }

    /// <summary>The pose of the first level object named as the player, or none.</summary>
    public PlayerData? GetLevelPlayerData()
    {
        foreach (var levelObject in LevelObjects())
            if (IsPlayer(levelObject))
                return new PlayerData(levelObject.transform.position, levelObject.transform.rotation);
        return null;
    }

    /// <summary>The points the level's items give towards completing it.</summary>
    public int GetScoreCountsForLevelCompleting()
    {
        int sum = 0;
        foreach (var levelObject in LevelObjects())
            if (!IsPlayer(levelObject)) sum += levelObject.GetComponent<ActorDataForSaving>()!.itemForCompletePointsCounts;
        return sum;
    }

    public int GetStarsCount() => 0;

    public int GetKawaisCount() => 0;

    private static bool IsPlayer(GameObject go) => go.name.Contains(PlayerMark, StringComparison.Ordinal);
}
