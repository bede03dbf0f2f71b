using System.Reflection;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Other.Services;

/// <summary>
/// The members of the player's data records that the game's own reader and writer of the saved game know, stored and
/// content alike, checked once a process against the records themselves. A member added to a record and not added
/// here (stored or not) leaves the saved game to the JSON library, both ways, so nothing new is dropped or misread;
/// the tests hold the stored members here against the library's own view of the records. The check reads the
/// records' fields only, so it does not bring in the library at start.
/// </summary>
internal static class SaveDataShape
{
    private static readonly Lazy<bool> Matches = new(Check);

    /// <summary>Whether the records have exactly the members below.</summary>
    public static bool matchesTheRecords => Matches.Value;

    /// <summary>Each record with its stored members (name and kind, in the written order) and its content members.</summary>
    internal static readonly (Type record, (string name, Type kind)[] stored, string[] content)[] Records =
    [
        (typeof(SaveData),
            [("allLevelsData", typeof(AllLevelsData)), ("variableValues", typeof(VariableValues)),
             ("playerSkinsData", typeof(List<PlayerSkinsData>)), ("playerParticlesSkinsData", typeof(List<PlayerTrailSkinData>))],
            ["itemsTemplates"]),
        (typeof(AllLevelsData), [("_lastAvailableLevel", typeof(int)), ("levels", typeof(List<LevelData>))], []),
        (typeof(LevelData), [("_levelIsCompleted", typeof(int))], ["items", "playerData"]),
        (typeof(VariableValues),
            [("_coinsCount", typeof(int)), ("_vibrationIsEnabled", typeof(bool)), ("_soundIsEnabled", typeof(bool)),
             ("_musicIsEnabled", typeof(bool)), ("_isFistGameLaunch", typeof(bool)), ("_isShowTutorial", typeof(bool)),
             ("_crystalsCount", typeof(int)), ("_collectableAchieveCounter", typeof(int)), ("_recordCount", typeof(int)),
             ("collectableItemsData", typeof(List<CollectableItemData>))],
            []),
        (typeof(CollectableItemData), [("_isAchieved", typeof(bool))], ["spriteForCollectableItemsScreen", "_itemTemplate"]),
        (typeof(PlayerSkinsData), [("_isSelected", typeof(bool)), ("_isBought", typeof(bool)), ("_rewardWatchCount", typeof(int))],
            ["spriteForShopScreen", "_skinTemplate", "_platformTemplate", "dieParticlesColor"]),
        (typeof(PlayerTrailSkinData), [("_isSelected", typeof(bool)), ("_isBought", typeof(bool))], ["spriteForShopScreen", "particleTemplate"]),
    ];

    private static bool Check()
    {
        try
        {
            const BindingFlags fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var (record, stored, content) in Records)
            {
                if (record.BaseType != typeof(object)) return false;
                var found = record.GetFields(fields);
                if (found.Length != stored.Length + content.Length) return false;
                foreach (var field in found)
                {
                    int s = Array.FindIndex(stored, m => m.name == field.Name);
                    if (s >= 0 ? field.FieldType != stored[s].kind : Array.IndexOf(content, field.Name) < 0) return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }
}
