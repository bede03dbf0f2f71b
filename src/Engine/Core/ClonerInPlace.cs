using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Eightfold.Engine;

/// <summary>
/// Puts an earlier copy of a template back into the template's state without making a new one: every field
/// is set as a fresh clone would have it, and the copy's own lists, arrays and [Serializable] records are
/// refilled in place instead of being replaced. Fields marked [NonSerialized] are run-time state: the copy
/// keeps them and its reset hook clears them.
/// </summary>
internal static partial class Cloner
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> PlainCopiers = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DeepFieldCache = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object>> ValueListCopiers = new();

    /// <summary>Sets the fields of <paramref name="target"/> (an earlier copy of <paramref name="source"/>) to the source's, redirected through <paramref name="map"/>.</summary>
    public static void CopyInto(object source, object target, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        var type = source.GetType();
        PlainCopier(type)(source, target);
        foreach (var field in DeepFieldsOf(type))
        {
            var own = field.GetValue(target);
            var value = RemapInto(field.GetValue(source), own, map, depth);
            if (!ReferenceEquals(value, own)) field.SetValue(target, value);
        }
    }

    private static object? RemapInto(object? value, object? own, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (value is null || value is EngineObject || value is string || value is Delegate) return Remap(value, map, depth);
        var type = value.GetType();
        // Only a container of the copy's own, of the same shape, is refilled; anything else is copied anew.
        if (own is null || ReferenceEquals(own, value) || own.GetType() != type || depth > 16) return Remap(value, map, depth);
        if (type.IsArray)
        {
            var src = (Array)value;
            var dst = (Array)own;
            if (src.Rank != 1 || dst.Length != src.Length) return Remap(value, map, depth);
            var item = type.GetElementType()!;
            if (!NeedsRemap(item)) { Array.Copy(src, dst, src.Length); return dst; }
            if (item.IsValueType) return Remap(value, map, depth);
            for (int i = 0; i < src.Length; i++) dst.SetValue(RemapInto(src.GetValue(i), dst.GetValue(i), map, depth + 1), i);
            return dst;
        }
        if (ListElementOf(type) is { } element)
        {
            if (!NeedsRemap(element)) { ValueListCopier(element)(value, own); return own; }
            if (element.IsValueType) return Remap(value, map, depth);
            var src = (IList)value;
            var dst = (IList)own;
            for (int i = 0; i < src.Count; i++)
            {
                var item = RemapInto(src[i], i < dst.Count ? dst[i] : null, map, depth + 1);
                if (i < dst.Count) dst[i] = item;
                else dst.Add(item);
            }
            while (dst.Count > src.Count) dst.RemoveAt(dst.Count - 1);
            return dst;
        }
        // The copy's own queue, set or dictionary is emptied and refilled with the template's items.
        if (CollectionCopyOf(type) is { } copyCollection) return copyCollection(value, own, map, depth);
        if (IsOwnRecord(type))
        {
            CopyInto(value, own, map, depth + 1);
            return own;
        }
        return Remap(value, map, depth);
    }

    /// <summary>
    /// The fields the in-place copy redirects or refills: those a clone would remap. Run-time state
    /// ([NonSerialized]) is left to the copy; shared fields ([DoNotClone]) go with the plain ones.
    /// </summary>
    private static FieldInfo[] DeepFieldsOf(Type type) => Memo(DeepFieldCache, type, static t => InstanceFieldsOf(t)
        .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsDefined(typeof(DoNotCloneAttribute)) && NeedsRemap(f.FieldType))
        .ToArray());

    /// <summary>
    /// Copies, as one compiled method a type, the fields that need no redirecting (numbers, structs, strings,
    /// delegates, shared references): read through reflection each would be boxed.
    /// </summary>
    private static Action<object, object> PlainCopier(Type type) => Memo(PlainCopiers, type, MakePlainCopier);

    private static Action<object, object> MakePlainCopier(Type type)
    {
        var fields = InstanceFieldsOf(type)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && (f.IsDefined(typeof(DoNotCloneAttribute)) || !NeedsRemap(f.FieldType)))
            .ToArray();
        var method = new DynamicMethod("CopyPlainFields_" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

    private static readonly ConcurrentDictionary<Type, bool> OwnRecords = new();

    /// <summary>Whether each copy has its own object of the class ([Serializable], not the runtime's): the cloner copies it by value.</summary>
    private static bool IsOwnRecord(Type type) => Memo(OwnRecords, type,
        static t => !t.IsValueType && t.IsDefined(typeof(SerializableAttribute), false) && t.Namespace?.StartsWith("System") != true);

    private static readonly ConcurrentDictionary<Type, Type?> ListElements = new();

    /// <summary>The element type when the type is a List; asked of the type once (asking allocates).</summary>
    private static Type? ListElementOf(Type type) => Memo(ListElements, type,
        static t => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null);

    private static Action<object, object> ValueListCopier(Type element) => Memo(ValueListCopiers, element,
        static e => typeof(Cloner).GetMethod(nameof(CopyValueList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(e).CreateDelegate<Action<object, object>>());

    private static void CopyValueList<T>(object source, object target)
    {
        var dst = (List<T>)target;
        dst.Clear();
        dst.AddRange((List<T>)source);
    }

    /// <summary>What <paramref name="make"/> gives for the type, made once (outside any lock: making may ask other tables).
    /// Reads take no lock: they happen on every copy, and a warm-up thread may be filling the tables meanwhile.</summary>
    private static T Memo<T>(ConcurrentDictionary<Type, T> cache, Type type, Func<Type, T> make)
    {
        if (cache.TryGetValue(type, out var known)) return known;
        var made = make(type);
        cache[type] = made;
        return made;
    }

    /// <summary>Every instance field of the type and its bases, whatever its attributes.</summary>
    private static List<FieldInfo> InstanceFieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields;
    }
}
