using System.Globalization;
using System.Text;
using System.Text.Json;
using Eightfold.Engine;

namespace Eightfold.LocalServices.RemoteConfig;

/// <summary>Reads a configuration document: one JSON object whose members are the keys and values.</summary>
public static class RemoteConfigDocument
{
    /// <summary>Parses the document; texts stay as they are, numbers and true/false become their JSON text.
    /// Anything else fails with a <see cref="FormatException"/> naming the fault.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var bytes = Encoding.UTF8.GetBytes(json);
        return ParsePlain(bytes) ?? ParseWithLibrary(bytes);
    }

    /// <summary>A plain document (ASCII, comments, texts, numbers and true/false only), read without the JSON library;
    /// null for any other, which the library reads or reports.</summary>
    internal static Dictionary<string, string>? ParsePlain(byte[] bytes)
    {
        var reader = new PlainJsonReader(bytes, comments: true);
        if (!reader.Take((byte)'{')) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!reader.Take((byte)'}'))
        {
            do
            {
                if (!reader.Text(out var name) || !reader.Take((byte)':')) return null;
                if (reader.Peek() == '"')
                {
                    if (!reader.Text(out var text)) return null;
                    values[name] = text;
                }
                else if (reader.TakeWord("true"u8)) values[name] = "true";
                else if (reader.TakeWord("false"u8)) values[name] = "false";
                else if (reader.Number(out var number)) values[name] = Encoding.ASCII.GetString(number);
                else return null;
            } while (reader.Take((byte)','));
            if (!reader.Take((byte)'}')) return null;
        }
        return reader.AtEnd() ? values : null;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static Dictionary<string, string> ParseWithLibrary(byte[] bytes)
    {
        var options = new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip };
        // The whole text is checked first, so a document that is not JSON is reported as such wherever its fault lies.
        try
        {
            var check = new Utf8JsonReader(bytes, options);
            if (!check.Read()) throw new JsonException("The input does not contain any JSON tokens.");
            check.Skip();
            if (check.Read()) throw new JsonException("There is more after the end of the document.");
        }
        catch (JsonException e)
        {
            throw new FormatException($"The remote configuration is not JSON: {e.Message}", e);
        }
        var reader = new Utf8JsonReader(bytes, options);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new FormatException($"The remote configuration must be a JSON object, not {Kind(reader.TokenType)}.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = Text(ref reader);
            reader.Read();
            values[name] = reader.TokenType switch
            {
                JsonTokenType.String => Text(ref reader),
                JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
                JsonTokenType.True => "true",
                JsonTokenType.False => "false",
                _ => throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                    "The remote value of '{0}' must be a text, a number or true/false, not {1}.", name, Kind(reader.TokenType))),
            };
        }
        return values;
    }

    private static string Text(ref Utf8JsonReader reader)
    {
        try { return JsonTextReading.GetText(ref reader); }
        catch (JsonException e) { throw new FormatException($"The remote configuration is not JSON: {e.Message}", e); }
    }

    /// <summary>A value's kind in the words of the JSON library's value kinds.</summary>
    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "Object",
        JsonTokenType.StartArray => "Array",
        JsonTokenType.String => "String",
        JsonTokenType.Number => "Number",
        JsonTokenType.True => "True",
        JsonTokenType.False => "False",
        JsonTokenType.Null => "Null",
        _ => token.ToString(),
    };
}
