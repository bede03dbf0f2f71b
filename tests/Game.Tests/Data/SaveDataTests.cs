/*
 * Exercises the save model without loading or storing anything. The constructor registers handlers
 * that turn five kinds of data event into lines of text in `_heard`, and the tests compare that
 * list with the exact sequence they expect. The field initialisers run before the constructor
 * body, so the world and its bus exist by the time the handlers are registered. The remaining
 * tests fill a `SaveData` through `DataWorld.AddContent` and check which skin and trail count as
 * picked.
 */
using EventsFromData;
using EventsService;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Data;

/// <summary>The save model in memory: announcing setters, picked skins and the first-start defaults.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// Filled in the order the events arrive, so comparing the whole list checks order, repeats and
    /// silence at once.
    /// </summary>
    private readonly List<string> _heard = new();

    // The bus belongs to the world's session: a fresh world is a fresh bus.
    private readonly GameTestWorld _world = new();

    public SaveDataTests()
    {
        EventBus.Register<DataEvents.OnChangeCoinsCount>(e => _heard.Add($"coins {e.newCoinsCount}"));
        EventBus.Register<DataEvents.OnChangeVibrationState>(e => _heard.Add($"vibration {e.isEnabled}"));
        EventBus.Register<DataEvents.OnChangeSoundsEnabledState>(e => _heard.Add($"sounds {e.isEnabled}"));
        EventBus.Register<DataEvents.OnChangeMusicEnabledState>(e => _heard.Add($"music {e.isEnabled}"));
        EventBus.Register<DataEvents.OnChangeCrystalCounts>(e => _heard.Add($"crystals {e.newCrystalsCount}"));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Setters_store_then_announce_every_time_and_the_rest_stay_quiet()
    {
        var values = new VariableValues();
        // Starts at -1, a value no assignment below uses, so a handler that was not called cannot
        // pass for one that saw a count.
        int coinsSeenByHandler = -1;
        // Reads the backing field during the event. It ends at 12 only if the setter stores the
        // value before it announces it.
        EventBus.Register<DataEvents.OnChangeCoinsCount>(_ => coinsSeenByHandler = values._coinsCount);

        values.CoinsCount = 0; // the current value is announced too
        values.CoinsCount = 12;
        values.VibrationIsEnabled = true;
        values.SoundsIsEnabled = false;
        values.MusicIsEnabled = false;
        values.CrystalsCount = 3;
        values.CrystalsCount = 3;
        values.IsFistGameLaunch = false;
        values.IsShowTutorial = true;
        values.CollectableAchieveCounter = 30;
        values.RecordCount = 99;

        // Eleven assignments give seven lines: the repeated 3 is announced twice, and the last
        // four setters add nothing.
        Assert.Equal(["coins 0", "coins 12", "vibration True", "sounds False", "music False", "crystals 3", "crystals 3"], _heard);
        Assert.Equal(12, coinsSeenByHandler);
        Assert.Equal((false, true, 30, 99), (values._isFistGameLaunch, values._isShowTutorial, values._collectableAchieveCounter, values._recordCount));
    }

    [Fact]
    public void Construction_defaults_match_a_first_start()
    {
        var data = new SaveData();
        var v = data.variableValues;
        Assert.Equal((0, true, true, true, true, false, 0, 0, 0),
            (v.CoinsCount, v.VibrationIsEnabled, v.SoundsIsEnabled, v.MusicIsEnabled, v.IsFistGameLaunch, v.IsShowTutorial, v.CrystalsCount, v.CollectableAchieveCounter, v.RecordCount));
        Assert.Equal(0, data.AllLevelsData.LastAvailableLevel);
        Assert.Empty(data.AllLevelsData.Levels);
        Assert.Empty(data.PlayerSkinsData);
        Assert.Empty(data.PlayerParticlesSkinsData);
        // Building the model and reading it must not raise events.
        Assert.Empty(_heard);
    }

    [Fact]
    public void Picked_skin_is_the_first_selected_in_list_order_or_none()
    {
        var data = new SaveData();
        DataWorld.AddContent(data, skins: 3, trails: 2, levels: 0, items: 0);
        Assert.Null(data.PickedPlayerSkin);
        Assert.Null(data.PickedPlayerTrailSkin);

        // Index 2 is selected before index 1, so a pick by time of selection would give 2, while a
        // pick by list order gives 1.
        data.playerSkinsData[2].IsSelected = true;
        data.playerSkinsData[1].IsSelected = true;
        data.playerParticlesSkinsData[1].IsSelected = true;

        Assert.Same(data.playerSkinsData[1], data.PickedPlayerSkin);
        Assert.Same(data.playerParticlesSkinsData[1], data.PickedPlayerTrailSkin);
    }

    [Fact]
    public void Defaults_give_the_first_entries_only_where_nothing_is_selected()
    {
        var data = new SaveData();
        DataWorld.AddContent(data, skins: 2, trails: 2, levels: 0, items: 0);
        data.playerParticlesSkinsData[1].IsSelected = true;

        data.SetDefaultValues();

        // No skin was selected, so entry 0 becomes both selected and bought. Trail 1 was already
        // selected, so the trails stay as they were, and trail 1 is not even marked as bought.
        Assert.Equal([(true, true), (false, false)], data.playerSkinsData.Select(s => (s.IsSelected, s.IsBought)));
        Assert.Equal([(false, false), (true, false)], data.playerParticlesSkinsData.Select(s => (s.IsSelected, s.IsBought)));

        var empty = new SaveData();
        empty.SetDefaultValues(); // nothing to give, nothing fails
        Assert.Null(empty.PickedPlayerSkin);
    }
}
