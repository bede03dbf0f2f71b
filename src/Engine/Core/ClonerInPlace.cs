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
        var copier = InPlaceCopierOf(source.GetType());
        copier.plain(source, target);
        var deep = copier.deep;
        for (int i = 0; i < deep.Length; i++)
        {
            var own = deep[i].Get(target);
            var value = RemapInto(deep[i].Get(source), own, map, depth);
            if (!ReferenceEquals(value, own)) deep[i].Set(target, value);
        }
    }

    private static object? RemapInto(object? value, object? own, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (value is null || value is EngineObject || value is string || value is Delegate) return Remap(value, map, depth);
        var type = value.GetType();
        // Only a container of the copy's own, of the same shape, is refilled; anything else is copied anew.
        if (own is null || ReferenceEquals(own, value) || own.GetType() != type || depth > 16) return Remap(value, map, depth);
        var shape = ShapeOf(type);
        switch (shape.kind)
        {
            case ShapeKind.Array:
            {
                var src = (Array)value;
                var dst = (Array)own;
                if (src.Rank != 1 || dst.Length != src.Length) return Remap(value, map, depth);
                if (!shape.elementNeedsRemap) { Array.Copy(src, dst, src.Length); return dst; }
                if (shape.elementIsValueType) return Remap(value, map, depth);
                if (value is object?[] srcItems && own is object?[] dstItems)
                {
                    // An array of references (any class or interface element): read and written without boxing.
                    for (int i = 0; i < srcItems.Length; i++) dstItems[i] = RemapInto(srcItems[i], dstItems[i], map, depth + 1);
                    return dst;
                }
                for (int i = 0; i < src.Length; i++) dst.SetValue(RemapInto(src.GetValue(i), dst.GetValue(i), map, depth + 1), i);
                return dst;
            }
            case ShapeKind.List:
            {
                if (!shape.elementNeedsRemap) { shape.valueListCopier!(value, own); return own; }
                if (shape.elementIsValueType) return Remap(value, map, depth);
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
            case ShapeKind.Collection:
                return shape.collection!(value, own, map, depth);
            case ShapeKind.OwnRecord:
                CopyInto(value, own, map, depth + 1);
                return own;
            default:
                return Remap(value, map, depth);
        }
    }

    private enum ShapeKind { Other, Array, List, Collection, OwnRecord }

    /// <summary>What the in-place copy does with a container of one runtime type, worked out once.</summary>
    private sealed class InPlaceShape
    {
        public ShapeKind kind;
        public bool elementNeedsRemap;
        public bool elementIsValueType;
        public Action<object, object>? valueListCopier;
        public CollectionCopy? collection;
    }

    private static readonly ConcurrentDictionary<Type, InPlaceShape> Shapes = new();

    // The same tests, in the same order, as a container is met: array, list, other collection, record of the copy's own.
    private static InPlaceShape ShapeOf(Type type) => Memo(Shapes, type, static t =>
    {
        var shape = new InPlaceShape();
        if (t.IsArray)
        {
            var item = t.GetElementType()!;
            shape.kind = ShapeKind.Array;
            shape.elementNeedsRemap = NeedsRemap(item);
            shape.elementIsValueType = item.IsValueType;
        }
        else if (ListElementOf(t) is { } element)
        {
            shape.kind = ShapeKind.List;
            shape.elementNeedsRemap = NeedsRemap(element);
            shape.elementIsValueType = element.IsValueType;
            if (!shape.elementNeedsRemap) shape.valueListCopier = ValueListCopier(element);
        }
        else if (CollectionCopyOf(t) is { } copy)
        {
            shape.kind = ShapeKind.Collection;
            shape.collection = copy;
        }
        else if (IsOwnRecord(t)) shape.kind = ShapeKind.OwnRecord;
        return shape;
    });

    /// <summary>The in-place copy of one type: its plain fields in one compiled method, and its deep fields.</summary>
    private sealed class InPlaceCopier(Action<object, object> plain, DeepField[] deep)
    {
        public readonly Action<object, object> plain = plain;
        public readonly DeepField[] deep = deep;
    }

    /// <summary>
    /// A field the in-place copy reads and may replace. One that holds a reference is read and written through
    /// compiled accessors; through reflection each access checks its arguments again. A struct field stays with
    /// reflection (it is boxed either way).
    /// </summary>
    private readonly struct DeepField
    {
        private readonly FieldInfo _field;
        private readonly Func<object, object?>? _get;
        private readonly Action<object, object?>? _set;

        public DeepField(FieldInfo field)
        {
            _field = field;
            if (field.FieldType.IsValueType || field.DeclaringType is not { } owner || owner.IsValueType) return;
            var get = new DynamicMethod("Get_" + field.Name, typeof(object), new[] { typeof(object) }, typeof(Cloner).Module, skipVisibility: true);
            var il = get.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ret);
            var set = new DynamicMethod("Set_" + field.Name, null, new[] { typeof(object), typeof(object) }, typeof(Cloner).Module, skipVisibility: true);
            il = set.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            _get = get.CreateDelegate<Func<object, object?>>();
            _set = set.CreateDelegate<Action<object, object?>>();
        }

        public FieldInfo field => _field;
        public object? Get(object target) => _get != null ? _get(target) : _field.GetValue(target);

        /// <summary>Compiles the accessors by reading the field of a blank object and writing the same back into it.</summary>
        public void CompileOn(object blank)
        {
            if (_get != null) _set!(blank, _get(blank));
        }

        public void Set(object target, object? value)
        {
            if (_set != null) _set(target, value);
            else _field.SetValue(target, value);
        }
    }

    private static readonly ConcurrentDictionary<Type, InPlaceCopier> InPlaceCopiers = new();

    private static InPlaceCopier InPlaceCopierOf(Type type) => Memo(InPlaceCopiers, type,
        static t => new InPlaceCopier(PlainCopier(t), Array.ConvertAll(DeepFieldsOf(t), f => new DeepField(f))));

    /// <summary>
    /// The fields the in-place copy redirects or refills: those a clone would remap. Run-time state
    /// ([NonSerialized]) is left to the copy; shared fields ([DoNotClone]) go with the plain ones.
    /// </summary>
    private static FieldInfo[] DeepFieldsOf(Type type) => Memo(DeepFieldCache, type, static t => InstanceFieldsOf(t)
        .Where(f => !IsRunTimeOnly(f) && !f.IsDefined(typeof(DoNotCloneAttribute)) && NeedsRemap(f.FieldType))
        .ToArray());

    /// <summary>
    /// Copies, as one compiled method a type, the fields that need no redirecting (numbers, structs, strings,
    /// delegates, shared references): read through reflection each would be boxed.
    /// </summary>
    private static Action<object, object> PlainCopier(Type type) => Memo(PlainCopiers, type, MakePlainCopier);

    private static Action<object, object> MakePlainCopier(Type type)
    {
        var fields = InstanceFieldsOf(type)
            .Where(f => !IsRunTimeOnly(f) && (f.IsDefined(typeof(DoNotCloneAttribute)) || !NeedsRemap(f.FieldType)))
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
        static t => !t.IsValueType && IsMarkedSerializable(t) && t.Namespace?.StartsWith("System") != true);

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
    /// Reads take no lock: they happen on every copy, and a warm-up thread may be filling the tables meanwhile. Made
    /// on two threads at once, the first one kept is the one both go on with: the copier the warm-up compiled is the
    /// one play uses.</summary>
    private static T Memo<T>(ConcurrentDictionary<Type, T> cache, Type type, Func<Type, T> make)
    {
        if (cache.TryGetValue(type, out var known)) return known;
        return cache.GetOrAdd(type, make(type));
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
