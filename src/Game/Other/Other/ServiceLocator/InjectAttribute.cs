namespace Eightfold.Other.Other.ServiceLocator;

/// <summary>Marks a property that <see cref="ServiceLocatorBase{T}.Inject"/> fills from the locator.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class InjectAttribute : Attribute
{
}
