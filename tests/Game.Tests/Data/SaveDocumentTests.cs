/*
 * Runs the data service inside a test world and checks the text it leaves on disk. A test starts a
 * game through `DataWorld`, changes records, causes a store by losing focus, quitting or calling
 * the service, and then reads the disk or the log. What was stored outlives one start, so a second
 * `StartGame` on the same `DataWorld` acts as a restart. Each store also logs the document, which
 * is how the tests count stores.
 */
namespace Eightfold.Game.Tests.Data;

/// <summary>The stored document: its exact text, when it is written, and what a restart reads back.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveDocumentTests : IDisposable
{
    /// <summary>
    /// The content behind this text is one level, one collectable item, two skins and one trail.
    /// The first skin and the trail are already selected and bought because the defaults have been
    /// applied. The comparison is by exact text, so renaming, reordering or adding a stored field
    /// means changing this constant too.
    /// </summary>
    private const string FreshDocument =
        "{\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[{\"_levelIsCompleted\":0}]}," +
        "\"variableValues\":{\"_coinsCount\":0,\"_vibrationIsEnabled\":true,\"_soundIsEnabled\":true,\"_musicIsEnabled\":true," +
        "\"_isFistGameLaunch\":true,\"_isShowTutorial\":false,\"_crystalsCount\":0,\"_collectableAchieveCounter\":0,\"_recordCount\":0," +
        "\"collectableItemsData\":[{\"_isAchieved\":false}]}," +
        "\"playerSkinsData\":[{\"_isSelected\":true,\"_isBought\":true,\"_rewardWatchCount\":0},{\"_isSelected\":false,\"_isBought\":false,\"_rewardWatchCount\":0}]," +
        "\"playerParticlesSkinsData\":[{\"_isSelected\":true,\"_isBought\":true}]}";

    private readonly DataWorld _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void First_start_applies_the_defaults_and_a_pause_writes_exactly_the_stored_fields()
    {
        var service = _data.StartGame();
        var data = service.data;

        Assert.Same(data.playerSkinsData[0], data.PickedPlayerSkin);
        Assert.Same(data.playerParticlesSkinsData[0], data.PickedPlayerTrailSkin);
        Assert.True(data.playerSkinsData[0].IsBought);
        Assert.False(data.playerSkinsData[1].IsSelected || data.playerSkinsData[1].IsBought);
        Assert.Null(_data.StoredOnDisk()); // nothing is written before the first pause

        // Losing focus is the pause that makes the service store.
        _data.world.SetFocus(false);

        Assert.Equal(FreshDocument, _data.StoredOnDisk());
        // The log receives the very same text, which lets the other tests recognise a store by the
        // start of its message.
        Assert.Contains(FreshDocument, _data.log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Pause_then_resume_writes_once_and_quit_writes_again()
    {
        _data.StartGame();
        _data.world.SetFocus(false);
        _data.world.SetFocus(true);
        // Checked after the focus has come back, so a store made on resume would be a second match
        // and fail here.
        Assert.Single(_data.log.Messages(LogLevel.Info), m => m.StartsWith("{\"allLevelsData\""));

        _data.runner.Quit();
        // Nothing changed since the pause, yet quitting stores again: one document from the pause
        // and one from the quit.
        Assert.Equal(2, _data.log.Messages(LogLevel.Info).Count(m => m.StartsWith("{\"allLevelsData\"")));
    }

    [Fact]
    public void Each_store_writes_the_document_as_it_stands_then()
    {
        var service = _data.StartGame();
        service.SaveJson();
        // The number grows from one digit to two between the stores, so all the text after it
        // moves by one character and must still come out whole.
        service.data.variableValues._recordCount = 42;
        service.SaveJson();

        Assert.Equal(FreshDocument.Replace("\"_recordCount\":0", "\"_recordCount\":42"), _data.StoredOnDisk());
    }

    [Fact]
    public void Stores_of_a_rising_record_make_no_garbage_once_warm_and_log_and_write_each_document()
    {
        var service = _data.StartGame();
        var prefs = _data.world.prefs;
        // With write-behind on, the flushes are called by the loop itself, after the allocation
        // count has been read, so whatever they allocate is not measured.
        prefs.writeBehind = true;
        Log.writeBehind = true;
        long made = 0;
        try
        {
            // Rounds 1 to 3 warm things up and rounds 4 to 13 are measured. The record reaches
            // 23757 in the warm rounds and 102947 in the last one, so the measured rounds also
            // cover a document one digit longer than any warm one.
            for (int i = 1; i <= 13; i++)
            {
                service.data.variableValues._recordCount = i * 7919;
                long before = GC.GetAllocatedBytesForCurrentThread();
                service.SaveJson();
                if (i > 3) made += GC.GetAllocatedBytesForCurrentThread() - before;
                prefs.Flush();
                Log.Flush();
            }
        }
        finally
        {
            // Put back in `finally` because the log's switch is static and would otherwise stay on
            // for later tests when this one fails.
            prefs.writeBehind = false;
            Log.writeBehind = false;
        }
        Assert.Equal(0, made);
        // 13 * 7919 = 102947, the record of the last round.
        var last = FreshDocument.Replace("\"_recordCount\":0", "\"_recordCount\":102947");
        Assert.Equal(last, _data.StoredOnDisk());
        var stores = _data.log.Messages(LogLevel.Info).Where(m => m.StartsWith("{\"allLevelsData\"")).ToList();
        // One message for each round: deferring the writes must not drop or merge documents.
        Assert.Equal(13, stores.Count);
        Assert.Equal(last, stores[^1]);
    }

    [Fact]
    public void A_restart_reads_back_every_stored_value_and_keeps_the_content()
    {
        var first = _data.StartGame().data;
        // Each of the nine simple values in `variableValues` gets something other than its
        // first-start value, so one that was not stored or not read back shows up below.
        first.variableValues._coinsCount = 17;
        first.variableValues._vibrationIsEnabled = false;
        first.variableValues._soundIsEnabled = false;
        first.variableValues._musicIsEnabled = false;
        first.variableValues._isFistGameLaunch = false;
        first.variableValues._isShowTutorial = true;
        first.variableValues._crystalsCount = -3;
        first.variableValues._collectableAchieveCounter = 29;
        first.variableValues._recordCount = int.MaxValue;
        first.variableValues.collectableItemsData[0].IsAchieved = true;
        first.allLevelsData.LastAvailableLevel = 0;
        first.allLevelsData.levels[0].LevelIsCompleted = 2;
        // The first selected skin in list order is the picked one, so skin 0 has to be deselected
        // for skin 1 to be picked after the restart.
        first.playerSkinsData[0].IsSelected = false;
        first.playerSkinsData[1].IsSelected = true;
        first.playerSkinsData[1].IsBought = true;
        first.playerSkinsData[1].RewardWatchCount = 4;
        first.playerParticlesSkinsData[0].IsBought = false;
        _data.runner.Quit();
        var written = _data.StoredOnDisk();

        var second = _data.StartGame().data;

        var v = second.variableValues;
        Assert.Equal((17, false, false, false, false, true, -3, 29, int.MaxValue),
            (v.CoinsCount, v.VibrationIsEnabled, v.SoundsIsEnabled, v.MusicIsEnabled, v.IsFistGameLaunch, v.IsShowTutorial, v.CrystalsCount, v.CollectableAchieveCounter, v.RecordCount));
        Assert.True(v.collectableItemsData[0].IsAchieved);
        Assert.Equal(2, second.allLevelsData.levels[0].LevelIsCompleted);
        Assert.Same(second.playerSkinsData[1], second.PickedPlayerSkin); // no defaults on a stored start
        Assert.Equal(4, second.playerSkinsData[1].RewardWatchCount);
        Assert.False(second.playerParticlesSkinsData[0].IsBought);
        // Content of the new scene survives loading.
        Assert.Equal("skin 1", second.playerSkinsData[1].SkinTemplate!.name);
        Assert.Equal(Color.red, second.playerSkinsData[1].DieParticlesColor);
        Assert.Equal("{\"level\":0}", second.allLevelsData.levels[0].Items[0].ActorData);
        Assert.Equal("item 0", v.collectableItemsData[0].ItemTemplate!.name);

        _data.runner.Quit();
        // Loading and storing again without a change must give identical text, so nothing is lost
        // or altered on the round trip.
        Assert.Equal(written, _data.StoredOnDisk());
    }

    [Fact]
    public void Clearing_the_stored_document_makes_the_next_start_a_first_start()
    {
        var service = _data.StartGame();
        service.data.playerSkinsData[0].IsSelected = false;
        service.data.playerSkinsData[1].IsSelected = true;
        // The changed selection is stored first, so the clear has a document to remove and the
        // next start would otherwise pick skin 1.
        service.Save();
        service.ClearSavedJson();
        Assert.True(service.data.playerSkinsData[1].IsSelected); // memory is left alone
        Assert.Null(_data.StoredOnDisk());

        // With nothing stored, the defaults apply again and skin 0 is picked.
        var next = _data.StartGame().data;
        Assert.Same(next.playerSkinsData[0], next.PickedPlayerSkin);
    }

    [Fact]
    public void A_service_made_from_a_template_loads_into_its_own_copy_of_the_content()
    {
        // The empty object stands for skin 0 and changes nothing in it. It is there so that the
        // selection lands on skin 1.
        _data.StoreDocument("{\"playerSkinsData\":[{},{\"_isSelected\":true}]}");
        _data.StartWorld();
        var template = GameObject.CreateTemplate("Services");
        var original = template.AddComponent<Other.Services.DataService>();
        // The content is added to the template's service after the component, so the copy made
        // below has records for the stored text to merge into.
        DataWorld.AddContent(original.data, 2, 1, 1, 1);

        // Making the instance is what loads the stored text, and it goes into the instance's own
        // data.
        var made = EngineObject.Instantiate(template).GetComponent<Other.Services.DataService>()!;

        Assert.NotSame(original.data, made.data);
        Assert.Same(made.data.playerSkinsData[1], made.data.PickedPlayerSkin);
        Assert.Equal("skin 1", made.data.PickedPlayerSkin!.SkinTemplate!.name);
        // Neither the stored selection nor the defaults reached the template, so its content can
        // serve for further copies.
        Assert.Null(original.data.PickedPlayerSkin);
    }
}
