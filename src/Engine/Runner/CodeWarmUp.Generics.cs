using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Eightfold.Engine;

// Generic methods made over the game's types (a tween of a host, a component looked up by type) and what their
// bodies make once their type arguments are known: a tween of a colour of an interface graphic builds its access
// object inside the generic method, so no signature of the game's names it, yet play compiles it at first use.
public static partial class CodeWarmUp
{
    /// <summary>The instantiated generic methods an assembly calls, and (for the game's own generic methods and
    /// types) the generic types and methods their bodies make with the arguments in place.</summary>
    private sealed class GenericBodies(Walk walk, HashSet<Assembly> own)
    {
        private readonly HashSet<string> _seenMethods = new();
        private readonly HashSet<Type> _scannedTypes = new(SharedCode.Comparer);
        private readonly Queue<MethodInfo> _toScan = new();
        public readonly List<MethodInfo> methods = new();

        /// <summary>The closed generic methods named in the assembly's method instantiations.</summary>
        public void CollectCalledIn(Module module, MetadataReader reader)
        {
            int rows = reader.GetTableRowCount(TableIndex.MethodSpec);
            for (int row = 1; row <= rows; row++)
            {
                MethodBase? method;
                try { method = module.ResolveMethod(MetadataTokens.GetToken(MetadataTokens.MethodSpecificationHandle(row))); }
                // Made over a type parameter of its caller: reached when that caller's body is read with its arguments.
                catch (Exception e) when (e is not OutOfMemoryException) { continue; }
                if (method is MethodInfo closed) Add(closed);
            }
        }

