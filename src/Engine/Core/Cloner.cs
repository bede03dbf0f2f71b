using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Eightfold.Engine;

/// <summary>
/// Deep-clones an object hierarchy the way templates are instantiated: every object and component
/// is copied, and references that point inside the copied hierarchy are redirected to the copies.
/// Lists, arrays and the runtime's other mutable collections (dictionaries, queues, stacks, sets; in their
/// order, with their comparers) are copied so instances never share them; classes marked [Serializable] are copied by value; everything else (assets, services,
/// delegates) is shared.
/// </summary>
internal static partial class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> NeedsRemapCache = new();
    [ThreadStatic] private static List<Component>? _copies;

    public static GameObject Clone(GameObject source, World world, Dictionary<EngineObject, EngineObject> map)
    {
        var root = CopyShells(source, world, map);
        // Lent for the copy, not made anew: nothing a copy runs while it is made can make another copy.
        var copies = _copies ?? new List<Component>();
        _copies = null;
        try
        {
            CopyComponents(source, map, copies);
            foreach (var copy in copies) RemapFields(copy, map, 0);
        }
        finally
        {
            copies.Clear();
            _copies = copies;
        }
        return root;
    }

    private static GameObject CopyShells(GameObject source, World world, Dictionary<EngineObject, EngineObject> map)
    {
        var st = source.transform;
        // Made with its own kind of transform at once, not a plain one replaced.
        var transform = st.GetType() == typeof(Transform) ? null
            : st.GetType() == typeof(RectTransform) ? new RectTransform()
            : (Transform)Activator.CreateInstance(st.GetType())!;
        var copy = GameObject.CreateBare(source.name, false, world, transform, source.components.Count);
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.activeSelfValue = source.activeSelfValue;
        copy.transform.CopyPoseFrom(st);
        map[source] = copy;
        map[st] = copy.transform;
        foreach (var child in st.children)
        {
            var childCopy = CopyShells(child.gameObject, world, map);
            copy.transform.LinkChild(childCopy.transform);
        }
        return copy;
    }

    private static void CopyComponents(GameObject source, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var target = (GameObject)map[source];
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            copy.ResetForClone();
            copy.Attach(target);
            target.components.Add(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in source.transform.children) CopyComponents(child.gameObject, map, copies);
    }

    private static void RemapFields(object target, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            var remapped = Remap(value, map, depth);
            if (!ReferenceEquals(remapped, value)) field.SetValue(target, remapped);
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            case Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth > 16) return value;
        if (type.IsArray)
        {
            var src = (Array)value;
            var element = type.GetElementType()!;
            // Arrays of plain values are copied as they are; boxing every element would only make garbage.
            if (!NeedsRemap(element)) return src.Clone();
            if (src.Rank == 1)
            {
                var dst = Array.CreateInstance(element, src.Length);
                for (int i = 0; i < src.Length; i++) dst.SetValue(Remap(src.GetValue(i), map, depth + 1), i);
                return dst;
            }
            // Grids (int[,] and the like) keep their shape; plain values need no remapping.
            var grid = (Array)src.Clone();
            if (!element.IsPrimitive && !element.IsEnum)
                RemapGrid(grid, map, depth + 1);
            return grid;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var dst = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < src.Count; i++) dst.Add(Remap(src[i], map, depth + 1)); // by index: no boxed enumerator
            return dst;
        }
        if (CollectionCopyOf(type) is { } copyCollection) return copyCollection(value, null, map, depth);
        if (type.IsValueType)
        {
            if (!IsMarkedSerializable(type) || type.Namespace?.StartsWith("System") == true) return value;
            var boxed = value; // already a boxed copy
            RemapFields(boxed, map, depth + 1);
            return boxed;
        }
        if (IsMarkedSerializable(type) && type.Namespace?.StartsWith("System") != true)
        {
            var copy = ShallowCopy(value);
            RemapFields(copy, map, depth + 1);
            return copy;
        }
        return value;
    }

    private static void RemapGrid(Array grid, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var index = new int[grid.Rank];
        for (int flat = 0; flat < grid.Length; flat++)
        {
            int rest = flat;
            for (int d = grid.Rank - 1; d >= 0; d--)
            {
                int len = grid.GetLength(d);
                index[d] = grid.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            grid.SetValue(Remap(grid.GetValue(index), map, depth), index);
        }
    }

    private static readonly Func<object, object> MemberwiseCopy = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static object ShallowCopy(object value) => MemberwiseCopy(value);

    /// <summary>
    /// Whether a value of this declared type can hold something the clone must copy or redirect. Plain values
    /// (numbers, enums, strings, delegates, structs that are shared as they are or hold only plain values) never
    /// do, so their fields are not read at all: reading one boxes it.
    /// </summary>
    private static bool NeedsRemap(Type type) => Memo(NeedsRemapCache, type, ComputeNeedsRemap);

    private static bool ComputeNeedsRemap(Type type)
    {
        bool needs;
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
            needs = false;
        else if (Nullable.GetUnderlyingType(type) is { } underlying)
            needs = NeedsRemap(underlying);
        else if (type.IsValueType)
            needs = IsMarkedSerializable(type) && type.Namespace?.StartsWith("System") != true
                    && AllFieldsOf(type).Any(f => NeedsRemap(f.FieldType));
        else
            needs = true;
        return needs;
    }

    /// <summary>The fields the clone visits: those that are cloned at all and can hold something to copy or redirect.</summary>
    private static FieldInfo[] FieldsOf(Type type) => Memo(FieldCache, type, static t => AllFieldsOf(t).Where(f => NeedsRemap(f.FieldType)).ToArray());

    // [Serializable] and [NonSerialized] are read from the metadata flags the compiler makes of them: asking for
    // the attribute makes the runtime resolve every other attribute the type or field carries, loading their assemblies.
#pragma warning disable SYSLIB0050 // the flags are only read as marks, nothing is serialised through them
    internal static bool IsMarkedSerializable(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0;

    /// <summary>A field marked [NonSerialized]: run-time state, never cloned.</summary>
    internal static bool IsRunTimeOnly(FieldInfo field) => (field.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050

    private static List<FieldInfo> AllFieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!IsRunTimeOnly(f) && !f.IsDefined(typeof(DoNotCloneAttribute)))
                    fields.Add(f);
        return fields;
    }
}

/// <summary>Marks a field the template cloner shares as it is instead of copying or remapping it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCloneAttribute : Attribute { }
