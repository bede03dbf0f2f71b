using BenchmarkDotNet.Attributes;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Eightfold.Engine;
using Newtonsoft.Json;

namespace Eightfold.Bench;

/// <summary>
/// Loading and storing the player's data with 100 levels, 50 skins, 10 trails and 20 collectable
/// items: the JSON text alone (serialise, and populate into the content), and the data service's
/// whole store and load through the preference store of a temporary data folder.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private SaveData _data = null!;
    private string _json = "";
    private HeadlessRunner _runner = null!;
    private DataService _service = null!;
    private string _dataPath = "";
    private SaveDataText _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.consoleEnabled = false;
        _data = NewContent();
        for (int i = 0; i < 100; i++) _data.allLevelsData.levels[i]._levelIsCompleted = i % 2;
        _data.playerSkinsData[3]._isSelected = true;
        _json = JsonConvert.SerializeObject(_data, SaveJsonSettings.Writing());

        _dataPath = Path.Combine(Path.GetTempPath(), "eightfold-bench", Guid.NewGuid().ToString("N"));
        _runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = _dataPath });
        _service = CreateService();
        _service.SaveJson();
        _plain = SaveDataText.Create()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.world.prefs.writeBehind = Log.writeBehind = false;
        _runner.Dispose();
        try { Directory.Delete(_dataPath, true); } catch (IOException) { }
    }

    [Benchmark]
    public string SerializeDocument() => JsonConvert.SerializeObject(_data, SaveJsonSettings.Writing());

    /// <summary>The same text through the stores' own writer, into its kept buffer.</summary>
    [Benchmark]
    public int SerializeDocumentPlain()
    {
        _plain.Write(_data);
        return _plain.written.Length;
    }

    [Benchmark]
    public SaveData PopulateDocument()
    {
        JsonConvert.PopulateObject(_json, _data, SaveJsonSettings.Reading());
        return _data;
    }

    /// <summary>The whole store: serialise, log, set the entry and flush the store file to disk.</summary>
    [Benchmark]
    public void StoreThroughPreferences() => _service.SaveJson();

    /// <summary>A store as play makes it while the record rises: the data changed, the preference store and the log
    /// writing behind (the time is the frame's share; their writer threads' is not in it).</summary>
    [Benchmark]
    public void StoreRisingRecord()
    {
        if (!_runner.world.prefs.writeBehind) _runner.world.prefs.writeBehind = Log.writeBehind = true;
        _service.data.variableValues._recordCount++;
        _service.SaveJson();
    }

    /// <summary>The whole load of a start: a new data service with its content reads the stored entry.</summary>
    [Benchmark]
    public DataService LoadThroughPreferences() => CreateService();

    private DataService CreateService()
    {
        var holder = new GameObject("Services");
        holder.SetActive(false);
        var service = holder.AddComponent<DataService>();
        AddContent(service.data);
        holder.SetActive(true);
        EngineObject.DestroyImmediate(holder);
        return service;
    }

    private static SaveData NewContent()
    {
        var data = new SaveData();
        AddContent(data);
        return data;
    }

    private static void AddContent(SaveData data)
    {
        var template = GameObject.CreateTemplate("content");
        for (int i = 0; i < 100; i++)
        {
            var level = new LevelData();
            level.items.Add(new ItemData(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One, Eightfold.Game.ActorsBaseLogic.ActorsIds.GAME_FIELD, true, "{}"));
            data.allLevelsData.levels.Add(level);
        }
        for (int i = 0; i < 50; i++) data.playerSkinsData.Add(new PlayerSkinsData { skinTemplate = template });
        for (int i = 0; i < 10; i++) data.playerParticlesSkinsData.Add(new PlayerTrailSkinData { particleTemplate = template });
        for (int i = 0; i < 20; i++) data.variableValues.collectableItemsData.Add(new CollectableItemData { itemTemplate = template });
    }
}
