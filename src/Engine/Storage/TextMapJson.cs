using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>
/// A JSON object whose values are texts (or null), read and written straight with the JSON reader and writer. The
/// serializer would do the same, but its machinery is a megabyte of the start's memory for one dictionary.
/// </summary>
internal static class TextMapJson
{
    /// <summary>Writes the entries in the dictionary's order.</summary>
    public static void Write(Utf8JsonWriter writer, Dictionary<string, string> values)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values) WriteEntry(writer, key, value);
        writer.WriteEndObject();
    }

    /// <summary>Writes the entries in their order (the store's copy of its dictionary for its writer thread).</summary>
    public static void Write(Utf8JsonWriter writer, List<KeyValuePair<string, string>> values)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values) WriteEntry(writer, key, value);
        writer.WriteEndObject();
    }

    private static void WriteEntry(Utf8JsonWriter writer, string key, string? value)
    {
        if (value is null) writer.WriteNull(key);
        else writer.WriteString(key, value);
    }

    /// <summary>
    /// The entries of the document (of a repeated key the last), or null for the document null. Anything else
    /// (another value at the top, a value that is not a text, text after the end, bad syntax) is a <see cref="JsonException"/>.
    /// </summary>
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read()) throw new JsonException("The document holds no JSON value.");
        if (reader.TokenType == JsonTokenType.Null)
        {
            EndOfDocument(ref reader);
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"The document must be a JSON object of texts, not {reader.TokenType}.");
        var values = new Dictionary<string, string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = JsonTextReading.GetText(ref reader);
            reader.Read();
            values[key] = reader.TokenType switch
            {
                JsonTokenType.String => JsonTextReading.GetText(ref reader),
                JsonTokenType.Null => null!,
                _ => throw new JsonException($"The value of '{key}' must be a text, not {reader.TokenType}."),
            };
        }
        EndOfDocument(ref reader);
        return values;
    }

    private static void EndOfDocument(ref Utf8JsonReader reader)
    {
        if (reader.Read()) throw new JsonException("There is more after the end of the document.");
    }
}
