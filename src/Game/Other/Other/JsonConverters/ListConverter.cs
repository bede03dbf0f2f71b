using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Eightfold.Other.Services;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>
/// Reads a stored array into the list that is already there, element by element and by position,
/// so the content of the existing elements (pictures, templates, level items) survives loading.
/// Stored elements beyond the list are appended as new elements; elements beyond the array keep
/// their values; a key missing from a stored element leaves that member alone. Reading only.
/// </summary>
public sealed class ListConverter : JsonConverter
{
    private static readonly ConcurrentDictionary<Type, StoredMembers> MembersByType = new();

    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(List<>);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"A stored {Describe(objectType)} must be an array, not {StoredJson.Kind(reader.TokenType)}. Path '{reader.Path}'.");
        var list = existingValue as IList
                   ?? throw new JsonSerializationException($"Cannot merge a stored array into a {Describe(objectType)}: the member holds no list.");
        var elementType = objectType.GetGenericArguments()[0];
        for (int i = 0; StoredJson.NextInArray(reader); i++)
        {
            if (reader.TokenType != JsonToken.StartObject)
                throw new JsonSerializationException($"Element {i} of a stored {Describe(objectType)} is {StoredJson.Kind(reader.TokenType)}, not an object.");
            if (i < list.Count && list[i] is { } existing)
            {
                PopulateObject(existing, reader, serializer);
                if (elementType.IsValueType) list[i] = existing;
            }
            else
            {
                var created = Activator.CreateInstance(elementType)!;
                PopulateObject(created, reader, serializer);
                if (i < list.Count) list[i] = created;
                else list.Add(created);
            }
        }
        return list;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("ListConverter only reads; lists are written as plain JSON arrays.");

    /// <summary>
    /// Fills the stored members of one element from the stored object the reader stands on: values are converted in
    /// the order they are stored (with the same serializer, so its converters apply), then assigned, marked public
    /// properties first and marked fields after them; of a repeated key the last counts.
    /// </summary>
    public static void PopulateObject(object target, JsonReader reader, JsonSerializer serializer)
    {
        var members = MembersOf(target.GetType());
        var values = new object?[members.all.Length];
        var present = new bool[members.all.Length];
        while (StoredJson.NextInObject(reader))
        {
            members.byKey.TryGetValue((string)reader.Value!, out var indices);
            StoredJson.ToValue(reader);
            if (indices == null)
            {
                reader.Skip();
            }
            else if (indices.Length == 1)
            {
                values[indices[0]] = members.all[indices[0]].Read(reader, serializer);
                present[indices[0]] = true;
            }
            else
            {
                // Members that share a key each take the one stored value, converted to their own type.
                var token = JToken.ReadFrom(reader);
                foreach (int m in indices)
                {
                    values[m] = token.ToObject(members.all[m].type, serializer);
                    present[m] = true;
                }
            }
        }
        for (int m = 0; m < values.Length; m++)
            if (present[m]) members.all[m].SetFromToken(target, values[m]);
    }

    private static StoredMembers MembersOf(Type type) => MembersByType.GetOrAdd(type, static t =>
    {
        var members = new List<StoredMember>();
        foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetCustomAttribute<StoredAttribute>() is { } mark)
                members.Add(new StoredMember(property, property.PropertyType, mark.Name ?? property.Name));
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            if (field.GetCustomAttribute<StoredAttribute>() is { } mark)
                members.Add(new StoredMember(field, field.FieldType, mark.Name ?? field.Name));
        var all = members.ToArray();
        var byKey = new Dictionary<string, int[]>(StringComparer.Ordinal);
        for (int m = 0; m < all.Length; m++)
            byKey[all[m].key] = byKey.TryGetValue(all[m].key, out var before) ? [.. before, m] : [m];
        return new StoredMembers(all, byKey);
    });

    private static string Describe(Type listType) => $"list of {listType.GetGenericArguments()[0].Name}";

    private sealed record StoredMembers(StoredMember[] all, Dictionary<string, int[]> byKey);

    private sealed class StoredMember(MemberInfo member, Type type, string key)
    {
        public readonly Type type = type;
        public readonly string key = key;

        /// <summary>Converts the stored value the reader stands on with the serializer (its converters apply).</summary>
        public object? Read(JsonReader reader, JsonSerializer serializer) => serializer.Deserialize(reader, type);

        public void SetFromToken(object target, object? value)
        {
            if (member is PropertyInfo property) property.SetValue(target, value);
            else ((FieldInfo)member).SetValue(target, value);
        }
    }
}
