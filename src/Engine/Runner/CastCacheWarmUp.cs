using System.Reflection;

namespace Eightfold.Engine;

/// <summary>
/// The runtime keeps the answers of its type checks (<c>is</c>, <c>as</c>, casts) in one table for the whole process,
/// made larger as more pairs of types are checked, up to 96 KB; each larger table is made on the thread whose check
/// found the table full. A look through every object for one type (<c>FindObjectOfType</c>) checks a pair for each
/// kind of object it meets, so a screen first shown in play (a won gem) made the table anew inside its frame. Checking
/// enough pairs beforehand, off the frames, makes the table its full size once.
/// </summary>
public static class CastCacheWarmUp
{
    /// <summary>Distinct pairs checked: twice as many as the largest table holds.</summary>
    public const int Pairs = 8192;

    private static readonly Type[] Targets =
    [
        typeof(Component), typeof(Behaviour), typeof(ScriptBehaviour), typeof(Renderer), typeof(EngineObject),
        typeof(IDisposable), typeof(System.Collections.IEnumerable), typeof(ICloneable), typeof(IComparable), typeof(Attribute),
    ];

    /// <summary>Checks type against type over the assemblies' types until <see cref="Pairs"/> are checked; the number checked.</summary>
    public static int Fill(IReadOnlyList<Assembly> assemblies)
    {
        int pairs = 0;
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
            {
                if (type == null || type.ContainsGenericParameters) continue;
                foreach (var target in Targets)
                {
                    _ = target.IsAssignableFrom(type);
                    if (++pairs >= Pairs) return pairs;
                }
            }
        }
        return pairs;
    }
}
