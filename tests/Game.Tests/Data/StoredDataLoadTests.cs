namespace Eightfold.Game.Tests.Data;

/// <summary>
/// Loading stored text into the content of a new start: how stored lists merge into the content
/// lists, what absent keys leave alone, and what happens to text that cannot be loaded.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StoredDataLoadTests : IDisposable
{
    private readonly DataWorld _data = new();

    public void Dispose() => _data.Dispose();

    private Other.Services.SaveData Load(string json, int skins = 3)
    {
        _data.StoreDocument(json);
        return _data.StartGame(skins: skins).data;
    }

    [Fact]
    public void A_shorter_stored_array_fills_the_first_entries_and_leaves_the_rest()
    {
        var data = Load("{\"playerSkinsData\":[{\"_isSelected\":false,\"_isBought\":true,\"_rewardWatchCount\":1},{\"_isSelected\":true,\"_isBought\":true,\"_rewardWatchCount\":2}]}");

        Assert.Equal(3, data.playerSkinsData.Count);
        Assert.Equal([1, 2, 0], data.playerSkinsData.Select(s => s.RewardWatchCount));
        Assert.Equal([true, true, false], data.playerSkinsData.Select(s => s.IsBought));
        Assert.Equal(["skin 0", "skin 1", "skin 2"], data.playerSkinsData.Select(s => s.SkinTemplate!.name));
        Assert.Same(data.playerSkinsData[1], data.PickedPlayerSkin);
    }

    [Fact]
    public void A_longer_stored_array_appends_entries_without_content()
    {
        var data = Load("{\"playerSkinsData\":[{\"_rewardWatchCount\":1},{\"_rewardWatchCount\":2},{\"_rewardWatchCount\":3},{\"_isBought\":true,\"_rewardWatchCount\":4}]}");

        Assert.Equal([1, 2, 3, 4], data.playerSkinsData.Select(s => s.RewardWatchCount));
        Assert.Equal("skin 2", data.playerSkinsData[2].SkinTemplate!.name);
        Assert.Null(data.playerSkinsData[3].SkinTemplate);
        Assert.True(data.playerSkinsData[3].IsBought);
    }

    [Fact]
    public void Absent_keys_and_null_lists_leave_their_members_alone_and_unknown_keys_are_ignored()
    {
        var data = Load(
            "{\"future\":[1,2],\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[{}]}," +
            "\"variableValues\":{\"_soundIsEnabled\":false,\"_recordCount\":40,\"collectableItemsData\":null}," +
            "\"playerSkinsData\":[{\"_isBought\":true},{\"_rewardWatchCount\":5}],\"playerParticlesSkinsData\":null}");

        var v = data.variableValues;
        Assert.Equal((0, true, false, true, 40), (v.CoinsCount, v.VibrationIsEnabled, v.SoundsIsEnabled, v.MusicIsEnabled, v.RecordCount));
        Assert.Equal(0, data.allLevelsData.levels[0].LevelIsCompleted);
        Assert.Equal((true, false, 0), (data.playerSkinsData[0].IsBought, data.playerSkinsData[0].IsSelected, data.playerSkinsData[0].RewardWatchCount));
        Assert.Equal(5, data.playerSkinsData[1].RewardWatchCount);
        Assert.Equal("item 0", Assert.Single(v.collectableItemsData).ItemTemplate!.name);
        Assert.Equal("trail 0", Assert.Single(data.playerParticlesSkinsData).ParticleTemplate!.name);
        // A stored document is not a first start: no defaults, so no skin is picked and the trail is not given.
        Assert.Null(data.PickedPlayerSkin);
        Assert.Null(data.PickedPlayerTrailSkin);
    }

    [Fact]
    public void A_document_without_variable_values_loads_everything_else()
    {
        var data = Load("{\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[{\"_levelIsCompleted\":1}]},\"playerParticlesSkinsData\":[{\"_isSelected\":true}]}");

        Assert.Equal(1, data.allLevelsData.levels[0].LevelIsCompleted);
        Assert.True(data.playerParticlesSkinsData[0].IsSelected);
        Assert.True(data.variableValues.IsFistGameLaunch);
        Assert.Equal(0, data.variableValues.CoinsCount);
        Assert.Single(data.variableValues.collectableItemsData);
        Assert.Empty(_data.log.Messages(LogLevel.Error));
    }

    /// <summary>Stored texts that cannot be loaded, each with the coins count the load reaches before it stops.</summary>
    public static TheoryData<string, string, int> Unreadable => new()
    {
        { "truncated", "{\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[{\"_levelIsCompleted\":2}]},\"variableValues\":{\"_coinsCount\":5,\"_vibra", 5 },
        { "text for a number", "{\"variableValues\":{\"_coinsCount\":\"abc\",\"_recordCount\":9}}", 0 },
        { "number for a flag", "{\"variableValues\":{\"_coinsCount\":5,\"_soundIsEnabled\":{}}}", 5 },
        { "object for a list", "{\"variableValues\":{\"_coinsCount\":5},\"playerSkinsData\":{\"_isSelected\":true}}", 5 },
        { "number in a list", "{\"variableValues\":{\"_coinsCount\":5},\"playerSkinsData\":[true]}", 5 },
        { "wrong type in a list element", "{\"variableValues\":{\"_coinsCount\":5},\"playerSkinsData\":[{\"_rewardWatchCount\":\"many\"}]}", 5 },
        { "not an object", "[1,2,3]", 0 },
        { "empty", "", 0 },
        { "blank", "  \n", 0 },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_stored_text_is_kept_aside_reported_and_survives_the_next_store(string name, string json, int coinsReached)
    {
        var data = Load(json);

        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        Assert.StartsWith("Stored player data \"savedJson\" cannot be loaded: ", error);
        var kept = Assert.Single(Directory.GetFiles(_data.dataPath, "savedJson.corrupt-*.json"));
        Assert.Contains(kept, error);
        Assert.Equal(json, File.ReadAllText(kept));

        // The load stopped where it failed: what came before stays loaded, the rest keeps its values, no defaults.
        Assert.True(coinsReached == data.variableValues.CoinsCount, name);
        Assert.NotNull(data.allLevelsData);
        Assert.Null(data.PickedPlayerSkin);

        _data.runner.Quit();
        Assert.StartsWith("{\"allLevelsData\"", _data.StoredOnDisk());
        Assert.Equal(json, File.ReadAllText(kept));
    }

    [Fact]
    public void Unreadable_text_goes_to_a_second_preference_entry_when_no_file_can_be_written()
    {
        const string broken = "{\"variableValues\":";
        _data.StoreDocument(broken);
        var world = _data.StartWorld();
        var blocker = Path.Combine(_data.dataPath, "not-a-folder");
        File.WriteAllText(blocker, "");
        var holder = new GameObject("Services");
        holder.SetActive(false);
        var service = holder.AddComponent<Other.Services.DataService>();
        service.keepAsideFolder = Path.Combine(blocker, "kept");
        DataWorld.AddContent(service.data, 1, 1, 1, 1);
        holder.SetActive(true);

        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        var entry = System.Text.RegularExpressions.Regex.Match(error, "preference entry \"(savedJson\\.corrupt-\\d+)\"").Groups[1].Value;
        Assert.NotEqual("", entry);
        Assert.Equal(broken, world.prefs.GetString(entry));
        Assert.Null(service.data.PickedPlayerSkin);

        _data.runner.Quit();
        var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_data.dataPath, PreferenceStore.FileName)))!;
        Assert.Equal(broken, stored[entry]);
    }
}
