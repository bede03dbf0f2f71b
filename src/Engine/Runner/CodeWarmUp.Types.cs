/*
 * Compares generic types by the compiled code they share, and turns metadata signatures into
 * runtime types. SharedCode serves as the comparer for sets of generic types. SignatureTypes is
 * both the entry point and the provider: its Decode methods start a SignatureDecoder, which calls
 * back into the Get methods to build each type from its innermost parts outwards. A part that
 * cannot be had is null, and arrays, references, pointers and generic types built on it become
 * null too. Method and local signatures hand their types to the Walk, while a field's type is
 * returned.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Eightfold.Engine;

// The warm-up's view of types: which closed generic types share compiled code, and the runtime types that
// signatures in an assembly's metadata name.
public static partial class CodeWarmUp
{
    /// <summary>Tells types apart as the runtime's compiled code does: every reference type runs the same code, so
    /// List of one class and List of another are one.</summary>
    private sealed class SharedCode : IEqualityComparer<Type>
    {
        public static readonly SharedCode Comparer = new();

        /// <summary>Two closed generic types of one definition whose arguments share code.</summary>
        public bool Equals(Type? a, Type? b)
        {
            if (a == b) return true;
            // GetGenericTypeDefinition throws for a type that is not generic, so apart from the
            // same or a null reference, both sides must be generic.
            if (a == null || b == null || a.GetGenericTypeDefinition() != b.GetGenericTypeDefinition()) return false;
            var x = a.GenericTypeArguments;
            var y = b.GenericTypeArguments;
            for (int i = 0; i < x.Length; i++)
                if (!SameArgument(x[i], y[i])) return false;
            return true;
        }

        /// <summary>
        /// A reference type matches any other reference type, but a value type only itself or a
        /// generic struct whose arguments match in turn. So Dictionary of int and string equals
        /// Dictionary of int and object, while List of int and List of string differ.
        /// </summary>
        private bool SameArgument(Type a, Type b)
        {
            if (!a.IsValueType || !b.IsValueType) return !a.IsValueType && !b.IsValueType;
            return a == b || a.IsConstructedGenericType && b.IsConstructedGenericType && Equals(a, b);
        }

        /// <summary>
        /// Has to give equal hashes wherever Equals says true, or a set would keep both types. It
        /// too throws for a type that is not generic.
        /// </summary>
        public int GetHashCode(Type type)
        {
            int hash = type.GetGenericTypeDefinition().GetHashCode();
            foreach (var argument in type.GenericTypeArguments) hash = hash * 31 + ArgumentHash(argument);
            return hash;
        }

        /// <summary>
        /// Reference types all count as 1 because Equals does not tell them apart, and a generic
        /// struct is hashed by its parts for the same reason: KeyValuePair of int and string must
        /// hash like KeyValuePair of int and object.
        /// </summary>
        private int ArgumentHash(Type argument) =>
            !argument.IsValueType ? 1 : argument.IsConstructedGenericType ? GetHashCode(argument) : argument.GetHashCode();
    }

    /// <summary>Turns signatures of one module into the runtime's types; a type that needs a type parameter, or
    /// that cannot be loaded, comes out as null.</summary>
    private sealed class SignatureTypes(Module module, MetadataReader reader) : ISignatureTypeProvider<Type?, object?>
    {
        /// <summary>
        /// Belongs to one module, as tokens mean nothing outside it. Failed lookups are kept as
        /// null, so they are not tried again.
        /// </summary>
        private readonly Dictionary<int, Type?> _byToken = new();

        public Type? ConstructedType(TypeSpecificationHandle handle)
        {
            try { return reader.GetTypeSpecification(handle).DecodeSignature(this, null); }
            catch (BadImageFormatException) { return null; }
        }

        /// <summary>
        /// The context is null because the callbacks for type parameters ignore it and answer null.
        /// </summary>
        private SignatureDecoder<Type?, object?> decoder => new(this, reader, null);

        public Type? DecodeField(BlobHandle signature)
        {
            var blob = reader.GetBlobReader(signature);
            try { return decoder.DecodeFieldSignature(ref blob); }
            catch (BadImageFormatException) { return null; }
        }

        /// <summary>
        /// The whole signature is decoded before anything is collected, so a malformed one adds
        /// nothing. A single type that could not be resolved reaches Collect as null, and the
        /// others are still collected.
        /// </summary>
        public void DecodeMethod(BlobHandle signature, Walk walk)
        {
            var blob = reader.GetBlobReader(signature);
            MethodSignature<Type?> decoded;
            try { decoded = decoder.DecodeMethodSignature(ref blob); }
            catch (BadImageFormatException) { return; }
            walk.Collect(decoded.ReturnType);
            foreach (var parameter in decoded.ParameterTypes) walk.Collect(parameter);
        }

        public void DecodeLocals(BlobHandle signature, Walk walk)
        {
            var blob = reader.GetBlobReader(signature);
            ImmutableArray<Type?> locals;
            try { locals = decoder.DecodeLocalSignature(ref blob); }
            catch (BadImageFormatException) { return; }
            foreach (var local in locals) walk.Collect(local);
        }

        private Type? Resolve(EntityHandle handle)
        {
            // The token holds the table as well as the row, so definition row 5 (0x02000005) and
            // reference row 5 (0x01000005) do not collide in the cache.
            int token = MetadataTokens.GetToken(handle);
            if (_byToken.TryGetValue(token, out var known)) return known;
            Type? type;
            try { type = Type.GetTypeFromHandle(module.ModuleHandle.ResolveTypeHandle(token)); }
            // A type of an assembly that is not there: nothing of it can run either.
            catch (Exception e) when (e is not OutOfMemoryException) { type = null; }
            _byToken[token] = type;
            return type;
        }

        public Type? GetTypeFromDefinition(MetadataReader _, TypeDefinitionHandle handle, byte rawTypeKind) => Resolve(handle);
        public Type? GetTypeFromReference(MetadataReader _, TypeReferenceHandle handle, byte rawTypeKind) => Resolve(handle);
        /// <summary>
        /// A specification is a signature of its own, so it is decoded again through this provider
        /// and not looked up in the token cache.
        /// </summary>
        public Type? GetTypeFromSpecification(MetadataReader _, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            ConstructedType(handle);

        public Type? GetPrimitiveType(PrimitiveTypeCode code) => code switch
        {
            PrimitiveTypeCode.Boolean => typeof(bool), PrimitiveTypeCode.Byte => typeof(byte), PrimitiveTypeCode.SByte => typeof(sbyte),
            PrimitiveTypeCode.Char => typeof(char), PrimitiveTypeCode.Int16 => typeof(short), PrimitiveTypeCode.UInt16 => typeof(ushort),
            PrimitiveTypeCode.Int32 => typeof(int), PrimitiveTypeCode.UInt32 => typeof(uint), PrimitiveTypeCode.Int64 => typeof(long),
            PrimitiveTypeCode.UInt64 => typeof(ulong), PrimitiveTypeCode.Single => typeof(float), PrimitiveTypeCode.Double => typeof(double),
            PrimitiveTypeCode.IntPtr => typeof(nint), PrimitiveTypeCode.UIntPtr => typeof(nuint), PrimitiveTypeCode.Object => typeof(object),
            PrimitiveTypeCode.String => typeof(string), PrimitiveTypeCode.Void => typeof(void), _ => null,
        };

        public Type? GetGenericInstantiation(Type? genericType, ImmutableArray<Type?> typeArguments)
        {
            if (genericType == null || !genericType.IsGenericTypeDefinition) return null;
            var arguments = new Type[typeArguments.Length];
            // One unusable argument drops the whole type: for Dictionary of int and a type
            // parameter, the second argument is null and so is the result. References, pointers
            // and void cannot be generic arguments.
            for (int i = 0; i < arguments.Length; i++)
                if ((arguments[i] = typeArguments[i]!) == null || arguments[i].IsByRef || arguments[i].IsPointer || arguments[i] == typeof(void)) return null;
            try { return genericType.MakeGenericType(arguments); }
            catch (ArgumentException) { return null; } // a constraint the arguments do not meet
        }

        /// <summary>
        /// Spans and other by-ref-like structs cannot be array elements, nor can references or
        /// void.
        /// </summary>
        public Type? GetSZArrayType(Type? element) => element is { IsByRefLike: false, IsByRef: false } && element != typeof(void) ? element.MakeArrayType() : null;
        /// <summary>
        /// Only the rank is kept; sizes and lower bounds in the shape are not part of the runtime
        /// type.
        /// </summary>
        public Type? GetArrayType(Type? element, ArrayShape shape) => element is { IsByRefLike: false, IsByRef: false } && element != typeof(void) ? element.MakeArrayType(shape.Rank) : null;
        /// <summary>
        /// By-ref-like structs are let through here, since a reference to a span is legal; a
        /// reference to a reference is not.
        /// </summary>
        public Type? GetByReferenceType(Type? element) => element is { IsByRef: false } && element != typeof(void) ? element.MakeByRefType() : null;
        /// <summary>
        /// Void is allowed, unlike above, because void* is a real type.
        /// </summary>
        public Type? GetPointerType(Type? element) => element is { IsByRef: false } ? element.MakePointerType() : null;
        public Type? GetPinnedType(Type? element) => element;
        /// <summary>
        /// The modifier is dropped, so one that failed to resolve does not lose the type it marks.
        /// </summary>
        public Type? GetModifiedType(Type? modifier, Type? unmodified, bool isRequired) => unmodified;
        /// <summary>
        /// A function pointer is treated as a plain native integer, whatever its own signature
        /// holds, so unresolved types in it do no harm.
        /// </summary>
        public Type? GetFunctionPointerType(MethodSignature<Type?> signature) => typeof(nint);
        /// <summary>
        /// With no arguments at hand, a type parameter has no runtime type; the null makes any
        /// generic type or array over it null as well.
        /// </summary>
        public Type? GetGenericMethodParameter(object? context, int index) => null;
        public Type? GetGenericTypeParameter(object? context, int index) => null;
    }
}
