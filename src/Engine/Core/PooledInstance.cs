namespace Eightfold.Engine;

/// <summary>
/// One pooled copy of a template: its objects and components side by side with the template's, in the
/// template's hierarchy order, and the map between the two that the in-place reset redirects through.
/// </summary>
internal sealed class PooledInstance
{
    public readonly GameObject templateRoot;
    public readonly GameObject root;
    public readonly Dictionary<EngineObject, EngineObject> map;
    /// <summary>The copy's objects, depth first as the template's; the root first.</summary>
    public readonly GameObject[] objects;
    private readonly GameObject[] _templateObjects;
    /// <summary>Index in <see cref="objects"/> of each object's parent (-1 for the root).</summary>
    private readonly int[] _parents;
    private readonly Component[] _templateComponents;
    private readonly Component[] _components;
    /// <summary>Index in <see cref="objects"/> of each component's object.</summary>
    private readonly int[] _owners;
    private readonly string _rootName;
    public int releasedFrame;
    /// <summary>Put back into the template's state while it rested (between frames) and not used since: handing
    /// it out only ends its rest.</summary>
    public bool putBack;

    public PooledInstance(GameObject templateRoot, GameObject root, Dictionary<EngineObject, EngineObject> cloneMap)
    {
        this.templateRoot = templateRoot;
        this.root = root;
        _rootName = root.name;
        map = new Dictionary<EngineObject, EngineObject>(cloneMap);
        // The walk's lists are kept between copies: only the arrays that stay with this copy are made.
        var walk = _walk ?? new WalkLists();
        _walk = null;
        try
        {
            Walk(walk, templateRoot, -1);
            _templateObjects = walk.templates.ToArray();
            objects = new GameObject[_templateObjects.Length];
            for (int i = 0; i < objects.Length; i++) objects[i] = (GameObject)map[_templateObjects[i]];
            _parents = walk.parents.ToArray();
            _templateComponents = walk.components.ToArray();
            _components = new Component[_templateComponents.Length];
            for (int i = 0; i < _components.Length; i++) _components[i] = (Component)map[_templateComponents[i]];
            _owners = walk.owners.ToArray();
        }
        finally
        {
            walk.Clear();
            _walk = walk;
        }
    }

    private sealed class WalkLists
    {
        public readonly List<GameObject> templates = new();
        public readonly List<int> parents = new();
        public readonly List<Component> components = new();
        public readonly List<int> owners = new();

        public void Clear()
        {
            templates.Clear();
            parents.Clear();
            components.Clear();
            owners.Clear();
        }
    }

    [ThreadStatic] private static WalkLists? _walk;

    private void Walk(WalkLists walk, GameObject go, int parent)
    {
        int index = walk.templates.Count;
        walk.templates.Add(go);
        walk.parents.Add(parent);
        foreach (var c in go.components)
        {
            if (!map.ContainsKey(c)) continue; // destroyed on the template: never copied
            walk.components.Add(c);
            walk.owners.Add(index);
        }
        foreach (var child in go.transform.children) Walk(walk, child.gameObject, index);
    }

    /// <summary>Whether every part of the copy was destroyed with it (none was moved out and lives on).</summary>
    public bool IsWhollyDestroyed()
    {
        foreach (var o in objects)
            if (!o.IsDestroyed) return false;
        return true;
    }

    /// <summary>Whether the engine's systems have let go of every component (see <see cref="Component.readyForReuse"/>).</summary>
    public bool IsSettled()
    {
        foreach (var c in _components)
            if (!c.readyForReuse) return false;
        return true;
    }

    /// <summary>Puts the copy back now, though it goes on resting as a destroyed copy until it is handed out.</summary>
    public void PutBackWhileResting(World world)
    {
        ResetToTemplate(world);
        // Old references still see a destroyed object, its parts included.
        foreach (var o in objects) o.IsDestroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
        putBack = true;
    }

    /// <summary>Hands out a copy that was put back while it rested: what the reset would do again is done.</summary>
    public void EndRest()
    {
        putBack = false;
        foreach (var o in objects) o.IsDestroyed = false;
        foreach (var c in _components) c.IsDestroyed = false;
    }

    /// <summary>Lets the copy go: its objects are no longer the pool's.</summary>
    public void Forget()
    {
        foreach (var o in objects)
            if (ReferenceEquals(o.poolRecord, this)) o.poolRecord = null;
    }

    /// <summary>
    /// Puts the copy back into the template's state, detached and inactive, as the cloner would have made it:
    /// names, layers, tags and active flags, the hierarchy and the component lists, local poses, and every
    /// component's fields.
    /// </summary>
    public void ResetToTemplate(World world)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var t = _templateObjects[i];
            var o = objects[i];
            o.name = i == 0 ? _rootName : t.name;
            o.layer = t.layer;
            o.tag = t.tag;
            o.activeSelfValue = t.activeSelfValue;
            o.activeInHierarchyValue = false;
            o.pendingDestroy = false;
            o.dontDestroyOnLoad = false;
            o.world = world;
            o.IsDestroyed = false;
            o.transform = (Transform)map[t.transform];
            o.transform.ResetLinks();
            o.components.Clear();
        }
        for (int i = 1; i < objects.Length; i++) objects[_parents[i]].transform.LinkChild(objects[i].transform);
        for (int i = 0; i < _components.Length; i++)
        {
            var source = _templateComponents[i];
            var c = _components[i];
            var owner = objects[_owners[i]];
            owner.components.Add(c);
            if (c is Transform t) t.CopyPoseFrom((Transform)source);
            else Cloner.CopyInto(source, c, map);
            c.reusedInPlace = true;
            try { c.ResetForClone(); }
            finally { c.reusedInPlace = false; }
            c.Attach(owner);
        }
    }
}
