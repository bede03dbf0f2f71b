using System.Globalization;
using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>
/// Keeps the player's data across runs: loads it from the preference store when the component is
/// created, and writes the whole of it back whenever the application is paused or quits.
/// <para>Set the content of <see cref="data"/> before the component's creation step runs (add it to an
/// inactive object or to a template), so that loading fills the content lists rather than empty ones.</para>
/// <para>Stored text that cannot be loaded is kept aside (a file in the data folder, or failing that a
/// second preference entry) before anything can overwrite it, and the error says where.</para>
/// </summary>
public sealed class DataService : ScriptBehaviour
{
    /// <summary>The player's data; changed in place by the whole game, never replaced.</summary>
    public readonly SaveData data = new();

    private readonly string _jsonKey = "savedJson";

    /// <summary>Where unreadable stored text is kept; the data folder unless a test points elsewhere.</summary>
    internal string? keepAsideFolder;

    public SaveData Data => data;

    protected override void Awake() => Load();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveJson();
    }

    protected override void OnApplicationQuit() => SaveJson();

    /// <summary>Stores the whole document now and flushes the store.</summary>
    public void SaveJson()
    {
        var json = JsonConvert.SerializeObject(data, SaveJsonSettings.Writing());
        Debug.Log(json);
        PlayerPrefs.SetString(_jsonKey, json);
        PlayerPrefs.Save();
    }

    /// <summary>The developer's "Save data" command: the same as <see cref="SaveJson"/>.</summary>
    public void Save() => SaveJson();

    /// <summary>Forgets the stored document (the data in memory stays); the next start is a first start.</summary>
    public void ClearSavedJson()
    {
        PlayerPrefs.DeleteKey(_jsonKey);
        PlayerPrefs.Save();
    }

    private void Load()
    {
        if (!PlayerPrefs.HasKey(_jsonKey))
        {
            data.SetDefaultValues();
            return;
        }
        var json = PlayerPrefs.GetString(_jsonKey);
        try
        {
            // An empty or blank entry holds no document at all; the library would read it as nothing.
            if (string.IsNullOrWhiteSpace(json)) throw new JsonReaderException("The stored text is empty.");
            JsonConvert.PopulateObject(json, data, SaveJsonSettings.Reading());
        }
        catch (JsonException e)
        {
            var keptAt = KeepAside(json);
            Debug.LogError($"Stored player data \"{_jsonKey}\" cannot be loaded: {e.Message} The stored text was kept in {keptAt}.");
        }
    }

    /// <summary>Copies unreadable stored text where the next store cannot overwrite it; returns where.</summary>
    private string KeepAside(string json)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var path = Path.Combine(keepAsideFolder ?? Application.persistentDataPath, $"{_jsonKey}.corrupt-{stamp}.json");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
            return $"the file '{path}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var key = $"{_jsonKey}.corrupt-{stamp}";
            PlayerPrefs.SetString(key, json);
            PlayerPrefs.Save();
            return $"the preference entry \"{key}\" (the file '{path}' could not be written: {e.Message})";
        }
    }
}
