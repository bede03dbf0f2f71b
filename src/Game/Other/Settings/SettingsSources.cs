using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Eightfold.Other.Settings;

/// <summary>
/// Settings as keys and texts, from JSON documents and environment variables, the later source winning key by key.
/// A key is the path of section names down to the value, joined by ':' ("Advertising:BannerFillRate"), the
/// elements of a list numbered from 0; keys match in any letter case. These are the rules of the .NET
/// configuration files, read here with the JSON library already loaded rather than with the configuration
/// packages, a handful of assemblies at every start.
/// </summary>
public sealed class SettingsSources
{
    public const char KeyDelimiter = ':';

    private readonly Dictionary<string, string?> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The text of a key, or null when no source has it (or the last that has it holds null or an empty object).</summary>
    public string? this[string key] => _values.TryGetValue(key, out var value) ? value : null;

    /// <summary>Every key and its text, in no particular order.</summary>
    public IReadOnlyDictionary<string, string?> Values => _values;

    /// <summary>Adds a settings document over what is there.</summary>
    /// <exception cref="FormatException">The document is not JSON, its top is not an object, or it holds a key twice.</exception>
    public SettingsSources AddJson(byte[] utf8)
    {
        foreach (var (key, value) in ReadJson(utf8)) _values[key] = value;
        return this;
    }

    /// <summary>
    /// Adds the environment's variables whose names start with <paramref name="prefix"/> (any case), the prefix
    /// taken off and each "__" read as ':' ("EIGHTFOLD_Encryption__ENCRYPTION_KEY" is "Encryption:ENCRYPTION_KEY").
    /// </summary>
    public SettingsSources AddEnvironment(string prefix)
    {
        foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            var name = ((string)variable.Key).Replace("__", KeyDelimiter.ToString(), StringComparison.Ordinal);
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) _values[name[prefix.Length..]] = (string?)variable.Value;
        }
        return this;
    }

    /// <summary>
    /// The keys of one document. Comments and trailing commas are allowed; numbers keep their written form, true and
    /// false read "True" and "False", null and an empty object stand as keys without a value, an empty list as an
    /// empty text.
    /// </summary>
    public static Dictionary<string, string?> ReadJson(byte[] utf8)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"The settings are not JSON: {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"The settings must be a JSON object, not {document.RootElement.ValueKind}.");
            var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
            AddObject(document.RootElement, null, values);
            return values;
        }
    }

    private static void AddObject(JsonElement element, string? path, Dictionary<string, string?> values)
    {
        bool empty = true;
        foreach (var member in element.EnumerateObject())
        {
            empty = false;
            AddValue(member.Value, path == null ? member.Name : path + KeyDelimiter + member.Name, values);
        }
        if (empty && path != null) values[path] = null;
    }

    private static void AddValue(JsonElement element, string path, Dictionary<string, string?> values)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                AddObject(element, path, values);
                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray())
                    AddValue(item, path + KeyDelimiter + (index++).ToString(CultureInfo.InvariantCulture), values);
                if (index == 0) values[path] = "";
                break;
            default:
                if (values.ContainsKey(path)) throw new FormatException($"The settings hold the key '{path}' twice.");
                values[path] = element.ValueKind switch
                {
                    JsonValueKind.String => element.GetString(),
                    JsonValueKind.True => bool.TrueString,
                    JsonValueKind.False => bool.FalseString,
                    JsonValueKind.Null => null,
                    _ => element.GetRawText(),
                };
                break;
        }
    }
}
