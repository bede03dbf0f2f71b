using System.Collections;
using System.Globalization;
using System.Buffers;
using System.Text.Json;
using Eightfold.Engine;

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
    public static Dictionary<string, string?> ReadJson(byte[] utf8) => ReadPlain(utf8) ?? ReadJsonWithLibrary(utf8);

    /// <summary>
    /// The keys of a plain document (ASCII, comments, no trailing commas, each key once), read without the JSON library
    /// (the shipped settings are read at every start); null for any other document, which the library reads.
    /// </summary>
    internal static Dictionary<string, string?>? ReadPlain(byte[] utf8)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        var reader = new PlainJsonReader(utf8, comments: true);
        return reader.Take((byte)'{') && PlainObject(ref reader, null, values, 0) && reader.AtEnd() ? values : null;
    }

    /// <summary>The members of the object whose brace was just taken, up to its end.</summary>
    private static bool PlainObject(ref PlainJsonReader reader, string? path, Dictionary<string, string?> values, int depth)
    {
        if (reader.Take((byte)'}'))
        {
            if (path != null) values[path] = null;
            return true;
        }
        do
        {
            if (!reader.Text(out var name) || !reader.Take((byte)':')) return false;
            if (!PlainValue(ref reader, path == null ? name : path + KeyDelimiter + name, values, depth + 1)) return false;
        } while (reader.Take((byte)','));
        return reader.Take((byte)'}');
    }

    private static bool PlainValue(ref PlainJsonReader reader, string path, Dictionary<string, string?> values, int depth)
    {
        if (depth > PlainJsonReader.MaxDepth) return false;
        if (reader.Take((byte)'{')) return PlainObject(ref reader, path, values, depth);
        if (reader.Take((byte)'['))
        {
            if (reader.Take((byte)']'))
            {
                values[path] = "";
                return true;
            }
            int index = 0;
            do
            {
                if (!PlainValue(ref reader, path + KeyDelimiter + (index++).ToString(CultureInfo.InvariantCulture), values, depth + 1)) return false;
            } while (reader.Take((byte)','));
            return reader.Take((byte)']');
        }
        // A key met twice is the library's to report.
        if (values.ContainsKey(path)) return false;
        if (reader.Peek() == '"')
        {
            if (!reader.Text(out var text)) return false;
            values[path] = text;
        }
        else if (reader.TakeWord("true"u8)) values[path] = bool.TrueString;
        else if (reader.TakeWord("false"u8)) values[path] = bool.FalseString;
        else if (reader.TakeWord("null"u8)) values[path] = null;
        else if (reader.Number(out var number)) values[path] = System.Text.Encoding.ASCII.GetString(number);
        else return false;
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static Dictionary<string, string?> ReadJsonWithLibrary(byte[] utf8)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!reader.Read()) throw new JsonException("The settings hold no JSON value.");
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new FormatException($"The settings must be a JSON object, not {Kind(reader.TokenType)}.");
            AddObject(ref reader, null, values);
            if (reader.Read()) throw new JsonException("There is more after the end of the settings.");
        }
        catch (JsonException e)
        {
            throw new FormatException($"The settings are not JSON: {e.Message}", e);
        }
        return values;
    }

    /// <summary>The members of the object the reader stands at the start of; it is left at the object's end.</summary>
    private static void AddObject(ref Utf8JsonReader reader, string? path, Dictionary<string, string?> values)
    {
        bool empty = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            empty = false;
            var name = JsonTextReading.GetText(ref reader);
            reader.Read();
            AddValue(ref reader, path == null ? name : path + KeyDelimiter + name, values);
        }
        if (empty && path != null) values[path] = null;
    }

    private static void AddValue(ref Utf8JsonReader reader, string path, Dictionary<string, string?> values)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                AddObject(ref reader, path, values);
                break;
            case JsonTokenType.StartArray:
                int index = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    AddValue(ref reader, path + KeyDelimiter + (index++).ToString(CultureInfo.InvariantCulture), values);
                if (index == 0) values[path] = "";
                break;
            default:
                if (values.ContainsKey(path)) throw new FormatException($"The settings hold the key '{path}' twice.");
                values[path] = reader.TokenType switch
                {
                    JsonTokenType.String => JsonTextReading.GetText(ref reader),
                    JsonTokenType.True => bool.TrueString,
                    JsonTokenType.False => bool.FalseString,
                    JsonTokenType.Null => null,
                    _ => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
                };
                break;
        }
    }

    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "Array",
        JsonTokenType.StartObject => "Object",
        _ => token.ToString(),
    };
}
