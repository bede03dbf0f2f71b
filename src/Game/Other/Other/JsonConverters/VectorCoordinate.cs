using Newtonsoft.Json;

namespace Eightfold.Other.Other.JsonConverters;

internal static class VectorCoordinate
{
    /// <summary>
    /// Reads one stored vector object, straight from the reader, into <paramref name="into"/> by the position of its key
    /// in <paramref name="keys"/>; other keys are skipped, and of a repeated key the last counts. A missing or
    /// non-numeric coordinate is the JSON library's conversion error.
    /// </summary>
    public static void ReadObject(JsonReader reader, JsonSerializer serializer, string[] keys, Span<float> into)
    {
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"A vector is stored as an object with the keys {string.Join(", ", keys)}, not as {StoredJson.Kind(reader.TokenType)}. Path '{reader.Path}'.");
        string path = reader.Path;
        int found = 0;
        while (StoredJson.NextInObject(reader))
        {
            int k = Array.IndexOf(keys, (string)reader.Value!);
            StoredJson.ToValue(reader);
            if (k < 0)
            {
                reader.Skip();
                continue;
            }
            into[k] = serializer.Deserialize<float>(reader);
            found |= 1 << k;
        }
        for (int k = 0; k < keys.Length; k++)
            if ((found & (1 << k)) == 0)
                throw new JsonSerializationException($"A vector needs a number under \"{keys[k]}\"; the object at '{path}' has none.");
    }
}
