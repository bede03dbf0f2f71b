using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// One running engine: the scene, the clock, input, randomness, storage and the frame loop.
/// <para>One frame runs, in order: first frames (<c>Start</c>) of components created before this frame →
/// fixed physics steps (<c>FixedUpdate</c>, physics, contact callbacks, routines waiting for the step) →
/// interface layout → input → pointer events to the interface → <c>Update</c> → tweens → routines → <c>LateUpdate</c> → rendering → end-of-frame routines →
/// deferred destructions.</para>
/// </summary>
public sealed partial class World
{
    private static World? _current;

    /// <summary>The world the static facades (Time, Input, ...) talk to.</summary>
    public static World? Current => _current;

    internal static World Require() =>
        _current ?? throw new InvalidOperationException("No engine world is running: create one with new World(...) first.");

    public readonly Scene scene = new("Main");
    public readonly TimeState time;
    public readonly InputState input = new();
    public readonly RandomSource random;
    public readonly ApplicationState application;
    public readonly ScreenState screen;
    public readonly PreferenceStore prefs;
    public readonly PhysicsWorld physics;
    public readonly TweenManager tweens = new();
    /// <summary>Destroyed copies of templates kept for reuse.</summary>
    public readonly GameObjectPool pool;
    /// <summary>Lines drawn for developers over the cameras' views while their setting is on.</summary>
    public readonly DebugLines debugLines = new();
    internal readonly RoutineScheduler routines;
    internal readonly RenderRegistry rendering = new();

    /// <summary>Where input comes from each frame (the desktop window or a script).</summary>
    public IInputSource? inputSource;

    /// <summary>Called in the rendering phase of each frame.</summary>
    public Action<World>? render;

    /// <summary>When true, an exception thrown by a component callback is re-thrown out of <see cref="Frame"/> (tests);
    /// otherwise it is logged as an error and the frame goes on, as a shipped game should.</summary>
    public bool rethrowCallbackExceptions;

