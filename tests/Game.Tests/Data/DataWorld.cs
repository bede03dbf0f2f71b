using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// A data folder that outlives the headless worlds started on it, so a test can quit the game and
/// start it again on the same stored data. Each world gets a data service holding the small content
/// below: two skins, one trail, one level and one collectable item, each with a recognisable
/// content template, set before the service's creation step as the scene does it.
/// </summary>
public sealed class DataWorld : IDisposable
{
    public readonly string dataPath = Path.Combine(Path.GetTempPath(), "eightfold-data-tests", Guid.NewGuid().ToString("N"));
    public readonly LogCapture log;
    private HeadlessRunner? _runner;

    public DataWorld()
    {
        Log.Reset();
        Log.consoleEnabled = false;
        log = Log.Capture();
    }

    public World world => (_runner ?? throw new InvalidOperationException("No world is running.")).world;

    public HeadlessRunner runner => _runner ?? throw new InvalidOperationException("No world is running.");

    /// <summary>Starts a fresh world on the data folder, stopping the previous one without its quit path.</summary>
    public World StartWorld()
    {
        _runner?.Dispose();
        _runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = dataPath });
        _runner.world.rethrowCallbackExceptions = true;
        return _runner.world;
    }

    /// <summary>Writes the preference entry "savedJson" straight into a fresh world's store and flushes it.</summary>
    public void StoreDocument(string json)
    {
        var w = StartWorld();
        w.prefs.SetString("savedJson", json);
        w.prefs.Save();
    }

    /// <summary>Starts a world and creates the data service in it (its creation step loads the data).</summary>
    public DataService StartGame(int skins = 2, int trails = 1, int levels = 1, int items = 1)
    {
        StartWorld();
        var holder = new GameObject("Services");
        holder.SetActive(false);
        var service = holder.AddComponent<DataService>();
        AddContent(service.data, skins, trails, levels, items);
        holder.SetActive(true);
        return service;
    }

    public static void AddContent(SaveData data, int skins, int trails, int levels, int items)
    {
        for (int i = 0; i < skins; i++)
            data.playerSkinsData.Add(new PlayerSkinsData { skinTemplate = GameObject.CreateTemplate($"skin {i}"), dieParticlesColor = Color.red });
        for (int i = 0; i < trails; i++)
            data.playerParticlesSkinsData.Add(new PlayerTrailSkinData { particleTemplate = GameObject.CreateTemplate($"trail {i}") });
        for (int i = 0; i < levels; i++)
        {
            var level = new LevelData();
            level.items.Add(new ItemData(Vector3.Zero, Quaternion.Identity, Vector3.One, Eightfold.Game.ActorsBaseLogic.ActorsIds.GAME_FIELD, true, $"{{\"level\":{i}}}"));
            data.allLevelsData.levels.Add(level);
        }
        for (int i = 0; i < items; i++)
            data.variableValues.collectableItemsData.Add(new CollectableItemData { itemTemplate = GameObject.CreateTemplate($"item {i}") });
    }

    /// <summary>The stored document as the preference file on disk holds it (null when absent).</summary>
    public string? StoredOnDisk()
    {
        var file = Path.Combine(dataPath, PreferenceStore.FileName);
        if (!File.Exists(file)) return null;
        var values = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        return values.TryGetValue("savedJson", out var json) ? json : null;
    }

    public void Dispose()
    {
        _runner?.Dispose();
        log.Dispose();
        Log.Reset();
        try { Directory.Delete(dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
