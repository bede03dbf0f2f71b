namespace Eightfold.Other.Services;

/// <summary>
/// A member the stored documents keep, under its own name or the one given. The save's contract resolver reads
/// this mark as the JSON library reads its own member mark: the records carry no attribute of the library, so
/// nothing that only looks at them (the template cloner asks every field for its marks) loads the library.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;

    /// <summary>Leave the member out of the document while it is null.</summary>
    public bool SkipNull { get; init; }
}

/// <summary>A record whose stored members are only those marked <see cref="StoredAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class StoredMembersOnlyAttribute : Attribute { }
