namespace Eightfold.Other.Extensions.Inspector;

/// <summary>A type chosen in the inspector, kept as its assembly-qualified name, with named text parameters.</summary>
[Serializable]
public sealed class TypeReference
{
    public string typeName;
    public List<SerializableKeyValuePair> parameters = new();

    public TypeReference(Type type) =>
        typeName = (type ?? throw new ArgumentNullException(nameof(type))).AssemblyQualifiedName!;

    /// <summary>The type the name stands for, or null when no loaded assembly has it.</summary>
    public Type? Type => System.Type.GetType(typeName);
}

[Serializable]
public sealed class SerializableKeyValuePair
{
    public string key = "";
    public string value = "";
}
