using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Eightfold.Other.Services;

/// <summary>
/// Tries a stored document on a scratch copy of the player's data before the real data is touched:
/// whether it loads at all, and which of its keys the game would not write back (a damaged letter in
/// a key, or the keys of a newer version), so those can be kept aside before the next store drops them.
/// </summary>
internal static class StoredDocumentCheck
{
    /// <summary>A stored document longer than this is not one the game wrote.</summary>
    public const int MaxChars = 4 * 1024 * 1024;

    /// <summary>Null when <paramref name="json"/> loads; otherwise why it does not.</summary>
    public static string? Problem(string json, out List<string> unknownKeys) => Problem(json, out unknownKeys, out _);

    /// <summary>
    /// As <see cref="Problem(string, out List{string})"/>; <paramref name="keysLookDamaged"/> tells whether an
    /// unknown key stands where a known one of the same record is missing (a damaged letter, not a newer version).
    /// </summary>
    public static string? Problem(string json, out List<string> unknownKeys, out bool keysLookDamaged)
    {
        unknownKeys = new List<string>();
        keysLookDamaged = false;
        if (string.IsNullOrWhiteSpace(json)) return "The stored text is empty.";
        if (json.Length > MaxChars) return $"The stored text is {json.Length} characters long, more than the {MaxChars} a saved game can be.";
        try
        {
            var stored = JToken.Parse(json, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            if (stored is not JObject) return $"The stored text is a JSON {stored.Type}, not an object.";
            var scratch = new SaveData();
            JsonConvert.PopulateObject(json, scratch, SaveJsonSettings.Reading());
            var written = JToken.FromObject(scratch, JsonSerializer.Create(SaveJsonSettings.Writing()));
            var known = new HashSet<string>(StringComparer.Ordinal);
            CollectKeys(written, "", known);
            var found = new List<string>();
            CollectKeys(stored, "", found);
            foreach (var key in found)
                if (!known.Contains(key) && !unknownKeys.Contains(key)) unknownKeys.Add(key);
            var present = new HashSet<string>(found, StringComparer.Ordinal);
            foreach (var key in unknownKeys)
            {
                var parent = Parent(key);
                if (known.Any(k => Parent(k) == parent && !present.Contains(k))) keysLookDamaged = true;
            }
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any fault is a document that cannot be loaded: syntax, types, numbers out of range, depth.
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static string Parent(string key)
    {
        int dot = key.LastIndexOf('.');
        return dot < 0 ? "" : key[..dot];
    }

    private static void CollectKeys(JToken token, string prefix, ICollection<string> keys)
    {
        switch (token)
        {
            case JObject obj:
                foreach (var property in obj.Properties())
                {
                    var path = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
                    keys.Add(path);
                    CollectKeys(property.Value, path, keys);
                }
                break;
            case JArray array:
                foreach (var element in array) CollectKeys(element, prefix + "[]", keys);
                break;
        }
    }
}
