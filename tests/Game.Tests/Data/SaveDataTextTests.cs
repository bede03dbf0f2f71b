using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Newtonsoft.Json;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// The stores' own writer of the player's data must write what the JSON library writes with the writing settings,
/// character for character. A member marked for storing and not written by it fails here (and, in a build that
/// ships, leaves the stores to the library).
/// </summary>
public sealed class SaveDataTextTests
{
    /// <summary>The stored records of a content of this size (the content's pictures and models are never stored).</summary>
    private static SaveData Content(int skins, int trails, int levels, int items)
    {
        var data = new SaveData();
        for (int i = 0; i < skins; i++) data.playerSkinsData.Add(new PlayerSkinsData());
        for (int i = 0; i < trails; i++) data.playerParticlesSkinsData.Add(new PlayerTrailSkinData());
        for (int i = 0; i < levels; i++) data.allLevelsData.levels.Add(new LevelData());
        for (int i = 0; i < items; i++) data.variableValues.collectableItemsData.Add(new CollectableItemData());
        return data;
    }

    public static TheoryData<string, SaveData> Saves()
    {
        var small = Content(skins: 2, trails: 1, levels: 1, items: 1);
        small.SetDefaultValues();
        var full = Content(skins: 50, trails: 10, levels: 100, items: 20);
        var values = full.variableValues;
        values._recordCount = int.MaxValue;
        values._crystalsCount = int.MinValue;
        values._coinsCount = -1;
        values._isShowTutorial = true;
        values._soundIsEnabled = values._musicIsEnabled = values._vibrationIsEnabled = values._isFistGameLaunch = false;
        full.allLevelsData._lastAvailableLevel = 99;
        for (int i = 0; i < 100; i++) full.allLevelsData.levels[i]._levelIsCompleted = i % 4 - 1;
        full.playerSkinsData[7]._isSelected = true;
        full.playerSkinsData[7]._rewardWatchCount = 1_000_000_007;
        full.playerParticlesSkinsData[9]._isBought = true;
        values.collectableItemsData[19]._isAchieved = true;
        var holes = Content(skins: 2, trails: 2, levels: 2, items: 2);
        holes.playerSkinsData[0] = null!;
        holes.playerParticlesSkinsData[1] = null!;
        holes.allLevelsData.levels[0] = null!;
        holes.variableValues.collectableItemsData[1] = null!;
        return new TheoryData<string, SaveData>
        {
            { "no content", new SaveData() }, { "a first start", small }, { "full, extreme numbers", full }, { "missing records in the lists", holes },
        };
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_players_data_is_written_as_the_library_writes_it(string _, SaveData data)
    {
        var writer = SaveDataText.Create();
        Assert.NotNull(writer); // null: the writer no longer matches the stored records, and every store goes to the library
        writer.Write(data);
        var first = new string(writer.written);
        Assert.Equal(JsonConvert.SerializeObject(data, SaveJsonSettings.Writing()), first);
        // The kept buffer is written over: a shorter document after a longer one leaves nothing of it behind.
        writer.Write(new SaveData());
        writer.Write(data);
        Assert.Equal(first, new string(writer.written));
    }

    [Fact]
    public void A_warm_write_of_the_players_data_makes_no_garbage()
    {
        var data = Content(skins: 4, trails: 3, levels: 4, items: 12);
        var writer = SaveDataText.Create()!;
        writer.Write(data);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            data.variableValues._recordCount = i * 1000;
            writer.Write(data);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
