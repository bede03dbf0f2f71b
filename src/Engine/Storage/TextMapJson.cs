using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>
/// A JSON object whose values are texts (or null), read straight with the JSON reader (the store writes its entries itself, see <see cref="Entries"/>). The
/// serializer would do the same, but its machinery is a megabyte of the start's memory for one dictionary.
/// </summary>
internal static class TextMapJson
{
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
