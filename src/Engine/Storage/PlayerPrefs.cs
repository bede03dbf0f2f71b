namespace Eightfold.Engine;

/// <summary>The running world's preference store, as game code calls it.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => World.Require().prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>Sets the entry to the text <paramref name="value"/> holds, kept in a buffer of the entry's (no garbage for a value stored again and again).</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);
    /// <summary>Readies an entry set from a buffer again and again: its first store in play makes no buffer (see <see cref="PreferenceStore.KeepText"/>).</summary>
    public static int KeepText(string key) => Store.KeepText(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>The value of <paramref name="key"/> in the store's last good copy, for an entry that cannot be used.</summary>
    public static bool TryGetBackupString(string key, out string value) => Store.TryGetBackupString(key, out value);

    /// <summary>The stored document holds an entry that could not be used: it must not become the last good copy.</summary>
    public static void MarkStoredDocumentDamaged() => Store.MarkStoredDocumentDamaged();

    /// <summary>Flushes the store to disk now.</summary>
    public static bool Save() => Store.Save();
}
