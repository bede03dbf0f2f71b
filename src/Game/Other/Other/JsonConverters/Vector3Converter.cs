/*
 * Stores a vector as an object of three named numbers; reading goes through
 * VectorCoordinate.ReadObject, which accepts the keys in any order and throws when one is missing.
 */
using Newtonsoft.Json;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>Writes a 3D vector as {"x":..,"y":..,"z":..} and reads it back; other keys are ignored.</summary>
public sealed class Vector3Converter : JsonConverter
{
    /// <summary>
    /// Must match the names WriteJson emits, in x, y, z order, because ReadJson takes the
    /// coordinates by index.
    /// </summary>
    private static readonly string[] Keys = ["x", "y", "z"];

    public override bool CanConvert(Type objectType) => objectType == typeof(Vector3);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var vector = (Vector3)value!;
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        serializer.Serialize(writer, vector.X);
        writer.WritePropertyName("y");
        serializer.Serialize(writer, vector.Y);
        writer.WritePropertyName("z");
        serializer.Serialize(writer, vector.Z);
        writer.WriteEndObject();
    }

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // One slot per key: a shorter span would make the write for "z" (index 2) fail.
        Span<float> xyz = stackalloc float[3];
        VectorCoordinate.ReadObject(reader, serializer, Keys, xyz);
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }
}
