/*
 * Writes and reads a vector through one set of lower-case keys: WriteJson emits them itself, while
 * ReadJson passes them to VectorCoordinate.ReadObject and builds the vector from the slots it
 * fills.
 */
using Newtonsoft.Json;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>Writes a 2D vector as {"x":..,"y":..} and reads it back; other keys are ignored.</summary>
public sealed class Vector2Converter : JsonConverter
{
    /// <summary>
    /// Order matters: a key's index is its slot in the span, so "y" at 1 lands in xy[1].
    /// </summary>
    private static readonly string[] Keys = ["x", "y"];

    public override bool CanConvert(Type objectType) => objectType == typeof(Vector2);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var vector = (Vector2)value!;
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        serializer.Serialize(writer, vector.X);
        writer.WritePropertyName("y");
        serializer.Serialize(writer, vector.Y);
        writer.WriteEndObject();
    }

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        Span<float> xy = stackalloc float[2];
        VectorCoordinate.ReadObject(reader, serializer, Keys, xy);
        return new Vector2(xy[0], xy[1]);
    }
}
