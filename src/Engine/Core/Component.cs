namespace Eightfold.Engine;

/// <summary>Something attached to a scene object. Engine components override the internal hooks.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    internal bool awoken;
    internal bool started;
    /// <summary>A script's place in its world's update list (-1: not in it).</summary>
    internal int scriptSlot = -1;
    /// <summary>Its places in the world's lists of scripts with an Update, LateUpdate, FixedUpdate (-1: not in it).</summary>
    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;
    internal bool pendingDestroy;
    /// <summary>Set for interface graphics: hit tests find them among an object's components without a type test.</summary>
    internal bool isGraphic;
    /// <summary>Set for layout groups, which the layout pass looks for on every interface object.</summary>
    internal bool isLayoutGroup;
    /// <summary>OnEnable ran and OnDisable has not yet: keeps the two strictly paired.</summary>
    internal bool enableNotified;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public new string name
    {
        get => _gameObject?.name ?? base.name;
        set { if (_gameObject != null) _gameObject.name = value; else base.name = value; }
    }

    public string tag => gameObject.tag;

    internal override string displayName => _gameObject?.name ?? base.name;

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject != null;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    // ---- engine hooks; script code uses the virtual methods of ScriptBehaviour ----

    /// <summary>Creation step: the object became active in the world for the first time.</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Enabled on an active object: join the systems (renderers, colliders, audio).</summary>
    internal virtual void EngineEnable() { }

    internal virtual void EngineDisable() { }

    internal virtual void EngineDestroy() { }

    /// <summary>Set while a pool puts an earlier copy back into its template's state: the reset then empties the
    /// copy's own run-time containers instead of making new ones.</summary>
    [NonSerialized] internal bool reusedInPlace;

    /// <summary>Called on a fresh clone before its references are remapped, and on a pooled copy being reused: drop run-time state.</summary>
    internal virtual void ResetForClone()
    {
        awoken = false;
        started = false;
        pendingDestroy = false;
        enableNotified = false;
        IsDestroyed = false;
    }

    /// <summary>For a destroyed component of a pooled copy: whether the engine's systems have let go of it
    /// (a collider's contacts end at the next physics step), so that the copy may be reused.</summary>
    internal virtual bool readyForReuse => true;

    /// <summary>Whether the component counts as enabled (plain components always do).</summary>
    internal virtual bool IsEnabledSelf => true;
}