    private readonly List<ScriptBehaviour?> _scripts = new();
    private readonly FrameCallbackList _updaters = new(CallbackKind.Update);
    private readonly FrameCallbackList _lateUpdaters = new(CallbackKind.LateUpdate);
    private readonly FrameCallbackList _fixedUpdaters = new(CallbackKind.FixedUpdate);
    private readonly List<ScriptBehaviour> _pendingStart = new();
    private readonly List<ScriptBehaviour> _startSnapshot = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, double due)> _timedDestroys = new();
    private int _nullScripts;
    private bool _quitDone;

    public FramePhase phase { get; private set; } = FramePhase.Idle;

    /// <summary>Times the phases of each frame when set (a developer's trace of the slow frames).</summary>
    public FrameTrace? frameTrace;

    private void EnterPhase(FramePhase next)
    {
        phase = next;
        frameTrace?.Enter(next);
    }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        time = new TimeState(options.fixedDeltaTime);
        random = new RandomSource(options.seed);
        application = new ApplicationState(options.dataPath ?? ApplicationState.ScratchDataPath());
        screen = new ScreenState(options.width, options.height);
        prefs = new PreferenceStore(Path.Combine(application.persistentDataPath, PreferenceStore.FileName));
        physics = new PhysicsWorld(this);
        routines = new RoutineScheduler(this);
        pool = new GameObjectPool(this);
        _current = this;
    }

    /// <summary>Makes this world the one the static facades use.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Forgets the current world (tests call it between cases).</summary>
    public static void ResetCurrent() => _current = null;

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (or the rest of the one begun ahead).</summary>
    public void Frame(float deltaTime)
    {
        MakeCurrent();
        if (_begunAhead) _begunAhead = false;
        else BeginFrame(deltaTime);

        EnterPhase(FramePhase.Fixed);
        int steps = time.ConsumeFixedSteps();
        for (int i = 0; i < steps; i++) FixedStep();

        EnterPhase(FramePhase.Layout);
        LayOutInterface();

        EnterPhase(FramePhase.Input);
        input.BeginFrame();
        inputSource?.Poll(input, this);

        EnterPhase(FramePhase.Pointer);
        RoutePointer();

        EnterPhase(FramePhase.Update);
        CallRunningScripts(_updaters);

        EnterPhase(FramePhase.Tweens);
        tweens.Update(time.deltaTime, time.unscaledDeltaTime);

        EnterPhase(FramePhase.Routines);
        routines.Resume(RoutinePhase.Frame);

        EnterPhase(FramePhase.LateUpdate);
        CallRunningScripts(_lateUpdaters);

        EnterPhase(FramePhase.Render);
        render?.Invoke(this);

        EnterPhase(FramePhase.EndOfFrame);
        routines.Resume(RoutinePhase.EndOfFrame);

        EnterPhase(FramePhase.Destroy);
        ProcessDestructions();
        // Sounds that ended on the frame clock let go of their voices, with a device or without one.
        _audio?.Sweep();
        EnterPhase(FramePhase.Idle);
    }

    /// <summary>
    /// Begins the next frame now, up to its first frames (<c>Start</c>) of the components created before it; the next
    /// <see cref="Frame"/> goes on from its fixed steps. For a runner that knows the frame's time before it can run
    /// the rest: the first frame's starts then run on the thread that built the scene while the window still opens.
    /// Nothing in between may create objects or change the world.
    /// </summary>
    public void BeginFrameAhead(float deltaTime)
    {
        if (_begunAhead) throw new InvalidOperationException("The next frame was already begun ahead.");
        MakeCurrent();
        BeginFrame(deltaTime);
        _begunAhead = true;
    }

    private bool _begunAhead;

    private void BeginFrame(float deltaTime)
    {
        time.BeginFrame(deltaTime);
        EnterPhase(FramePhase.Start);
        RunStarts();
    }

    private void FixedStep()
    {
        time.BeginFixedStep();
        CallRunningScripts(_fixedUpdaters);
        physics.Step(time.fixedDeltaTime);
        routines.Resume(RoutinePhase.Fixed);
        time.EndFixedStep();
    }

    /// <summary>The per-frame callbacks reach only scripts that have had their first frame, are enabled and sit on active objects.</summary>
    private void CallRunningScripts(FrameCallbackList list)
    {
        var trace = frameTrace;
        var kind = list.kind;
        var scripts = list.scripts;
        for (int i = 0; i < scripts.Count; i++)
        {
            var s = scripts[i];
            if (s == null || !s.started || !s.enabled || s.IsDestroyed || !s.gameObject.activeInHierarchyValue) continue;
            if (trace == null)
            {
                Call(s, kind);
                continue;
            }
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            Call(s, kind);
            trace.Callback(s, System.Diagnostics.Stopwatch.GetTimestamp() - start);
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Only what existed when the frame began gets its first frame now; what those starts create waits a frame.
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var s in _startSnapshot)
        {
            if (s.IsDestroyed || s.started) continue;
            if (!s.isActiveAndEnabled) { _pendingStart.Add(s); continue; }
            s.started = true;
            Call(s, CallbackKind.Start);
        }
        _startSnapshot.Clear();
    }

    // ---------------------------------------------------------------- callbacks

    internal enum CallbackKind { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, Quit }

    internal void Call(ScriptBehaviour s, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: s.Awake(); break;
                case CallbackKind.OnEnable: s.OnEnable(); break;
                case CallbackKind.Start: s.Start(); break;
                case CallbackKind.Update: s.Update(); break;
                case CallbackKind.LateUpdate: s.LateUpdate(); break;
                case CallbackKind.FixedUpdate: s.FixedUpdate(); break;
                case CallbackKind.OnDisable: s.OnDisable(); break;
                case CallbackKind.OnDestroy: s.OnDestroy(); break;
                case CallbackKind.Quit: s.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) when (!rethrowCallbackExceptions)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Runs an engine-originated callback (contacts, routines, pause) under the same error policy.</summary>
    internal void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) when (!rethrowCallbackExceptions) { Debug.LogException(e); }
    }

    // ---------------------------------------------------------------- application events

    /// <summary>Window focus changed: focus loss is followed by pause, and the reverse on return.</summary>
    public void SetFocus(bool focused)
    {
        if (application.isFocused == focused) return;
        application.isFocused = focused;
        if (!focused)
        {
            ForEachLiveScript(s => s.OnApplicationFocus(false));
            ForEachLiveScript(s => s.OnApplicationPause(true));
        }
        else
        {
            ForEachLiveScript(s => s.OnApplicationPause(false));
            ForEachLiveScript(s => s.OnApplicationFocus(true));
        }
    }

    /// <summary>The quit path: runs once, whatever asked for it (window close, signal, frame limit, Application.Quit).</summary>
    public bool RunQuit()
    {
        if (_quitDone) return false;
        _quitDone = true;
        MakeCurrent();
        // What the game stores on the way out is on disk before the quit path returns.
        prefs.writeBehind = false;
        ForEachLiveScript(s => s.OnApplicationQuit());
        prefs.Save();
        Log.Info("Application quit.");
        return true;
    }

    public bool hasQuit => _quitDone;

    private void ForEachLiveScript(Action<ScriptBehaviour> action)
    {
        for (int i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (s != null && !s.IsDestroyed && s.awoken && s.gameObject.activeInHierarchyValue) Guard(() => action(s));
        }
    }

    // ---------------------------------------------------------------- hierarchy and activation

    internal void AddRoot(GameObject go)
    {
        if (!scene.roots.Contains(go)) scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => scene.roots.Remove(go);

    internal void RegisterComponent(Component c)
    {
        if (c is ScriptBehaviour s)
        {
            AddScript(s);
            _pendingStart.Add(s);
        }
        var go = c.gameObject;
        if (go.activeInHierarchyValue) ActivateComponent(c);
    }

    /// <summary>A freshly made object joins the world: activate it if its parents are active.</summary>
    internal void ActivateCreated(GameObject go) => RefreshActive(go);

    internal void RefreshActive(GameObject go)
    {
        var parent = go.transform.parent;
        bool shouldBe = go.activeSelfValue && !go.IsDestroyed && (parent == null || parent.gameObject.activeInHierarchyValue);
        if (shouldBe != go.activeInHierarchyValue) SetHierarchyActive(go, shouldBe);
    }

    private void SetHierarchyActive(GameObject go, bool active)
    {
        go.activeInHierarchyValue = active;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!go.activeInHierarchyValue) break; // a creation step switched the object off again
                ActivateComponent(c);
            }
            else
            {
                DisableComponent(c);
            }
        }
        if (!active)
            foreach (var c in comps)
                if (c is ScriptBehaviour s) s.StopAllCoroutines();

        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            bool childActive = active && child.activeSelfValue && go.activeInHierarchyValue;
            if (childActive != child.activeInHierarchyValue) SetHierarchyActive(child, childActive);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            c.EngineAwake();
            if (c is ScriptBehaviour s) Call(s, CallbackKind.Awake);
            if (c.IsDestroyed || !c.gameObject.activeInHierarchyValue) return;
        }
        if (c.IsEnabledSelf) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.enableNotified) return;
        c.enableNotified = true;
        c.EngineEnable();
        if (c is ScriptBehaviour s)
        {
            Call(s, CallbackKind.OnEnable);
            if (!s.started && !_pendingStart.Contains(s)) _pendingStart.Add(s);
        }
    }

    internal void DisableComponent(Component c)
    {
        // Only what was enabled is disabled: a component switched off inside its own Awake never saw OnEnable.
        if (!c.enableNotified) return;
        c.enableNotified = false;
        if (c is ScriptBehaviour s) Call(s, CallbackKind.OnDisable);
        c.EngineDisable();
    }

    // ---------------------------------------------------------------- instantiate

    private readonly Stack<Dictionary<EngineObject, EngineObject>> _cloneMaps = new();

    internal T Instantiate<T>(T original, Transform? parent, bool worldSpace, (Vector3 pos, Quaternion rot)? pose,
        Action<GameObject, GameObject, Dictionary<EngineObject, EngineObject>>? cloned = null) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original), "The object to instantiate is null.");
        original.ThrowIfDestroyed();
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}: only objects and components can be.")
        };
        parent?.ThrowIfDestroyed();
        var trace = frameTrace;
        trace?.BeginInstantiate(sourceRoot);

        // The map from template objects to their copies is lent and given back, not made anew for every copy.
        var map = _cloneMaps.Count > 0 ? _cloneMaps.Pop() : new Dictionary<EngineObject, EngineObject>();
        try
        {
            var copy = Cloner.Clone(sourceRoot, this, map);
            copy.name = CloneName(sourceRoot.name);
            cloned?.Invoke(sourceRoot, copy, map);
            PlaceAndActivate(copy, sourceRoot, parent, worldSpace, pose);
            return (T)map[original];
        }
        finally
        {
            map.Clear();
            _cloneMaps.Push(map);
            trace?.EndInstantiate();
        }
    }

    // The names copies get, by their template's name: templates are copied again and again, their names are few.
    private readonly Dictionary<string, string> _cloneNames = new(StringComparer.Ordinal);
    private const int MaxCloneNames = 512;

    private string CloneName(string templateName)
    {
        if (_cloneNames.TryGetValue(templateName, out var known)) return known;
        var name = templateName + "(Clone)";
        if (_cloneNames.Count < MaxCloneNames) _cloneNames[templateName] = name;
        return name;
    }

    /// <summary>A copy of <paramref name="sourceRoot"/>, detached and inactive, joins the world where it was asked for.</summary>
    internal void PlaceAndActivate(GameObject copy, GameObject sourceRoot, Transform? parent, bool worldSpace, (Vector3 pos, Quaternion rot)? pose)
    {
        parent?.ThrowIfDestroyed();
        var st = sourceRoot.transform;
        if (parent != null)
        {
            parent.LinkChild(copy.transform);
            if (pose is { } p) copy.transform.SetPositionAndRotation(p.pos, p.rot);
            else if (worldSpace) copy.transform.SetPositionAndRotation(st.position, st.rotation);
        }
        else
        {
            AddRoot(copy);
            if (pose is { } p) copy.transform.SetPositionAndRotation(p.pos, p.rot);
            else if (st.parent != null) copy.transform.SetPositionAndRotation(st.position, st.rotation);
        }

        RegisterTree(copy);
        RefreshActive(copy);
    }

    private void RegisterTree(GameObject go)
    {
        foreach (var c in go.components)
            if (c is ScriptBehaviour s) { AddScript(s); _pendingStart.Add(s); }
        foreach (var child in go.transform.children) RegisterTree(child.gameObject);
    }

    // ---------------------------------------------------------------- destroy

    internal void Destroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, time.timeExact + delay));
            return;
        }
        if (obj is Transform) throw new InvalidOperationException("Destroying a transform is not allowed; destroy its object instead.");
        switch (obj)
        {
            case GameObject go when go.pendingDestroy: return;
            case GameObject go: go.pendingDestroy = true; break;
            case Component c when c.pendingDestroy: return;
            case Component c: c.pendingDestroy = true; break;
        }
        _destroyQueue.Add(obj);
    }

    private void ProcessDestructions()
    {
        if (_timedDestroys.Count > 0)
        {
            for (int i = 0; i < _timedDestroys.Count; i++)
            {
                var (obj, due) = _timedDestroys[i];
                if (time.timeExact + TimeState.Tolerance < due) continue;
                _timedDestroys.RemoveAt(i--);
                Destroy(obj, 0f);
            }
        }
        // Destructions may request more destructions (OnDestroy of a parent destroying a sibling); drain them all.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_nullScripts > 64 || (_nullScripts > 0 && _nullScripts * 4 > _scripts.Count)) CompactScripts();
        _updaters.CompactIfSparse();
        _lateUpdaters.CompactIfSparse();
        _fixedUpdaters.CompactIfSparse();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform: throw new InvalidOperationException("Destroying a transform is not allowed; destroy its object instead.");
            case Component c: DestroyComponent(c); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.activeInHierarchyValue) SetHierarchyActive(go, false);
        CallOnDestroy(go);
        go.transform.UnlinkFromParent();
        RemoveRoot(go);
        MarkDestroyed(go);
    }

    // Snapshots of the lists a destruction walks (its callbacks may change them), lent and given back.
    private readonly Stack<List<Component>> _componentSnapshots = new();
    private readonly Stack<List<Transform>> _childSnapshots = new();

    private void CallOnDestroy(GameObject go)
    {
        var components = _componentSnapshots.Count > 0 ? _componentSnapshots.Pop() : new List<Component>();
        var children = _childSnapshots.Count > 0 ? _childSnapshots.Pop() : new List<Transform>();
        try
        {
            components.AddRange(go.components);
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                if (c is ScriptBehaviour s)
                {
                    s.StopAllCoroutines();
                    if (s.awoken) Call(s, CallbackKind.OnDestroy);
                }
                c.EngineDestroy();
            }
            children.AddRange(go.transform.children);
            foreach (var child in children) CallOnDestroy(child.gameObject);
        }
        finally
        {
            components.Clear();
            children.Clear();
            _componentSnapshots.Push(components);
            _childSnapshots.Push(children);
        }
    }

    private void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.transform.children) MarkDestroyed(child.gameObject);
        foreach (var c in go.components)
        {
            c.IsDestroyed = true;
            if (c is ScriptBehaviour s) ForgetScript(s);
        }
        go.IsDestroyed = true;
        if (go.poolRecord is { } record && ReferenceEquals(record.root, go)) pool.Returned(record);
    }

    /// <summary>A pooled copy came back: destructions it had pending must not reach its next use.</summary>
    internal void ForgetTimedDestroys(PooledInstance record)
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var target = _timedDestroys[i].obj switch
            {
                GameObject go => go,
                Component { IsAttached: true } c => c.gameObject,
                _ => null,
            };
            if (target != null && ReferenceEquals(target.poolRecord, record)) _timedDestroys.RemoveAt(i);
        }
    }

    private void DestroyComponent(Component c)
    {
        var go = c.gameObject;
        DisableComponent(c);
        if (c is ScriptBehaviour s)
        {
            s.StopAllCoroutines();
            if (s.awoken) Call(s, CallbackKind.OnDestroy);
            ForgetScript(s);
        }
        c.EngineDestroy();
        c.IsDestroyed = true;
        go.components.Remove(c);
    }

    // Each script knows its slot in the update list, so forgetting one is no search.
    private void AddScript(ScriptBehaviour s)
    {
        s.scriptSlot = _scripts.Count;
        _scripts.Add(s);
        _updaters.Add(s);
        _lateUpdaters.Add(s);
        _fixedUpdaters.Add(s);
    }

    private void ForgetScript(ScriptBehaviour s)
    {
        int i = s.scriptSlot;
        if (i >= 0 && i < _scripts.Count && ReferenceEquals(_scripts[i], s)) { _scripts[i] = null; _nullScripts++; }
        s.scriptSlot = -1;
        _updaters.Forget(s);
        _lateUpdaters.Forget(s);
        _fixedUpdaters.Forget(s);
        // Only a script that has not had its first frame can still wait for it.
        if (!s.started) _pendingStart.Remove(s);
    }

    private void CompactScripts()
    {
        int kept = 0;
        for (int i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (s == null) continue;
            s.scriptSlot = kept;
            _scripts[kept++] = s;
        }
        _scripts.RemoveRange(kept, _scripts.Count - kept);
        _nullScripts = 0;
    }

    // ---------------------------------------------------------------- look-ups

    internal GameObject? Find(string name)
    {
        foreach (var root in scene.roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchyValue) return null;
        if (go.name == name) return go;
        foreach (var child in go.transform.children)
        {
            var found = FindIn(child.gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in scene.roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) GameObject.Collect(roots[i], includeInactive, results);
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        var scratch = new List<T>();
        foreach (var root in scene.roots.ToArray())
        {
            root.GetComponentsInChildren(includeInactive, scratch);
            results.AddRange(scratch);
        }
        return results.ToArray();
    }

    /// <summary>Number of live scripts (for reports and tests).</summary>
    public int scriptCount => _scripts.Count - _nullScripts;
}

public enum FramePhase { Idle, Start, Fixed, Layout, Input, Pointer, Update, Tweens, Routines, LateUpdate, Render, EndOfFrame, Destroy }

public sealed class WorldOptions
{
    public int? seed;

    /// <summary>The data folder (preferences, logs, the program's files); a scratch folder when not given.</summary>
    public string? dataPath;
    public int width = 720;
    public int height = 1280;
    public float fixedDeltaTime = 0.02f;
}
