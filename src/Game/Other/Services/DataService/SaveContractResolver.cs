using System.Collections;
using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Eightfold.Other.Services;

/// <summary>
/// The library's default contracts, with members read and written by reflection instead of compiled
/// expression trees: the save is read once a start, and compiling a getter and setter for every stored
/// field cost more of the start than the reading itself.
/// <para>The contracts of the plain shapes the game stores (numbers, texts, enumerations, lists, string-keyed
/// dictionaries, and records with a parameterless constructor and nothing but marked members) are made here
/// as the library would make them, without its general checks: those ask every type whether it is a data
/// set, an XML node or a type-described value, which loads several large framework assemblies at start for
/// types the game never has. Any other type gets the library's own contract.</para>
/// </summary>
public sealed class SaveContractResolver : DefaultContractResolver
{
    public static readonly SaveContractResolver Instance = new();

    /// <summary>False makes every contract the library's own (the reference the plain shapes are checked against).</summary>
    private readonly bool _plainShapesHere;

    public SaveContractResolver() : this(plainShapesHere: true) { }

    internal SaveContractResolver(bool plainShapesHere) => _plainShapesHere = plainShapesHere;

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization) =>
        base.CreateProperties(type, StoredMembersOnly(type) ? MemberSerialization.OptIn : memberSerialization);

    /// <summary>A member marked <see cref="StoredAttribute"/> gets what the library gives a member carrying its own mark.</summary>
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member.GetCustomAttribute<StoredAttribute>() is { } mark)
        {
            property.PropertyName = mark.Name ?? member.Name;
            property.HasMemberAttribute = true;
            property.Ignored = false;
            if (mark.SkipNull) property.NullValueHandling = NullValueHandling.Ignore;
            // Marked members are read and written whether public or not, read-only fields included.
            property.Readable = member is FieldInfo || ((PropertyInfo)member).GetGetMethod(nonPublic: true) != null;
            property.Writable = member is FieldInfo field ? !field.IsLiteral : ((PropertyInfo)member).GetSetMethod(nonPublic: true) != null;
        }
        return property;
    }

    private static bool StoredMembersOnly(Type type) => type.IsDefined(typeof(StoredMembersOnlyAttribute), inherit: true);

    protected override JsonContract CreateContract(Type objectType)
    {
        if (_plainShapesHere)
        {
            var plain = PlainContract(objectType);
            if (plain != null) return plain;
        }
        return base.CreateContract(objectType);
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        if (StoredMembersOnly(objectType)) contract.MemberSerialization = MemberSerialization.OptIn;
        if (contract.DefaultCreator != null && !objectType.IsAbstract && objectType.GetConstructor(Type.EmptyTypes) != null)
            contract.DefaultCreator = ReflectionCreator(objectType);
        return contract;
    }

    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        var contract = base.CreateArrayContract(objectType);
        if (contract.DefaultCreator != null && !objectType.IsAbstract && objectType.GetConstructor(Type.EmptyTypes) != null)
            contract.DefaultCreator = ReflectionCreator(objectType);
        return contract;
    }

    private static Func<object> ReflectionCreator(Type type) => () => Activator.CreateInstance(type)!;

    /// <summary>The contract of a plain shape, or null when the library must decide.</summary>
    private JsonContract? PlainContract(Type objectType)
    {
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (HasOwnSettings(type)) return null;
        if (IsPlainPrimitive(type))
        {
            var primitive = new JsonPrimitiveContract(objectType);
            if (objectType.IsValueType) primitive.DefaultCreator = ReflectionCreator(objectType);
            return primitive;
        }
        if (type != objectType) return null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new JsonArrayContract(type) { DefaultCreator = ReflectionCreator(type) };
        if (type.IsGenericType && type.GetGenericArguments()[0] == typeof(string) &&
            (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>)))
            return new JsonDictionaryContract(type) { DefaultCreator = ReflectionCreator(type), DictionaryKeyResolver = ResolveDictionaryKey };
        if (IsPlainRecord(type))
        {
            var memberSerialization = type.GetCustomAttribute<JsonObjectAttribute>(inherit: true)?.MemberSerialization ??
                                      (StoredMembersOnly(type) ? MemberSerialization.OptIn : MemberSerialization.OptOut);
            var contract = new JsonObjectContract(type) { MemberSerialization = memberSerialization };
            foreach (var property in CreateProperties(type, memberSerialization)) contract.Properties.AddProperty(property);
            contract.DefaultCreator = ReflectionCreator(type);
            return contract;
        }
        return null;
    }

    private static bool IsPlainPrimitive(Type type) =>
        type.IsEnum || type == typeof(string) || type == typeof(bool) || type == typeof(char) ||
        type == typeof(sbyte) || type == typeof(byte) || type == typeof(short) || type == typeof(ushort) ||
        type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(ulong) ||
        type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    /// <summary>
    /// A record of the game's own (or a vector): a class with a public parameterless constructor, or a struct,
    /// that is no collection and uses none of the library's options beyond the choice of stored members.
    /// </summary>
    private static bool IsPlainRecord(Type type)
    {
        if (type == typeof(object)) return true;
        bool ours = type.Assembly == typeof(SaveContractResolver).Assembly || type.Assembly.GetName().Name?.StartsWith("Eightfold", StringComparison.Ordinal) == true;
        bool vector = type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Quaternion);
        if (!ours && !vector) return false;
        if (type.IsAbstract || type.IsGenericTypeDefinition || type.IsPointer) return false;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null) return false;
        if (typeof(IEnumerable).IsAssignableFrom(type) || typeof(ISerializable).IsAssignableFrom(type)) return false;
        foreach (var face in type.GetInterfaces())
            if (face.FullName is "System.Dynamic.IDynamicMetaObjectProvider" || face.IsDefined(typeof(JsonContainerAttribute), inherit: true)) return false;
        if (type.IsDefined(typeof(DataContractAttribute), inherit: true)) return false;
        if (type.GetCustomAttributesData().Any(a => a.AttributeType.FullName == "System.ComponentModel.TypeConverterAttribute")) return false;
        if (type.GetCustomAttribute<JsonObjectAttribute>(inherit: true) is { } mark &&
            (mark.IsReference || mark.NamingStrategyType != null || mark.ItemConverterType != null || mark.ItemRequired != Required.Default ||
             mark.ItemNullValueHandling != NullValueHandling.Include || mark.MissingMemberHandling != MissingMemberHandling.Ignore ||
             mark.ItemIsReference || mark.ItemReferenceLoopHandling != ReferenceLoopHandling.Error || mark.ItemTypeNameHandling != TypeNameHandling.None))
            return false;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var constructor in type.GetConstructors(all))
            if (constructor.IsDefined(typeof(JsonConstructorAttribute), inherit: false)) return false;
        foreach (var member in type.GetMembers(all))
            if (member.IsDefined(typeof(JsonExtensionDataAttribute), inherit: true)) return false;
        foreach (var method in type.GetMethods(all))
            if (method.IsDefined(typeof(OnSerializingAttribute), true) || method.IsDefined(typeof(OnSerializedAttribute), true) ||
                method.IsDefined(typeof(OnDeserializingAttribute), true) || method.IsDefined(typeof(OnDeserializedAttribute), true) ||
                method.IsDefined(typeof(OnErrorAttribute), true))
                return false;
        return true;
    }

    /// <summary>Types that name a converter or container settings of their own are left to the library.</summary>
    private static bool HasOwnSettings(Type type) =>
        type.IsDefined(typeof(JsonConverterAttribute), inherit: true) ||
        type.IsDefined(typeof(JsonArrayAttribute), inherit: true) || type.IsDefined(typeof(JsonDictionaryAttribute), inherit: true);
}
