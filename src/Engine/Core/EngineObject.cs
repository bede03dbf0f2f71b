using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, their components and assets.
/// Holds the destroyed state and the static object operations the game calls by name.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>The name shown in errors: a component is known by its object's name.</summary>
    internal virtual string displayName => _name;

    /// <summary>True once the object has been destroyed; every engine call on it then fails.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this);
    }

    public override string ToString() => $"{_name} ({GetType().Name})";

    // ---- object operations, in the shape game code calls them ----

    /// <summary>
    /// Works out, on a worker thread, what the first <see cref="Instantiate{T}(T)"/> of these templates needs to know
    /// about their components' types, so that the first copy (often in a game's first frame) does not stop for it.
    /// Only a speed-up: nothing is copied or run.
    /// </summary>
    public static void PrepareInstantiate(params IEnumerable<GameObject> templates) => Cloner.PrepareClones(templates);

    public static T Instantiate<T>(T original) where T : EngineObject =>
        World.Require().Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : EngineObject =>
        World.Require().Instantiate(original, parent, instantiateInWorldSpace, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        World.Require().Instantiate(original, parent, false, (position, rotation));

    /// <summary>Destroys at the end of the current frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        World.Require().Destroy(obj, delay);
    }

    /// <summary>Destroys at once, for editor-style operations and tear-down.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null) return;
        World.Require().DestroyNow(obj);
    }

    /// <summary>Marks a root object as surviving level changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.ThrowIfDestroyed();
        var go = obj as GameObject ?? (obj as Component)?.gameObject
                 ?? throw new ArgumentException($"DontDestroyOnLoad needs a scene object or a component, not {obj.GetType().Name}.", nameof(obj));
        go.transform.root.gameObject.dontDestroyOnLoad = true;
    }


    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Require().FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Require().FindObjectsOfType<T>(includeInactive);

    /// <summary>The same into a list the caller keeps (cleared first), for look-ups made every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        World.Require().FindObjectsOfType(results, includeInactive);
}

/// <summary>Raised when code touches an object after it was destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(EngineObject obj)
        : base($"The object '{obj.displayName}' of type {obj.GetType().Name} has been destroyed but is still being accessed.") { }
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool Alive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
