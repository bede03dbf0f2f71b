/*
 * Starts a game over prepared stored text and checks what ends up in the content's records, the
 * log and the data folder. `Load` puts the text in place and starts the game, and the start does
 * the loading. Text that can be read merges into the existing lists entry by entry. Text that
 * cannot is copied aside, and the last good copy is loaded, or the defaults apply if there is
 * none. Calling `StoreDocument` twice is how a test sets up a last good copy, since the second
 * text replaces the first.
 */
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

    /// <summary>
    /// The text must be stored before the start, because that is when the service reads it. The
    /// number of skins sets how many content entries the stored list meets.
    /// </summary>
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
        // Entry 2 has no stored counterpart and keeps its initial count of 0.
        Assert.Equal([1, 2, 0], data.playerSkinsData.Select(s => s.RewardWatchCount));
        Assert.Equal([true, true, false], data.playerSkinsData.Select(s => s.IsBought));
        // All three templates are still there: the stored objects were read into the existing
        // entries instead of replacing them.
        Assert.Equal(["skin 0", "skin 1", "skin 2"], data.playerSkinsData.Select(s => s.SkinTemplate!.name));
        Assert.Same(data.playerSkinsData[1], data.PickedPlayerSkin);
    }

    [Fact]
    public void A_longer_stored_array_appends_entries_without_content()
    {
        // Four stored entries meet three content entries, so the last one has nothing to merge
        // into.
        var data = Load("{\"playerSkinsData\":[{\"_rewardWatchCount\":1},{\"_rewardWatchCount\":2},{\"_rewardWatchCount\":3},{\"_isBought\":true,\"_rewardWatchCount\":4}]}");

        Assert.Equal([1, 2, 3, 4], data.playerSkinsData.Select(s => s.RewardWatchCount));
        Assert.Equal("skin 2", data.playerSkinsData[2].SkinTemplate!.name);
        // The appended entry has only its stored fields, so code that walks the skins can meet one
        // without a template.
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
        // Sound and record come from the document. The other three are absent from it and keep
        // their initial values.
        Assert.Equal((0, true, false, true, 40), (v.CoinsCount, v.VibrationIsEnabled, v.SoundsIsEnabled, v.MusicIsEnabled, v.RecordCount));
        Assert.Equal(0, data.allLevelsData.levels[0].LevelIsCompleted);
        // Entry 0 stored only `_isBought`, so its other two fields keep false and 0: absence is
        // handled field by field, not entry by entry.
        Assert.Equal((true, false, 0), (data.playerSkinsData[0].IsBought, data.playerSkinsData[0].IsSelected, data.playerSkinsData[0].RewardWatchCount));
        Assert.Equal(5, data.playerSkinsData[1].RewardWatchCount);
        // The stored null for this list neither clears nor replaces it, so the content's item is
        // still there.
        Assert.Equal("item 0", Assert.Single(v.collectableItemsData).ItemTemplate!.name);
        Assert.Equal("trail 0", Assert.Single(data.playerParticlesSkinsData).ParticleTemplate!.name);
        // A stored document is not a first start: no defaults, so no skin is picked and the trail is not given.
        Assert.Null(data.PickedPlayerSkin);
        // The stored null left the trail list alone, and the trail in it was never selected.
        Assert.Null(data.PickedPlayerTrailSkin);
    }

    [Fact]
    public void A_document_without_variable_values_loads_everything_else()
    {
        var data = Load("{\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[{\"_levelIsCompleted\":1}]},\"playerParticlesSkinsData\":[{\"_isSelected\":true}]}");

        Assert.Equal(1, data.allLevelsData.levels[0].LevelIsCompleted);
        Assert.True(data.playerParticlesSkinsData[0].IsSelected);
        // The whole section is missing, so its record keeps the values it was constructed with.
        Assert.True(data.variableValues.IsFistGameLaunch);
        Assert.Equal(0, data.variableValues.CoinsCount);
        Assert.Single(data.variableValues.collectableItemsData);
        // A missing section is no reason to treat the document as unreadable.
        Assert.Empty(_data.log.Messages(LogLevel.Error));
    }

    /// <summary>Stored texts that cannot be loaded: syntax, types, numbers out of range, depth, size.</summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "truncated", "{\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[{\"_levelIsCompleted\":2}]},\"variableValues\":{\"_coinsCount\":5,\"_vibra" },
        { "text for a number", "{\"variableValues\":{\"_coinsCount\":\"abc\",\"_recordCount\":9}}" },
        { "number for a flag", "{\"variableValues\":{\"_coinsCount\":5,\"_soundIsEnabled\":{}}}" },
        { "object for a list", "{\"variableValues\":{\"_coinsCount\":5},\"playerSkinsData\":{\"_isSelected\":true}}" },
        { "number in a list", "{\"variableValues\":{\"_coinsCount\":5},\"playerSkinsData\":[true]}" },
        { "wrong type in a list element", "{\"variableValues\":{\"_coinsCount\":5},\"playerSkinsData\":[{\"_rewardWatchCount\":\"many\"}]}" },
        { "number too large for its field", "{\"variableValues\":{\"_coinsCount\":5},\"allLevelsData\":{\"levels\":[{\"_levelIsCompleted\":9223372036854775808}]}}" },
        { "int overflow", "{\"variableValues\":{\"_coinsCount\":2147483648}}" },
        { "fraction for a count", "{\"variableValues\":{\"_coinsCount\":1.5}}" },
        { "nesting too deep", "{\"variableValues\":{\"_coinsCount\":5},\"x\":" + new string('[', 500) + new string(']', 500) + "}" },
        { "too large", "{\"variableValues\":{\"_coinsCount\":5},\"pad\":\"" + new string(' ', Other.Services.StoredDocumentCheck.MaxChars) + "\"}" },
        { "duplicate key", "{\"variableValues\":{\"_coinsCount\":5,\"_coinsCount\":6}}" },
        { "not an object", "[1,2,3]" },
        { "empty", "" },
        { "blank", "  \n" },
    };

    /// <summary>
    /// Many of these texts hold a readable `_coinsCount` of 5 ahead of the fault. The last good
    /// copy has 3, so a partly applied document would show up as 5. The oversized case pads with
    /// `MaxChars` spaces, and the text around them takes it past the limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_stored_text_is_kept_aside_and_the_last_good_copy_is_loaded(string name, string json)
    {
        // A good game was stored; storing the damaged text over it keeps the good one as the last good copy.
        _data.StoreDocument("{\"variableValues\":{\"_coinsCount\":3,\"_recordCount\":70},\"playerSkinsData\":[{},{\"_isSelected\":true}]}");
        var data = Load(json);

        // Exactly one error tells the whole story: the reason, where the text was kept and what
        // was loaded instead.
        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        Assert.StartsWith("Stored player data \"savedJson\" cannot be loaded: ", error);
        Assert.EndsWith("The last good copy was loaded instead.", error);
        var kept = Assert.Single(Directory.GetFiles(_data.dataPath, "savedJson.corrupt-*.json"));
        Assert.Contains(kept, error);
        // The kept file holds the damaged text unchanged, even when that text is empty or blank.
        Assert.Equal(json, File.ReadAllText(kept));

        // Nothing of the damaged text was loaded: the last good copy, whole.
        Assert.True((3, 70) == (data.variableValues.CoinsCount, data.variableValues.RecordCount), name);
        // Skin 1 is the copy's selection. The first-start defaults would have given skin 0, so
        // they were not applied.
        Assert.Same(data.playerSkinsData[1], data.PickedPlayerSkin);

        // Quitting stores the recovered game in place of the damaged text. The file kept aside
        // must come through that store unchanged.
        _data.runner.Quit();
        Assert.StartsWith("{\"allLevelsData\"", _data.StoredOnDisk());
        Assert.Contains("\"_recordCount\":70", _data.StoredOnDisk());
        Assert.Equal(json, File.ReadAllText(kept));
    }

    [Fact]
    public void Without_a_last_good_copy_an_unreadable_game_starts_as_a_first_start()
    {
        // The coins are readable and the record is not. The expected 0 shows that the readable
        // part is dropped along with the rest.
        var data = Load("{\"variableValues\":{\"_coinsCount\":5,\"_recordCount\":\"x\"}}");

        Assert.EndsWith("There is no last good copy to load: the game starts as on a first start.", Assert.Single(_data.log.Messages(LogLevel.Error)));
        Assert.Equal(0, data.variableValues.CoinsCount);
        // Falling back to a first start includes the defaults, so skin 0 is picked.
        Assert.Same(data.playerSkinsData[0], data.PickedPlayerSkin);
    }

    [Fact]
    public void A_damaged_key_name_with_a_last_good_copy_loads_the_copy_and_a_newer_versions_keys_do_not()
    {
        // This becomes the last good copy as soon as the next text is stored over it.
        _data.StoreDocument("{\"variableValues\":{\"_coinsCount\":3,\"_recordCount\":70}}");
        // The text is valid JSON, but an unknown key stands in a record where a known one,
        // `_recordCount`, is missing. With a good copy at hand that counts as damage.
        var data = Load("{\"variableValues\":{\"_coinsCount\":5,\"_recordCoumt\":90}}");

        Assert.Equal((3, 70), (data.variableValues.CoinsCount, data.variableValues.RecordCount));
        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        Assert.Contains("variableValues._recordCoumt stand where known ones are missing", error);
        Assert.EndsWith("The last good copy was loaded instead.", error);

        // Keys added by a newer version sit beside complete records: the document itself loads.
        var newer = Load("{\"variableValues\":{\"_coinsCount\":6,\"_vibrationIsEnabled\":true,\"_soundIsEnabled\":true,\"_musicIsEnabled\":true," +
                         "\"_isFistGameLaunch\":true,\"_isShowTutorial\":false,\"_crystalsCount\":0,\"_collectableAchieveCounter\":0,\"_recordCount\":80," +
                         "\"collectableItemsData\":[]},\"playerSkinsData\":[],\"playerParticlesSkinsData\":[],\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[]}," +
                         "\"gemsData\":{\"count\":4}}");
        // A last good copy was available here too, but no known key is missing, so the document's
        // own 6 and 80 are used.
        Assert.Equal((6, 80), (newer.variableValues.CoinsCount, newer.variableValues.RecordCount));
        // The document loads, yet the keys the next store would drop are still reported, the
        // section and the field inside it separately.
        Assert.Contains(_data.log.Messages(LogLevel.Warning), m => m.Contains("would not store again: gemsData, gemsData.count."));
    }

    /// <summary>
    /// No earlier game is stored here, so there is no copy to fall back on, and the first text, of
    /// the same kind as the one above, ends in a warning. In the expected paths an unknown section
    /// is followed by its own fields, `[]` marks any entry of a list, and known keys such as
    /// `_isSelected` are not named.
    /// </summary>
    [Theory]
    [InlineData("{\"variableValues\":{\"_coinsCount\":5,\"_recordCoumt\":90}}", "variableValues._recordCoumt")]
    [InlineData("{\"variableValuez\":{\"_coinsCount\":5},\"playerSkinsData\":[{\"_isSelected\":true,\"_skinColour\":2}]}", "variableValuez, variableValuez._coinsCount, playerSkinsData[]._skinColour")]
    public void Keys_that_would_not_be_stored_again_are_named_and_kept_aside(string json, string keys)
    {
        Load(json);

        var warning = Assert.Single(_data.log.Messages(LogLevel.Warning), m => m.StartsWith("Stored player data"));
        Assert.Contains($"does not understand and would not store again: {keys}.", warning);
        var kept = Assert.Single(Directory.GetFiles(_data.dataPath, "savedJson.corrupt-*.json"));
        Assert.Contains(kept, warning);
        // Quitting stores a document without the unknown keys, so the kept file is where they can
        // still be found.
        _data.runner.Quit();
        Assert.Equal(json, File.ReadAllText(kept));
    }

    [Fact]
    public void Unreadable_text_goes_to_a_second_preference_entry_when_no_file_can_be_written()
    {
        const string broken = "{\"variableValues\":";
        _data.StoreDocument(broken);
        // Only the world is started, because the service needs its folder changed before it loads
        // and `StartGame` would already have loaded.
        var world = _data.StartWorld();
        // An ordinary file stands where a parent folder would be needed, so creating the folder
        // below it fails.
        var blocker = Path.Combine(_data.dataPath, "not-a-folder");
        File.WriteAllText(blocker, "");
        var holder = new GameObject("Services");
        // The holder is inactive while the component is added, so the service does not wake yet.
        // The folder and the content must both be set before it is switched on.
        holder.SetActive(false);
        var service = holder.AddComponent<Other.Services.DataService>();
        service.keepAsideFolder = Path.Combine(blocker, "kept");
        DataWorld.AddContent(service.data, 1, 1, 1, 1);
        // Switching the holder on wakes the service, which loads the broken text and tries to keep
        // it aside.
        holder.SetActive(true);

        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        // The entry's name ends in digits not known beforehand, so it is taken from the message.
        // Without a match the group is an empty text, which the next check rejects.
        var entry = System.Text.RegularExpressions.Regex.Match(error, "preference entry \"(savedJson\\.corrupt-\\d+)\"").Groups[1].Value;
        Assert.NotEqual("", entry);
        Assert.Equal(broken, world.prefs.GetString(entry));

        _data.runner.Quit();
        // Read from the file after quitting, to show that the entry reached the disk and not just
        // the preferences in memory.
        var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_data.dataPath, PreferenceStore.FileName)))!;
        Assert.Equal(broken, stored[entry]);
    }
}
