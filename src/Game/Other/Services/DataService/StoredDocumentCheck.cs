using Newtonsoft.Json;
using Eightfold.Other.Other.JsonConverters;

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
            var found = new List<string>();
            var rootKind = CollectKeys(json, found);
            if (rootKind != JsonToken.StartObject) return $"The stored text is a JSON {StoredJson.Kind(rootKind)}, not an object.";
            var scratch = new SaveData();
            JsonConvert.PopulateObject(json, scratch, SaveJsonSettings.Reading());
            var known = new HashSet<string>(StringComparer.Ordinal);
            CollectKeys(JsonConvert.SerializeObject(scratch, SaveJsonSettings.Writing()), known);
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

    /// <summary>
    /// Reads the whole text (any syntax fault, a repeated key in an object or text after the end is an error) and
    /// collects the path of every key in document order: "a.b" for nested objects, "a[]" for the elements of a list.
    /// Returns the token the text starts with.
    /// </summary>
    private static JsonToken CollectKeys(string json, ICollection<string> keys)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        var open = new Stack<Container>();
        string keyPath = "";
        JsonToken root = JsonToken.None;
        while (reader.Read())
        {
            if (root == JsonToken.None && reader.TokenType != JsonToken.Comment) root = reader.TokenType;
            switch (reader.TokenType)
            {
                case JsonToken.StartObject or JsonToken.StartArray:
                    // The path this value stands at: under its key, as an element of a list, or the top.
                    string path = open.Count == 0 ? "" : open.Peek().names == null ? open.Peek().path + "[]" : keyPath;
                    open.Push(new Container(path, reader.TokenType == JsonToken.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null));
                    break;
                case JsonToken.PropertyName:
                    var name = (string)reader.Value!;
                    var owner = open.Peek();
                    if (!owner.names!.Add(name))
                        throw new JsonReaderException($"Property with the name '{name}' already exists in the current JSON object.", reader.Path, reader.LineNumber, reader.LinePosition, null);
                    keyPath = owner.path.Length == 0 ? name : owner.path + "." + name;
                    keys.Add(keyPath);
                    break;
                case JsonToken.EndObject or JsonToken.EndArray:
                    open.Pop();
                    break;
            }
        }
        return root;
    }

    private sealed record Container(string path, HashSet<string>? names);
}
