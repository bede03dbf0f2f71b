namespace Eightfold.Engine;

/// <summary>
/// A scene object: a name, an active flag, a transform and components in the order they were added.
/// An object made with <see cref="CreateTemplate"/> is a template: it never runs and is only cloned.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components;
    internal World? world;
    internal bool activeSelfValue = true;
    internal bool activeInHierarchyValue;
    internal bool dontDestroyOnLoad;
    internal bool pendingDestroy;
    /// <summary>The pooled copy this object is part of, when a <see cref="GameObjectPool"/> made it.</summary>
    internal PooledInstance? poolRecord;

    public Transform transform { get; internal set; }

    /// <summary>The layer used by physics masks and interface hit tests (0 = default, 5 = interface).</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool isTemplate { get; }

    /// <summary>On a template: the builders of the game take its copies from the world's <see cref="GameObjectPool"/>
    /// (a destroyed copy is reused by the next) instead of instantiating each anew.</summary>
    public bool reuseCopies { get; set; }

    /// <summary>Creates an active object in the running world, under <paramref name="parent"/> when given.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent?.gameObject.isTemplate ?? false, parent?.gameObject.world ?? (parent == null ? World.Require() : null))
    {
        if (parent != null) transform.SetParent(parent, false);
        else world?.AddRoot(this);
        world?.ActivateCreated(this);
    }

    private GameObject(string name, bool template, World? owner, Transform? transform = null, int componentCount = 0)
    {
        this.name = name;
        isTemplate = template;
        world = template ? null : owner;
        components = new List<Component>(Math.Max(componentCount, 4));
        this.transform = transform ?? new Transform();
        this.transform.Attach(this);
        components.Add(this.transform);
    }

    /// <summary>An object that is not yet in any hierarchy nor active: the cloner and the engine's own objects finish it.
    /// The cloner gives it its transform (a rectangle transform for an interface element) and room for its components.</summary>
    internal static GameObject CreateBare(string name, bool template, World? owner, Transform? transform = null, int componentCount = 0) =>
        new(name, template, owner, transform, componentCount);

    /// <summary>Creates a template root: configured in code, cloned by Instantiate, never run itself.</summary>
    public static GameObject CreateTemplate(string name) => new(name, true, null);

    public bool activeSelf => activeSelfValue;

    /// <summary>Whether this object's root was marked to survive level changes (DontDestroyOnLoad).</summary>
    public bool isMarkedDontDestroyOnLoad => transform.root.gameObject.dontDestroyOnLoad;

    public bool activeInHierarchy => activeInHierarchyValue;

    public Scene? scene => world?.scene;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        if (world != null) world.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform replacement)
        {
            // A rectangle transform replaces the plain one and takes over its place in the hierarchy.
            transform.ReplaceWith(replacement);
            components[components.IndexOf(transform)] = replacement;
            transform = replacement;
            return replacement;
        }
        component.Attach(this);
        components.Add(component);
        world?.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first match on this object or its descendants, depth first, active ones only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.IsLiveActive()) return null;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed) return t;
        foreach (var child in go.transform.children)
        {
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        Collect(this, includeInactive, results);
    }

    internal static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.IsLiveActive()) return;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // Templates count as "active" for look-ups so content code can query them while building.
    private bool IsLiveActive() => isTemplate ? activeSelfValue : activeInHierarchyValue;

    /// <summary>Finds an active object of the running world by name.</summary>
    public static GameObject? Find(string name) => World.Require().Find(name);

    public bool CompareTag(string value) => tag == value;
}
