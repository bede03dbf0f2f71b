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
        ThreadPool.UnsafeQueueUserWorkItem(static set =>
        {
            foreach (var type in set) PrepareCopies(type, 0);
        }, types, preferLocal: false);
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
            PlainCopier(type)(RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type));
            foreach (var field in DeepFieldsOf(type))
            {
                var fieldType = field.FieldType;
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
