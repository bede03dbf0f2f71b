using System.Reflection;

namespace Eightfold.Other.Other.ServiceLocator;

/// <summary>
/// A registry of services keyed by type, with property injection. A service is stored under its own
/// run-time type and found only when asked for by exactly that type.
/// </summary>
/// <typeparam name="T">The common base type of the services this locator holds.</typeparam>
public abstract class ServiceLocatorBase<T>
{
    private const BindingFlags AnyProperty =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    protected Dictionary<Type, T> Container { get; } = new();

    /// <summary>Stores the service under its run-time type (not <typeparamref name="TServiceType"/>).</summary>
    public TServiceType Register<TServiceType>(TServiceType newService) where TServiceType : T
    {
        ArgumentNullException.ThrowIfNull(newService);
        var key = newService.GetType();
        if (Container.ContainsKey(key))
            throw new InvalidOperationException(key.FullName + " - Type already in service locator");
        Container.Add(key, newService);
        return newService;
    }

    /// <summary>Removes whatever is stored under the run-time type of <paramref name="newService"/>.</summary>
    public void Unregister<TServiceType>(TServiceType newService) where TServiceType : T
    {
        ArgumentNullException.ThrowIfNull(newService);
        Container.Remove(newService.GetType());
    }

    /// <summary>The service registered under exactly <typeparamref name="TServiceType"/>.</summary>
    public TServiceType Get<TServiceType>() where TServiceType : T
    {
        var key = typeof(TServiceType);
        if (!Container.TryGetValue(key, out var service))
            throw new InvalidOperationException(key.FullName + " - There is no object of this type in the service locator");
        return (TServiceType)service!;
    }

    /// <summary>
    /// Fills every property of the instance marked with <see cref="InjectAttribute"/> (public or not,
    /// instance or static) with the service registered for the property's type, in declaration order.
    /// Stops at the first property whose type is not registered; those before it keep their values.
    /// </summary>
    public void Inject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        foreach (var property in MarkedProperties(instance.GetType()))
        {
            if (!Container.TryGetValue(property.PropertyType, out var service))
                throw new InvalidOperationException("Service of type " + property.PropertyType.Name + " is not registered.");
            var setter = property.GetSetMethod(nonPublic: true)
                ?? throw new InvalidOperationException($"The property {property.DeclaringType!.Name}.{property.Name} is marked for injection but cannot be set.");
            setter.Invoke(setter.IsStatic ? null : instance, new object?[] { service });
        }
    }

    // The run-time type's own properties first, then each base class's (so private ones of a base are
    // included too), each class in the order of its source; a property redeclared lower down counts once.
    private static IEnumerable<PropertyInfo> MarkedProperties(Type type)
    {
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(AnyProperty).OrderBy(p => p.MetadataToken))
            {
                if (!seen.Add(property.Name)) continue;
                if (Attribute.IsDefined(property, typeof(InjectAttribute), inherit: true)) yield return property;
            }
        }
    }
}
