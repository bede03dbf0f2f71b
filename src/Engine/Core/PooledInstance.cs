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

    public PooledInstance(GameObject templateRoot, GameObject root, Dictionary<EngineObject, EngineObject> cloneMap)
    {
        this.templateRoot = templateRoot;
        this.root = root;
        _rootName = root.name;
        map = new Dictionary<EngineObject, EngineObject>(cloneMap);
        var templates = new List<GameObject>();
        var parents = new List<int>();
        var templateComponents = new List<Component>();
        var owners = new List<int>();
        Walk(templateRoot, -1);
        _templateObjects = templates.ToArray();
        objects = templates.Select(t => (GameObject)map[t]).ToArray();
        _parents = parents.ToArray();
        _templateComponents = templateComponents.ToArray();
        _components = templateComponents.Select(c => (Component)map[c]).ToArray();
        _owners = owners.ToArray();

        void Walk(GameObject go, int parent)
        {
            int index = templates.Count;
            templates.Add(go);
            parents.Add(parent);
            foreach (var c in go.components)
            {
                if (!map.ContainsKey(c)) continue; // destroyed on the template: never copied
                templateComponents.Add(c);
                owners.Add(index);
            }
            foreach (var child in go.transform.children) Walk(child.gameObject, index);
        }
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
