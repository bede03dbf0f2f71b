/*
 * Picks, for a runtime collection type, a typed method that copies it, and holds those methods.
 * CollectionCopyOf turns a closed type into a delegate once; ShapeOf stores that delegate, and
 * RemapInto calls it with the copy's own collection as the one to refill. The warm-up calls it
 * with an empty source and no target, so that it is compiled before play. The copy methods share
 * one pattern: take or build the target, clear it, ask NeedsRemap once for each type argument,
 * then pass the items through Item in an order that suits the collection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Eightfold.Engine;

/// <summary>
/// The runtime's mutable collections besides lists and arrays (queues, stacks, sets, dictionaries of every
/// kind): each copy of a template gets its own, filled with the template's items redirected to the copy and
/// built with the template's comparer. Shared, a queue filled by one copy would be emptied by the next.
/// </summary>
internal static partial class Cloner
{
    /// <summary>Fills <paramref name="into"/> (emptied first) or, when it is null, a new collection of the source's kind.</summary>
    private delegate object CollectionCopy(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth);

    /// <summary>
    /// Null is stored as well, so a type without a copier is also examined only once.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CollectionCopy?> CollectionCopies = new();

    /// <summary>
    /// Keyed by open generic definition. The type's arguments go straight to the named method, so
    /// its type parameters must match them in number and order. List is absent because ShapeOf
    /// tests for it first.
    /// </summary>
    private static readonly Dictionary<Type, string> CollectionCopyMethods = new()
    {
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(OrderedDictionary<,>)] = nameof(CopyOrderedDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CopySortedList),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(PriorityQueue<,>)] = nameof(CopyPriorityQueue),
        [typeof(ConcurrentQueue<>)] = nameof(CopyConcurrentQueue),
        [typeof(ConcurrentDictionary<,>)] = nameof(CopyConcurrentDictionary),
    };

    /// <summary>How a collection of this exact type is copied; null for any other type.</summary>
    private static CollectionCopy? CollectionCopyOf(Type type) => Memo(CollectionCopies, type, static t =>
    {
        // The IsGenericType test must come first, since GetGenericTypeDefinition throws for other
        // types. A class derived from one of these collections has a different definition, so it
        // gets null.
        if (!t.IsGenericType || t.IsValueType || !CollectionCopyMethods.TryGetValue(t.GetGenericTypeDefinition(), out var name)) return null;
        // For example, Queue<int> gives Queue<>, then the name CopyQueue, then CopyQueue<int>. The
        // compiler can't check this binding: a method whose signature differs from CollectionCopy
        // fails only here, at run time.
        return typeof(Cloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<CollectionCopy>();
    });

    /// <summary>The item as the copy holds it; items that can hold nothing to redirect are taken as they are (reading them boxes).</summary>
    private static T Item<T>(T item, bool deep, Dictionary<EngineObject, EngineObject> map, int depth) =>
        deep ? (T)Remap(item, map, depth + 1)! : item;

    /// <summary>
    /// A refilled dictionary keeps the comparer it already has; only a new one takes the source's.
    /// </summary>
    private static object CopyDictionary<TKey, TValue>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)source;
        var dst = (Dictionary<TKey, TValue>?)into ?? new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        // The target must not be the source, or the template would be emptied before it is read;
        // RemapInto rules that out before calling.
        dst.Clear();
        // Decided from the declared type arguments, once per copy, so plain keys and values skip
        // Remap and its boxing.
        bool keys = NeedsRemap(typeof(TKey)), values = NeedsRemap(typeof(TValue));
        // The indexer is used because redirected keys may turn out equal: the later value then
        // wins, where Add would throw.
        foreach (var (k, v) in src) dst[Item(k, keys, map, depth)] = Item(v, values, map, depth);
        return dst;
    }

    /// <summary>
    /// Items come in insertion order and setting a new key appends it, so the copy keeps the
    /// template's order.
    /// </summary>
    private static object CopyOrderedDictionary<TKey, TValue>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth) where TKey : notnull
    {
        var src = (OrderedDictionary<TKey, TValue>)source;
        var dst = (OrderedDictionary<TKey, TValue>?)into ?? new OrderedDictionary<TKey, TValue>(src.Count, src.Comparer);
        dst.Clear();
        bool keys = NeedsRemap(typeof(TKey)), values = NeedsRemap(typeof(TValue));
        foreach (var (k, v) in src) dst[Item(k, keys, map, depth)] = Item(v, values, map, depth);
        return dst;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth) where TKey : notnull
    {
        var src = (SortedDictionary<TKey, TValue>)source;
        var dst = (SortedDictionary<TKey, TValue>?)into ?? new SortedDictionary<TKey, TValue>(src.Comparer);
        dst.Clear();
        bool keys = NeedsRemap(typeof(TKey)), values = NeedsRemap(typeof(TValue));
        // Each entry is placed by its redirected key, so the copy's order can differ from the
        // template's when the comparer ranks the new keys differently.
        foreach (var (k, v) in src) dst[Item(k, keys, map, depth)] = Item(v, values, map, depth);
        return dst;
    }

    private static object CopySortedList<TKey, TValue>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth) where TKey : notnull
    {
        var src = (SortedList<TKey, TValue>)source;
        var dst = (SortedList<TKey, TValue>?)into ?? new SortedList<TKey, TValue>(src.Count, src.Comparer);
        dst.Clear();
        bool keys = NeedsRemap(typeof(TKey)), values = NeedsRemap(typeof(TValue));
        // Keys that keep their ranking arrive in ascending order and are appended; one that now
        // sorts earlier shifts the entries after it.
        foreach (var (k, v) in src) dst[Item(k, keys, map, depth)] = Item(v, values, map, depth);
        return dst;
    }

    private static object CopyConcurrentDictionary<TKey, TValue>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth) where TKey : notnull
    {
        var src = (ConcurrentDictionary<TKey, TValue>)source;
        var dst = (ConcurrentDictionary<TKey, TValue>?)into ?? new ConcurrentDictionary<TKey, TValue>(src.Comparer);
        dst.Clear();
        bool keys = NeedsRemap(typeof(TKey)), values = NeedsRemap(typeof(TValue));
        // Enumerating takes no snapshot: writes made to the source meanwhile may or may not be
        // seen.
        foreach (var (k, v) in src) dst[Item(k, keys, map, depth)] = Item(v, values, map, depth);
        return dst;
    }

    private static object CopyQueue<T>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (Queue<T>)source;
        var dst = (Queue<T>?)into ?? new Queue<T>(src.Count);
        dst.Clear();
        bool deep = NeedsRemap(typeof(T));
        // Enumeration runs from head to tail, so the first item to leave the template's queue is
        // also the first to leave the copy's.
        foreach (var item in src) dst.Enqueue(Item(item, deep, map, depth));
        return dst;
    }

    private static object CopyConcurrentQueue<T>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (ConcurrentQueue<T>)source;
        var dst = (ConcurrentQueue<T>?)into ?? new ConcurrentQueue<T>();
        dst.Clear();
        bool deep = NeedsRemap(typeof(T));
        // Unlike the concurrent dictionary, this enumerates a snapshot, so items enqueued
        // meanwhile are not copied.
        foreach (var item in src) dst.Enqueue(Item(item, deep, map, depth));
        return dst;
    }

    private static object CopyStack<T>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (Stack<T>)source;
        var dst = (Stack<T>?)into ?? new Stack<T>(src.Count);
        dst.Clear();
        // Returns only after the Clear, so an empty template stack still empties the copy's.
        if (src.Count == 0) return dst;
        // A stack lists its top first: pushed back from the bottom up, the copy keeps the order.
        var items = src.ToArray();
        bool deep = NeedsRemap(typeof(T));
        // With 1, 2, 3 pushed on the source, items is [3, 2, 1]; the loop pushes 1, 2, 3 and 3 is
        // on top again.
        for (int i = items.Length - 1; i >= 0; i--) dst.Push(Item(items[i], deep, map, depth));
        return dst;
    }

    private static object CopyHashSet<T>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (HashSet<T>)source;
        var dst = (HashSet<T>?)into ?? new HashSet<T>(src.Count, src.Comparer);
        dst.Clear();
        bool deep = NeedsRemap(typeof(T));
        // Items that become equal once redirected collapse into one, so the copy can hold fewer
        // than the source.
        foreach (var item in src) dst.Add(Item(item, deep, map, depth));
        return dst;
    }

    private static object CopySortedSet<T>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (SortedSet<T>)source;
        var dst = (SortedSet<T>?)into ?? new SortedSet<T>(src.Comparer);
        dst.Clear();
        bool deep = NeedsRemap(typeof(T));
        foreach (var item in src) dst.Add(Item(item, deep, map, depth));
        return dst;
    }

    private static object CopyLinkedList<T>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (LinkedList<T>)source;
        var dst = (LinkedList<T>?)into ?? new LinkedList<T>();
        dst.Clear();
        bool deep = NeedsRemap(typeof(T));
        // Every item gets a new node, and Clear has detached the old ones: a LinkedListNode kept
        // from before a refill no longer belongs to the list.
        foreach (var item in src) dst.AddLast(Item(item, deep, map, depth));
        return dst;
    }

    private static object CopyPriorityQueue<TElement, TPriority>(object source, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var src = (PriorityQueue<TElement, TPriority>)source;
        var dst = (PriorityQueue<TElement, TPriority>?)into ?? new PriorityQueue<TElement, TPriority>(src.Count, src.Comparer);
        dst.Clear();
        bool elements = NeedsRemap(typeof(TElement)), priorities = NeedsRemap(typeof(TPriority));
        // UnorderedItems reads the heap without dequeuing, which would drain the template. Enqueue
        // orders the entries again by redirected priority; the order among equal priorities is not
        // guaranteed.
        foreach (var (e, p) in src.UnorderedItems) dst.Enqueue(Item(e, elements, map, depth), Item(p, priorities, map, depth));
        return dst;
    }
}
