using System.Reflection;
using System.Runtime.CompilerServices;

namespace Eightfold.Engine;

/// <summary>
/// Compiles the code a game will come to, on a thread of its own, so that a frame in play does not stop for the
/// JIT the first time a rare path runs (a sound played overlapping, a tween over a new value type, a list of
/// structs growing). The ahead-of-time image holds most of the game's own methods, but not the framework's
/// generics made over the game's types (List of a game struct, dictionaries keyed by vectors) nor generics of one
/// of the game's assemblies made in another: those are JIT-compiled at first call, on the thread that calls them.
/// <para>The warm-up walks every type of the given assemblies, prepares each method that can be prepared without a
/// type argument of its own, and every method of the closed generic types their fields, signatures, locals and
/// bases name. Preparing compiles only; nothing runs (no static constructor either), so the game's behaviour is
/// the same with or without it. Calls into native libraries get their stubs made the same way.</para>
/// <para>Two more things are made here rather than at their first use in play, both the framework's own work: the
/// types the fields of the game's own generics come to once closed (the stack inside a pool of a game type), and
/// the default equality comparer of every list's element type, which a list's first <c>Remove</c> or
/// <c>Contains</c> makes by reflection, with the empty array a new list starts with (about a millisecond, the first clear of a line was its frame).</para>
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                     BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the warm-up on a background thread of low priority; <paramref name="done"/> hears how many
    /// methods were prepared and how long it took.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies, Action<int, TimeSpan>? done = null)
    {
        var thread = new Thread(() =>
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            int prepared = Prepare(assemblies);
            done?.Invoke(prepared, started.Elapsed);
        }) { Name = "Code warm-up", IsBackground = true, Priority = ThreadPriority.Lowest };
        thread.Start();
        return thread;
    }

    /// <summary>Prepares the assemblies' code on the calling thread; the number of methods prepared.</summary>
    public static int Prepare(IReadOnlyList<Assembly> assemblies)
    {
        // First the look-round, then the generics made over the game's types (none of them is in the ahead-of-time
        // image, and play comes to them soonest), then the game's own methods.
        var closed = new HashSet<Type>();
        var own = new List<MethodBase>();
        var ownAssemblies = new HashSet<Assembly>(assemblies);
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                Collect(type.BaseType, closed);
                foreach (var i in type.GetInterfaces()) Collect(i, closed);
                foreach (var f in type.GetFields(All)) Collect(f.FieldType, closed);
                foreach (var m in type.GetMethods(All)) Look(m, closed, own);
                foreach (var c in type.GetConstructors(All)) Look(c, closed, own);
            }
        foreach (var type in closed.ToArray()) CollectFieldsOfOwnGeneric(type, ownAssemblies, closed);
        foreach (var type in closed) MakeDefaultComparer(type);
        int prepared = 0;
        foreach (var type in closed)
        {
            var instantiation = Array.ConvertAll(type.GetGenericArguments(), t => t.TypeHandle);
            foreach (var m in type.GetMethods(All)) prepared += PrepareIn(m, instantiation);
            foreach (var c in type.GetConstructors(All)) prepared += PrepareIn(c, instantiation);
        }
        foreach (var method in own) prepared += PrepareIn(method, null);
        return prepared;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    /// <summary>Notes a method of the game's own to prepare, and the closed generic types its signature and locals name.</summary>
    private static void Look(MethodBase method, HashSet<Type> closed, List<MethodBase> own)
    {
        if (method.ContainsGenericParameters || method.IsAbstract) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) { own.Add(method); return; }
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (Exception e) when (e is not OutOfMemoryException) { return; }
        if (body == null) return;
        if (method is MethodInfo info) Collect(info.ReturnType, closed);
        foreach (var p in method.GetParameters()) Collect(p.ParameterType, closed);
        foreach (var local in body.LocalVariables) Collect(local.LocalType, closed);
        own.Add(method);
    }

    private static int PrepareIn(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters && method.IsGenericMethodDefinition) return 0;
        try
        {
            // A call into a native library goes through a stub made at its first call: made here instead.
            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            {
                if (method is MethodInfo native) System.Runtime.InteropServices.Marshal.Prelink(native);
                return 1;
            }
            if (instantiation is { Length: > 0 }) RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        // Some methods cannot be prepared alone (made by the runtime, or needing what only a call provides);
        // they are compiled at their first call, as without the warm-up.
        catch (Exception e) when (e is not OutOfMemoryException) { return 0; }
    }

    /// <summary>The fields of a closed generic type of the game's own, with its type arguments in place.</summary>
    private static void CollectFieldsOfOwnGeneric(Type type, HashSet<Assembly> own, HashSet<Type> closed)
    {
        if (!own.Contains(type.Assembly)) return;
        try
        {
            foreach (var f in type.GetFields(All)) Collect(f.FieldType, closed);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { } // a type that cannot be loaded here loads in play, as without this
    }

    private static readonly HashSet<Type> ComparingCollections = new() { typeof(List<>), typeof(Stack<>), typeof(Queue<>), typeof(LinkedList<>) };

    private static readonly MethodInfo EmptyArray = typeof(Array).GetMethod(nameof(Array.Empty))!;

    /// <summary>For a list (or stack, queue) of a type: the framework's default comparer of that type, which it looks up
    /// to find an element, and the empty array of the type that a new one starts with.</summary>
    private static void MakeDefaultComparer(Type type)
    {
        if (!ComparingCollections.Contains(type.GetGenericTypeDefinition())) return;
        var element = type.GetGenericArguments()[0];
        if (element.IsPointer || element.IsByRefLike || element.ContainsGenericParameters) return;
        try
        {
            typeof(EqualityComparer<>).MakeGenericType(element).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null);
            EmptyArray.MakeGenericMethod(element).Invoke(null, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    /// <summary>Adds <paramref name="type"/> when it is a closed generic type (and the ones inside it).</summary>
    private static void Collect(Type? type, HashSet<Type> closed)
    {
        while (type != null && (type.IsArray || type.IsByRef || type.IsPointer)) type = type.GetElementType();
        if (type == null || !type.IsGenericType || type.ContainsGenericParameters || type.IsByRefLike) return;
        if (!closed.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) Collect(argument, closed);
        Collect(type.BaseType, closed);
        // The enumerators, key and value collections of a collection come with it.
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        foreach (var nested in definition.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
            {
                try { Collect(nested.MakeGenericType(arguments), closed); }
                catch (ArgumentException) { } // a constraint the arguments do not meet
            }
    }
}
