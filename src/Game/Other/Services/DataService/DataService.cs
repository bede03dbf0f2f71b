using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>
/// Keeps the player's data across runs: loads it from the preference store when the component is
/// created, and writes the whole of it back whenever the application is paused or quits.
/// <para>Set the content of <see cref="data"/> before the component's creation step runs (add it to an
/// inactive object or to a template), so that loading fills the content lists rather than empty ones.</para>
/// <para>Stored text that cannot be loaded is kept aside (a file in the data folder, or failing that a
/// second preference entry) before anything can overwrite it, the error says where, and the store's
/// last good copy is loaded in its place.</para>
/// </summary>
public sealed class DataService : ScriptBehaviour
{
    /// <summary>The player's data; changed in place by the whole game, never replaced.</summary>
    public readonly SaveData data = new();

    private readonly string _jsonKey = "savedJson";

    /// <summary>Where unreadable stored text is kept; the data folder unless a test points elsewhere.</summary>
    internal string? keepAsideFolder;

    public SaveData Data => data;

    protected override void Awake()
    {
        Load();
        // The stores' writer and its buffer are made with the load, not by the first store in play; whether it may
        // be used is known by then (the start's warm-up finds out on a worker thread).
        _plainWriter = new SaveDataText();
        // So are the buffers its text is copied into: the store's entry, the writer's copy of it and the log's line.
        int stored = PlayerPrefs.KeepText(_jsonKey);
        if (stored > 0) Log.KeepRoomForLine(Math.Min(stored, LoggedJsonChars));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveJson();
    }

    protected override void OnApplicationQuit() => SaveJson();

    /// <summary>How much of the stored text the log shows.</summary>
    public const int LoggedJsonChars = 2048;

    /// <summary>Stores the whole document now and flushes the store; false (and an error in the log) when it could not be written.</summary>
    public bool SaveJson()
    {
        // The text stays in the writer's buffer: the log and the store copy it into buffers of their own.
        var json = SerializeData();
        Log.Info(json.Length <= LoggedJsonChars ? json : LogText.Head(json, LoggedJsonChars, ref _logHead));
        PlayerPrefs.SetString(_jsonKey, json);
        return PlayerPrefs.Save();
    }

    // The document's writers, made once: while the record rises the data is stored once a second. The plain writer
    // makes no garbage; the library's serialiser (with its settings and a kept text buffer) writes the data in a build
    // where the plain one does not write as the library does.
    [NonSerialized] private SaveDataText? _plainWriter;
    [NonSerialized] private LibraryWriter? _libraryWriter;
    [NonSerialized] private char[]? _logHead;

    /// <summary>The data as stored: the same text as the library's one-off serialisation with the writing settings.</summary>
    private ReadOnlySpan<char> SerializeData()
    {
        if (_plainWriter != null && SaveDataText.writesAsTheLibrary)
        {
            _plainWriter.Write(data);
            return _plainWriter.written;
        }
        return (_libraryWriter ??= new LibraryWriter()).Write(data);
    }

    /// <summary>The library's serialiser with its settings and a kept text buffer (a class of its own, so that a start
    /// whose stores the plain writer makes never loads the library).</summary>
    private sealed class LibraryWriter
    {
        private readonly JsonSerializer _writer = JsonSerializer.CreateDefault(SaveJsonSettings.Writing());
        private readonly StringWriter _text = new(new System.Text.StringBuilder(4096), System.Globalization.CultureInfo.InvariantCulture);

        public string Write(SaveData data)
        {
            _text.GetStringBuilder().Clear();
            using (var json = new JsonTextWriter(_text) { Formatting = _writer.Formatting, CloseOutput = false })
                _writer.Serialize(json, data);
            return _text.ToString();
        }
    }

    /// <summary>The developer's "Save data" command: the same as <see cref="SaveJson"/>.</summary>
    public void Save() => SaveJson();

    /// <summary>Forgets the stored document (the data in memory stays); the next start is a first start.</summary>
    public void ClearSavedJson()
    {
        PlayerPrefs.DeleteKey(_jsonKey);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Loads the stored document. A document that cannot be loaded is kept aside and the last good copy
    /// of the store is loaded instead (or, without one, the first-start defaults), never a part of the
    /// damaged one. Keys that would not be written back are kept aside too, and named in the log.
    /// </summary>
    private void Load()
    {
        if (!PlayerPrefs.HasKey(_jsonKey))
        {
            data.SetDefaultValues();
            return;
        }
        var json = PlayerPrefs.GetString(_jsonKey);
        var unknownKeys = new List<string>();
        // The game's own reader takes the texts it is sure of; every other text, damaged ones among them, is the library's.
        if (SaveDataReader.TryRead(json, data, unknownKeys)) WarnOfUnknownKeys(json, unknownKeys);
        else LoadWithLibrary(json);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void LoadWithLibrary(string json)
    {
        string? backup = null;
        var problem = StoredDocumentCheck.Problem(json, out var unknownKeys, out bool keysLookDamaged);
        // A damaged key name loses the value under it: the last good copy, if there is one, holds it whole.
        if (problem == null && keysLookDamaged && TryReadBackup(json, out backup))
            problem = $"The keys {string.Join(", ", unknownKeys)} stand where known ones are missing: their names look damaged.";
        problem ??= TryPopulate(json);
        if (problem == null)
        {
            WarnOfUnknownKeys(json, unknownKeys);
            return;
        }

        var keptAt = KeepAside(json);
        PlayerPrefs.MarkStoredDocumentDamaged();
        string outcome;
        if ((backup != null || TryReadBackup(json, out backup)) && TryPopulate(backup!) == null)
        {
            outcome = "The last good copy was loaded instead.";
        }
        else
        {
            data.SetDefaultValues();
            outcome = "There is no last good copy to load: the game starts as on a first start.";
        }
        Debug.LogError($"Stored player data \"{_jsonKey}\" cannot be loaded: {problem} The stored text was kept in {keptAt}. {outcome}");
    }

    private void WarnOfUnknownKeys(string json, List<string> unknownKeys)
    {
        if (unknownKeys.Count > 0)
            Debug.LogWarning($"Stored player data \"{_jsonKey}\" has keys this game does not understand and would not store again: " +
                             $"{string.Join(", ", unknownKeys)}. The stored text was kept in {KeepAside(json)}.");
    }

    /// <summary>The saved game of the store's last good copy, when it differs from <paramref name="json"/> and reads whole.</summary>
    private bool TryReadBackup(string json, out string? backup)
    {
        backup = null;
        if (!PlayerPrefs.TryGetBackupString(_jsonKey, out var text) || text == json) return false;
        if (StoredDocumentCheck.Problem(text, out _, out bool damaged) != null || damaged) return false;
        backup = text;
        return true;
    }

    /// <summary>Fills <see cref="data"/> from the text; on a failure puts back what it held and says why.</summary>
    private string? TryPopulate(string json)
    {
        var before = JsonConvert.SerializeObject(data, SaveJsonSettings.Writing());
        try
        {
            JsonConvert.PopulateObject(json, data, SaveJsonSettings.Reading());
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            JsonConvert.PopulateObject(before, data, SaveJsonSettings.Reading());
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    /// <summary>Copies unreadable stored text where the next store cannot overwrite it; returns where.</summary>
    private string KeepAside(string json) =>
        StoredTextKeeper.KeepAside(_jsonKey, json, keepAsideFolder ?? Application.persistentDataPath);
}
