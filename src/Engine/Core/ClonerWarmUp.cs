using System.Runtime.CompilerServices;

namespace Eightfold.Engine;

internal static partial class Cloner
{
    /// <summary>
    /// Makes, on a worker thread, the compiled methods that put a copy of the template back in place (its
    /// components' plain fields, their lists of plain values, their records): made at the first reuse instead, each
    /// is compiled inside a frame. Only a speed-up: what cannot be prepared here is made at its first use as before.
    /// </summary>
    public static void PrepareInPlaceCopies(GameObject templateRoot)
    {
        var types = new HashSet<Type>();
        CollectComponentTypes(templateRoot, types);
        ThreadPool.UnsafeQueueUserWorkItem(static set => PrepareInPlaceCopiesNow(set), types, preferLocal: false);
    }

    internal static void PrepareInPlaceCopiesNow(IEnumerable<Type> componentTypes)
    {
        foreach (var type in componentTypes) PrepareCopies(type, 0);
    }

    /// <summary>
    /// Works out, on a worker thread, what the first clone of the templates needs about their components' types: the
    /// fields a clone redirects, and the copiers of the collections among them (compiled by copying an empty one). A
    /// first copy made meanwhile works it out itself, as without this; nothing is copied or run.
    /// </summary>
    public static void PrepareClones(IEnumerable<GameObject> templateRoots)
    {
        var types = new HashSet<Type>();
        foreach (var root in templateRoots) CollectComponentTypes(root, types);
        ThreadPool.UnsafeQueueUserWorkItem(static set => PrepareClonesNow(set), types, preferLocal: false);
    }

    internal static void PrepareClonesNow(IEnumerable<Type> componentTypes)
    {
        var seen = new HashSet<Type>();
        foreach (var type in componentTypes)
        {
            PrepareClone(type, seen, 0);
            // A copy's scripts join the frame's lists by the callbacks they override: asked once a type.
            if (type.IsSubclassOf(typeof(ScriptBehaviour)))
                foreach (var kind in FrameKinds) FrameCallbackList.IsOverridden(type, kind);
        }
    }

    private static readonly World.CallbackKind[] FrameKinds = { World.CallbackKind.Update, World.CallbackKind.LateUpdate, World.CallbackKind.FixedUpdate };

    private static void PrepareClone(Type type, HashSet<Type> seen, int depth)
    {
        if (depth > 4 || !seen.Add(type)) return;
        try
        {
            foreach (var field in FieldsOf(type))
            {
                var fieldType = field.FieldType;
                if (CollectionCopyOf(fieldType) is { } copy)
                {
                    copy(Activator.CreateInstance(fieldType)!, null, new Dictionary<EngineObject, EngineObject>(), 0);
                    foreach (var argument in fieldType.GetGenericArguments())
                        if (IsOwnRecord(argument) || argument.IsValueType && NeedsRemap(argument)) PrepareClone(argument, seen, depth + 1);
                }
                else if (ListElementOf(fieldType) is { } element)
                {
                    if (IsOwnRecord(element) || element.IsValueType && NeedsRemap(element)) PrepareClone(element, seen, depth + 1);
                }
                else if (IsOwnRecord(fieldType) || fieldType.IsValueType && NeedsRemap(fieldType)) PrepareClone(fieldType, seen, depth + 1);
            }
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or NotSupportedException or InvalidCastException or TypeLoadException or MissingMethodException)
        {
            // An unusual type: the first copy works it out, as without this.
        }
    }

    private static void CollectComponentTypes(GameObject go, HashSet<Type> types)
    {
        foreach (var c in go.components) types.Add(c.GetType());
        foreach (var child in go.transform.children) CollectComponentTypes(child.gameObject, types);
    }

    private static void PrepareCopies(Type type, int depth)
    {
        try
        {
            // Running a copier once between two blank objects compiles it; it only moves fields from one to the other.
            var copier = InPlaceCopierOf(type);
            var blank = RuntimeHelpers.GetUninitializedObject(type);
            copier.plain(RuntimeHelpers.GetUninitializedObject(type), blank);
            foreach (var deep in copier.deep)
            {
                // Its accessors too: each reference field is read and written through methods of its own.
                deep.CompileOn(blank);
                var fieldType = deep.field.FieldType;
                // The container's shape is worked out too, as the first copy would.
                if (!fieldType.IsAbstract && !fieldType.IsInterface) ShapeOf(fieldType);
                if (ListElementOf(fieldType) is { } element)
                {
                    if (!NeedsRemap(element)) ValueListCopier(element)(Activator.CreateInstance(fieldType)!, Activator.CreateInstance(fieldType)!);
                    else if (depth < 4 && IsOwnRecord(element)) PrepareCopies(element, depth + 1);
                }
                else if (depth < 4 && IsOwnRecord(fieldType)) PrepareCopies(fieldType, depth + 1);
            }
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or NotSupportedException or InvalidCastException or TypeLoadException)
        {
            // An abstract or unusual type: its copier is made when a copy first needs it, as without this.
        }
    }
}
