using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>Writes a 2D vector as {"x":..,"y":..} and reads it back; other keys are ignored.</summary>
public sealed class Vector2Converter : JsonConverter
{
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
        var obj = JObject.Load(reader);
        return new Vector2(VectorCoordinate.Read(obj, "x", serializer), VectorCoordinate.Read(obj, "y", serializer));
    }
}
