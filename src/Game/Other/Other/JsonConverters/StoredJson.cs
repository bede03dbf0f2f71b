using Newtonsoft.Json;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>
/// Small steps of reading stored JSON straight from the reader. The converters and checks of stored data read this
/// way rather than through the library's token trees: those bring in the type-descriptor, dynamic-object and
/// big-number parts of the framework, a few megabytes at start for documents of a few hundred bytes.
/// </summary>
internal static class StoredJson
{
    /// <summary>
    /// Moves to the next property name of the object the reader is in (comments skipped); false at the object's end.
    /// </summary>
    public static bool NextInObject(JsonReader reader)
    {
        do
        {
            if (!reader.Read()) throw new JsonSerializationException($"The stored text ends inside an object. Path '{reader.Path}'.");
        } while (reader.TokenType == JsonToken.Comment);
        return reader.TokenType switch
        {
            JsonToken.PropertyName => true,
            JsonToken.EndObject => false,
            _ => throw new JsonSerializationException($"Unexpected {reader.TokenType} inside an object. Path '{reader.Path}'."),
        };
    }

    /// <summary>Moves from a property name to its value (comments skipped).</summary>
    public static void ToValue(JsonReader reader)
    {
        do
        {
            if (!reader.Read()) throw new JsonSerializationException($"The stored text ends before the value of '{reader.Path}'.");
        } while (reader.TokenType == JsonToken.Comment);
    }

    /// <summary>Moves to the next element of the array the reader is in (comments skipped); false at the array's end.</summary>
    public static bool NextInArray(JsonReader reader)
    {
        do
        {
            if (!reader.Read()) throw new JsonSerializationException($"The stored text ends inside a list. Path '{reader.Path}'.");
        } while (reader.TokenType == JsonToken.Comment);
        return reader.TokenType != JsonToken.EndArray;
    }

    /// <summary>What a value starting with this token is, in the words the library uses for its token kinds.</summary>
    public static string Kind(JsonToken token) => token switch
    {
        JsonToken.StartObject => "Object",
        JsonToken.StartArray => "Array",
        JsonToken.StartConstructor => "Constructor",
        _ => token.ToString(),
    };
}
