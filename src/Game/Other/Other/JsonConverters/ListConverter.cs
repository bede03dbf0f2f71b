using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>
/// Reads a stored array into the list that is already there, element by element and by position,
/// so the content of the existing elements (pictures, templates, level items) survives loading.
/// Stored elements beyond the list are appended as new elements; elements beyond the array keep
/// their values; a key missing from a stored element leaves that member alone. Reading only.
/// </summary>
public sealed class ListConverter : JsonConverter
{
    private static readonly ConcurrentDictionary<Type, StoredMember[]> MembersByType = new();

    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(List<>);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var array = JArray.Load(reader);
        var list = existingValue as IList
                   ?? throw new JsonSerializationException($"Cannot merge a stored array into a {Describe(objectType)}: the member holds no list.");
        var elementType = objectType.GetGenericArguments()[0];
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is not JObject stored)
                throw new JsonSerializationException($"Element {i} of a stored {Describe(objectType)} is {array[i].Type}, not an object.");
            if (i < list.Count && list[i] is { } existing)
            {
                PopulateObject(existing, stored, serializer);
                if (elementType.IsValueType) list[i] = existing;
            }
            else
            {
                var created = Activator.CreateInstance(elementType)!;
                PopulateObject(created, stored, serializer);
                if (i < list.Count) list[i] = created;
                else list.Add(created);
            }
        }
        return list;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("ListConverter only reads; lists are written as plain JSON arrays.");

    /// <summary>Fills the stored members of one element: marked public properties first, then marked fields.</summary>
    public static void PopulateObject(object target, JObject stored, JsonSerializer serializer)
    {
        foreach (var member in MembersOf(target.GetType())) member.SetFromToken(target, stored, serializer);
    }

    private static StoredMember[] MembersOf(Type type) => MembersByType.GetOrAdd(type, static t =>
    {
        var members = new List<StoredMember>();
        foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetCustomAttribute<JsonPropertyAttribute>() is { } mark)
                members.Add(new StoredMember(property, property.PropertyType, mark.PropertyName ?? property.Name));
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            if (field.GetCustomAttribute<JsonPropertyAttribute>() is { } mark)
                members.Add(new StoredMember(field, field.FieldType, mark.PropertyName ?? field.Name));
        return members.ToArray();
    });

    private static string Describe(Type listType) => $"list of {listType.GetGenericArguments()[0].Name}";

    private sealed class StoredMember(MemberInfo member, Type type, string key)
    {
        /// <summary>Converts the stored value with the same serializer (its converters apply) and assigns it.</summary>
        public void SetFromToken(object target, JObject stored, JsonSerializer serializer)
        {
            if (!stored.TryGetValue(key, out var token)) return;
            var value = token.ToObject(type, serializer);
            if (member is PropertyInfo property) property.SetValue(target, value);
            else ((FieldInfo)member).SetValue(target, value);
        }
    }
}
