using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>
/// A persistent string store keyed by name: one JSON file in the data folder, replaced in one step
/// on every write (<see cref="AtomicFile"/>), so an interrupted write never leaves a damaged store.
/// A store file that cannot be read is moved aside, never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    public PreferenceStore(string path) => this.path = path;

    public string path { get; }

    /// <summary>Where an unreadable store was moved, if that happened.</summary>
    public string? movedAsidePath { get; private set; }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(text)
                         ?? throw new JsonException("The store is empty.");
            foreach (var (k, v) in values) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(e);
        }
    }

    private void MoveAside(Exception cause)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            movedAsidePath = aside;
            Log.Error($"Preference store '{path}' cannot be read ({cause.Message}); it was moved to '{aside}' and a new store is started.");
        }
        catch (Exception e)
        {
            Log.Error($"Preference store '{path}' cannot be read ({cause.Message}) nor moved aside ({e.Message}); it is left untouched.");
            // Keep it from being overwritten: this store will not write until the file is dealt with.
            _readOnly = true;
        }
    }

    private bool _readOnly;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = value ?? "";
        _dirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to disk if anything changed. Failures are logged, never thrown.</summary>
    public bool Save()
    {
        EnsureLoaded();
        if (!_dirty) return true;
        if (_readOnly)
        {
            Log.Error($"Preference store '{path}' was not saved: the unreadable file in its place must be moved first.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(_values, Indented));
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{path}' cannot be written: {e.Message}");
            return false;
        }
    }
}