        /// <summary>Reads the bodies of the game's closed generic types' methods and of the generic methods found,
        /// until nothing new turns up.</summary>
        public void ReadBodies()
        {
            bool more = true;
            while (more)
            {
                more = false;
                foreach (var type in walk.closed.ToArray())
                    if (own.Contains(type.Assembly) && !TooDeep(type.GenericTypeArguments) && _scannedTypes.Add(type))
                    {
                        more = true;
                        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                            if (!method.IsGenericMethodDefinition) ReadBody(method);
                        foreach (var constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                            ReadBody(constructor);
                    }
                while (_toScan.Count > 0)
                {
                    more = true;
                    ReadBody(_toScan.Dequeue());
                }
            }
        }

        private void Add(MethodInfo method)
        {
            if (!method.IsGenericMethod || method.ContainsGenericParameters || TooDeep(method.GetGenericArguments())) return;
            if (!_seenMethods.Add(SharedKey(method))) return;
            methods.Add(method);
            walk.Collect(method.DeclaringType);
            foreach (var argument in method.GetGenericArguments()) walk.Collect(argument);
            if (own.Contains(method.Module.Assembly)) _toScan.Enqueue(method);
        }

        /// <summary>Collects the types and generic methods the body names, read with the method's arguments in place.</summary>
        private void ReadBody(MethodBase method)
        {
            byte[]? il;
            try { il = method.GetMethodBody()?.GetILAsByteArray(); }
            catch (Exception e) when (e is not OutOfMemoryException) { return; }
            if (il == null) return;
            var typeArguments = method.DeclaringType is { IsConstructedGenericType: true } d ? d.GenericTypeArguments : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            var module = method.Module;
            foreach (int token in Tokens(il))
            {
                MemberInfo? member;
                try { member = module.ResolveMember(token, typeArguments, methodArguments); }
                catch (Exception e) when (e is not OutOfMemoryException) { continue; }
                switch (member)
                {
                    case Type type: walk.Collect(type); break;
                    case MethodInfo called: walk.Collect(called.DeclaringType); Add(called); break;
                    case MemberInfo other: walk.Collect(other.DeclaringType); break;
                }
            }
        }

        /// <summary>Arguments nested deeper than play makes them: a generic method that calls itself over a larger
        /// struct of its argument would otherwise be followed for ever.</summary>
        private static bool TooDeep(Type[] arguments, int depth = 0)
        {
            if (depth > MaxNesting) return true;
            foreach (var argument in arguments)
                if (argument.IsConstructedGenericType && TooDeep(argument.GenericTypeArguments, depth + 1)) return true;
            return false;
        }

        private const int MaxNesting = 4;

        /// <summary>The method's definition and its arguments as compiled code tells them apart (every reference type alike).</summary>
        private static string SharedKey(MethodInfo method)
        {
            var definition = method.GetGenericMethodDefinition();
            var key = new System.Text.StringBuilder();
            key.Append(definition.Module.ModuleVersionId).Append(':').Append(definition.MetadataToken);
            if (method.DeclaringType is { IsConstructedGenericType: true } declaring)
                foreach (var argument in declaring.GenericTypeArguments) AppendShared(key, argument);
            key.Append('|');
            foreach (var argument in method.GetGenericArguments()) AppendShared(key, argument);
            return key.ToString();
        }

        private static void AppendShared(System.Text.StringBuilder key, Type argument)
        {
            key.Append(',');
            if (!argument.IsValueType) key.Append('*');
            else if (!argument.IsConstructedGenericType) key.Append(argument.AssemblyQualifiedName);
            else
            {
                key.Append(argument.GetGenericTypeDefinition().AssemblyQualifiedName).Append('<');
                foreach (var inner in argument.GenericTypeArguments) AppendShared(key, inner);
                key.Append('>');
            }
        }

        /// <summary>Prepares the generic methods found; the number prepared.</summary>
        public int Prepare()
        {
            int prepared = 0;
            foreach (var method in methods)
            {
                try
                {
                    // The definition's method on the definition's type, with the type's arguments then the method's.
                    var definition = method.GetGenericMethodDefinition();
                    var declaring = method.DeclaringType!;
                    if (declaring.IsConstructedGenericType)
                        definition = (MethodInfo)MethodBase.GetMethodFromHandle(definition.MethodHandle, declaring.GetGenericTypeDefinition().TypeHandle)!;
                    var typeArguments = declaring.IsConstructedGenericType ? declaring.GenericTypeArguments : Type.EmptyTypes;
                    var arguments = new RuntimeTypeHandle[typeArguments.Length + method.GetGenericArguments().Length];
                    int i = 0;
                    foreach (var t in typeArguments) arguments[i++] = t.TypeHandle;
                    foreach (var t in method.GetGenericArguments()) arguments[i++] = t.TypeHandle;
                    RuntimeHelpers.PrepareMethod(definition.MethodHandle, arguments);
                    prepared++;
                }
                catch (Exception e) when (e is not OutOfMemoryException) { } // compiled at its first call, as without this
            }
            return prepared;
        }
    }

    /// <summary>The metadata tokens an IL body names (types, methods, fields), in order.</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        for (int at = 0; at < il.Length;)
        {
            OpCode code;
            if (il[at] == 0xFE && at + 1 < il.Length) { code = TwoByteCodes[il[at + 1]]; at += 2; }
            else code = OneByteCodes[il[at++]];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    if (at + 4 <= il.Length) yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    int cases = at + 4 <= il.Length ? BitConverter.ToInt32(il, at) : 0;
                    if (cases < 0 || cases > (il.Length - at) / 4) yield break; // not a body this reader understands
                    at += 4 + 4 * cases;
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private static readonly OpCode[] OneByteCodes = new OpCode[256];
    private static readonly OpCode[] TwoByteCodes = FillCodes(OneByteCodes);

    /// <summary>The framework's op codes by their value: the one-byte ones into <paramref name="oneByte"/>, the
    /// ones after the 0xFE prefix returned.</summary>
    private static OpCode[] FillCodes(OpCode[] oneByte)
    {
        var twoByte = new OpCode[256];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is OpCode code)
            {
                ushort value = (ushort)code.Value;
                if (code.Size == 1) oneByte[value] = code;
                else twoByte[value & 0xFF] = code;
            }
        return twoByte;
    }
}
