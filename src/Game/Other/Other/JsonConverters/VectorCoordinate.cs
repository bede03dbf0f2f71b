using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Eightfold.Other.Other.JsonConverters;

internal static class VectorCoordinate
{
    /// <summary>One coordinate as a float; a missing or non-numeric one is the JSON library's conversion error.</summary>
    public static float Read(JObject obj, string key, JsonSerializer serializer)
    {
        if (!obj.TryGetValue(key, out var token))
            throw new JsonSerializationException($"A vector needs a number under \"{key}\"; the object {obj.ToString(Formatting.None)} has none.");
        return token.ToObject<float>(serializer);
    }
}
