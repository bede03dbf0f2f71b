using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Eightfold.Engine;

/// <summary>
/// Compiles the code a game will come to, on a thread of its own, so that a frame in play does not stop for the
/// JIT the first time a rare path runs (a sound played overlapping, a tween over a new value type, a list of
/// structs growing). The ahead-of-time image holds most of the game's own methods, but not the framework's
/// generics made over the game's types (List of a game struct, dictionaries keyed by vectors) nor generics of one
/// of the game's assemblies made in another: those are JIT-compiled at first call, on the thread that calls them.
/// <para>The warm-up reads the given assemblies' metadata, prepares each method that can be prepared without a
/// type argument of its own, and every method of the closed generic types their type references, fields,
/// signatures and locals name (with the bases, arguments and enumerators of those). Preparing compiles only;
/// nothing runs (no static constructor either), so the game's behaviour is the same with or without it. Calls
/// into native libraries get their stubs made the same way.</para>
/// <para>It walks tables and handles, not reflection objects: one object per method for ~25,000 methods would
/// fill the young generation of the heap while the game plays and bring on a collection. Assemblies whose
/// metadata is not in memory (made at run time) are left to the JIT.</para>
/// <para>Two more things are made here rather than at their first use in play, both the framework's own work: the
/// types the fields of the game's own generics come to once closed (the stack inside a pool of a game type), and,
/// for every list, stack or queue of a type, that type's default equality comparer (a list's first <c>Remove</c> or
/// <c>Contains</c> makes it by reflection: most of a millisecond, in the frame of the first cleared line) and the
/// empty array a new one starts with.</para>
/// </summary>
public static partial class CodeWarmUp
{
    /// <summary>Starts the warm-up on a background thread of low priority; <paramref name="done"/> hears how many
    /// methods were prepared and how long it took.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies, Action<int, TimeSpan>? done = null)
    {
        var thread = new Thread(() =>
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            CastCacheWarmUp.Fill(assemblies);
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
        RunVectorisedTrigonometry();
        var walk = new Walk();
        var own = new List<(Module module, MetadataReader reader)>();
        foreach (var assembly in assemblies)
        {
            var reader = walk.ReaderOf(assembly);
            if (reader == null) continue;
            own.Add((assembly.ManifestModule, reader));
            walk.CollectNamedIn(assembly.ManifestModule, reader);
        }
        var ownAssemblies = new HashSet<Assembly>(assemblies);
        var generics = new GenericBodies(walk, ownAssemblies);
        foreach (var (module, reader) in own) generics.CollectCalledIn(module, reader);
        generics.ReadBodies();
        foreach (var type in walk.closed.ToArray())
            if (ownAssemblies.Contains(type.Assembly)) walk.CollectFieldsOf(type);
        foreach (var type in walk.closed) MakeLookUps(type);
        int prepared = 0;
        foreach (var type in walk.closed) prepared += walk.PrepareClosed(type);
        prepared += generics.Prepare();
        foreach (var (module, reader) in own) prepared += PrepareOwn(module, reader);
        return prepared;
    }

    /// <summary>Prepares the methods of the assembly's own types that take no type argument.</summary>
    private static int PrepareOwn(Module module, MetadataReader reader)
    {
        int prepared = 0;
        foreach (var typeHandle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(typeHandle);
            // The first row is the module's own pseudo-type; a generic type's methods wait for its arguments
            // (nested types of a generic type carry its parameters too).
            if (MetadataTokens.GetRowNumber(typeHandle) == 1 || type.GetGenericParameters().Count > 0) continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (!Preparable(method)) continue;
                int token = MetadataTokens.GetToken(methodHandle);
                try
                {
                    // A call into a native library goes through a stub made at its first call: made here instead.
                    if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                    {
                        if (module.ResolveMethod(token) is MethodInfo native) System.Runtime.InteropServices.Marshal.Prelink(native);
                    }
                    else RuntimeHelpers.PrepareMethod(module.ModuleHandle.ResolveMethodHandle(token));
                    prepared++;
                }
                // Some methods cannot be prepared alone (made by the runtime, or needing what only a call provides);
                // they are compiled at their first call, as without the warm-up.
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
        }
        return prepared;
    }

    private static readonly HashSet<Type> ComparingCollections = new() { typeof(List<>), typeof(Stack<>), typeof(Queue<>), typeof(LinkedList<>) };
    private static readonly Type? EmptyArrayOf = typeof(Array).GetNestedType("EmptyArray`1", BindingFlags.NonPublic);

    /// <summary>For a list (or stack, queue) of a type: the element type's default comparer and empty array, made by
    /// running the framework's own static constructors of those two (never one of the game's).</summary>
    private static void MakeLookUps(Type type)
    {
        if (!ComparingCollections.Contains(type.GetGenericTypeDefinition())) return;
        var element = type.GenericTypeArguments[0];
        if (element.IsPointer || element.IsByRefLike || element.ContainsGenericParameters) return;
        try
        {
            RuntimeHelpers.RunClassConstructor(typeof(EqualityComparer<>).MakeGenericType(element).TypeHandle);
            if (EmptyArrayOf != null) RuntimeHelpers.RunClassConstructor(EmptyArrayOf.MakeGenericType(element).TypeHandle);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { } // made at first use in play, as without this
    }

    /// <summary>A method with code of its own (or a native one) and no type parameters of its own.</summary>
    private static bool Preparable(MethodDefinition method) =>
        (method.Attributes & MethodAttributes.Abstract) == 0 && method.GetGenericParameters().Count == 0 &&
        (method.RelativeVirtualAddress != 0 || (method.Attributes & MethodAttributes.PinvokeImpl) != 0);

    /// <summary>The look-round's state: the closed generic types found, the metadata readers of the assemblies met.</summary>
    private sealed class Walk
    {
        public readonly HashSet<Type> closed = new();
        private readonly HashSet<Type> _preparedShapes = new(SharedCode.Comparer);
        private readonly Dictionary<Assembly, MetadataReader?> _readers = new();
        private readonly Dictionary<Type, Type[]> _nestedByDefinition = new();

        public unsafe MetadataReader? ReaderOf(Assembly assembly)
        {
            if (_readers.TryGetValue(assembly, out var known)) return known;
            // The metadata of a loaded assembly stays mapped as long as the assembly is loaded (for the process).
            MetadataReader? reader = assembly.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null;
            _readers[assembly] = reader;
            return reader;
        }

        /// <summary>Collects the closed generic types an assembly names: in its type references (every base,
        /// interface, member's owner and type the code makes or tests), its fields, its methods' signatures and their locals.</summary>
        public void CollectNamedIn(Module module, MetadataReader reader)
        {
            var types = new SignatureTypes(module, reader);
            int constructedTypes = reader.GetTableRowCount(TableIndex.TypeSpec);
            for (int row = 1; row <= constructedTypes; row++)
                Collect(types.ConstructedType(MetadataTokens.TypeSpecificationHandle(row)));
            var seen = new HashSet<BlobHandle>();
            foreach (var fieldHandle in reader.FieldDefinitions)
            {
                var field = reader.GetFieldDefinition(fieldHandle);
                if (seen.Add(field.Signature)) Collect(types.DecodeField(field.Signature));
            }
            foreach (var methodHandle in reader.MethodDefinitions)
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (seen.Add(method.Signature)) types.DecodeMethod(method.Signature, this);
            }
            int locals = reader.GetTableRowCount(TableIndex.StandAloneSig);
            for (int row = 1; row <= locals; row++)
            {
                var signature = reader.GetStandaloneSignature(MetadataTokens.StandaloneSignatureHandle(row));
                if (signature.GetKind() == StandaloneSignatureKind.LocalVariables && seen.Add(signature.Signature))
                    types.DecodeLocals(signature.Signature, this);
            }
        }

        /// <summary>Adds <paramref name="type"/> when it is a closed generic type (and the ones inside it).</summary>
        public void Collect(Type? type)
        {
            while (type != null && (type.HasElementType)) type = type.GetElementType();
            if (type == null || !type.IsConstructedGenericType || type.ContainsGenericParameters || type.IsByRefLike) return;
            if (!closed.Add(type)) return;
            var arguments = type.GetGenericArguments();
            foreach (var argument in arguments) Collect(argument);
            Collect(type.BaseType);
            // The enumerators, key and value collections of a collection come with it.
            foreach (var nested in NestedOf(type.GetGenericTypeDefinition()))
                if (nested.GetGenericArguments().Length == arguments.Length)
                {
                    try { Collect(nested.MakeGenericType(arguments)); }
                    catch (ArgumentException) { } // a constraint the arguments do not meet
                }
        }

        /// <summary>The types of a closed generic type's fields, with its arguments in place (a pool's stack of its items).</summary>
        public void CollectFieldsOf(Type type)
        {
            try
            {
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    Collect(field.FieldType);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { } // loaded at first use in play, as without this
        }

        private Type[] NestedOf(Type definition)
        {
            if (!_nestedByDefinition.TryGetValue(definition, out var nested))
                _nestedByDefinition[definition] = nested = Array.FindAll(
                    definition.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic), t => t.IsGenericTypeDefinition);
            return nested;
        }

        /// <summary>Prepares every method of a closed generic type, found in its definition's metadata and made
        /// over the type's arguments.</summary>
        public int PrepareClosed(Type type)
        {
            // Instantiations over reference types run one shared code; it is compiled once.
            if (!_preparedShapes.Add(type)) return 0;
            var definition = type.GetGenericTypeDefinition();
            var module = definition.Module;
            var reader = ReaderOf(module.Assembly);
            if (reader == null || module != module.Assembly.ManifestModule) return 0;
            var arguments = Array.ConvertAll(type.GenericTypeArguments, t => t.TypeHandle);
            int prepared = 0;
            var typeDefinition = reader.GetTypeDefinition((TypeDefinitionHandle)MetadataTokens.EntityHandle(definition.MetadataToken));
            foreach (var methodHandle in typeDefinition.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (!Preparable(method) || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try
                {
                    // The definition's method and the type's arguments: the runtime makes the method of the closed type.
                    RuntimeHelpers.PrepareMethod(module.ModuleHandle.ResolveMethodHandle(MetadataTokens.GetToken(methodHandle)), arguments);
                    prepared++;
                }
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
            return prepared;
        }
    }
}
