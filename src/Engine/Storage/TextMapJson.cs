using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>
/// A JSON object whose values are texts (or null). The store as the game writes it is read by <see cref="PlainJsonReader"/>;
/// any other document goes straight to the JSON library's reader, which reads it or names its fault as before.
/// </summary>
internal static class TextMapJson
{
    /// <summary>
    /// The entries of the document (of a repeated key the last), or null for the document null. Anything else
    /// (another value at the top, a value that is not a text, text after the end, bad syntax) is a <see cref="JsonException"/>.
    /// </summary>
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> utf8) =>
        TryReadPlain(utf8, out var values) ? values : ReadWithLibrary(utf8);

    /// <summary>The store as the game writes it (ASCII texts, the usual escapes), read without the JSON library.</summary>
    internal static bool TryReadPlain(ReadOnlySpan<byte> utf8, out Dictionary<string, string>? values)
    {
        values = null;
        var reader = new PlainJsonReader(utf8);
        if (reader.TakeWord("null"u8)) return reader.AtEnd();
        if (!reader.Take((byte)'{')) return false;
        var read = new Dictionary<string, string>();
        if (!reader.Take((byte)'}'))
        {
            do
            {
                if (!reader.Text(out var key) || !reader.Take((byte)':')) return false;
                if (reader.TakeWord("null"u8)) read[key] = null!;
                else if (reader.Text(out var text)) read[key] = text;
                else return false;
            } while (reader.Take((byte)','));
            if (!reader.Take((byte)'}')) return false;
        }
        if (!reader.AtEnd()) return false;
        values = read;
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static Dictionary<string, string>? ReadWithLibrary(ReadOnlySpan<byte> utf8)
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
