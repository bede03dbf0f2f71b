using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Keeps the copies of templates that are made and thrown away all the time (pieces, their parts, effects) so
/// that the next copy of the same template reuses a destroyed one instead of allocating a new hierarchy.
/// <para><see cref="Get{T}(T, Vector3, Quaternion, Transform?)"/> works as <c>Instantiate</c>: it returns the
/// counterpart of the template object or component in a copy that is in the template's state, placed, and
/// active with the same creation calls (Awake, OnEnable, then Start on the next frame). A copy goes back to its
/// pool when it is destroyed in any way (<see cref="Release"/>, <c>Destroy</c>, with its parent, at the end
/// of a game): it gets OnDisable and OnDestroy first, exactly as a destroyed object does.</para>
/// <para>Old references: from its destruction until it is handed out again a pooled copy is a destroyed
/// object (<c>IsDestroyed</c>, <c>Alive()</c> false, engine calls on it fail). It is handed out no earlier than
/// two frames after its destruction, so every tween, routine and per-frame check has had a whole frame in which
/// it saw the copy destroyed and let it go; its pending timed destructions are dropped when it comes back.
/// Code that keeps a reference longer than that, across a later deal, must forget it when the object is
/// destroyed (or compare what it holds, since the copy comes back as a new copy of the same template).</para>
/// <para>A copy is put back by the template's hierarchy as it was when the copy was first made: a template's
/// objects and components must not change once copies of it are pooled (its field values may).</para>
/// </summary>
public sealed class GameObjectPool
{
    /// <summary>Frames a destroyed copy rests before it is reused: the frame it died in and one whole frame more
    /// (and longer while a system still holds a part of it, as physics holds a collider's contacts until its next step).</summary>
    public const int RestFrames = 2;

    private readonly World _world;
    private readonly Dictionary<GameObject, Queue<PooledInstance>> _free = new();
    private readonly HashSet<GameObject> _prepared = new();
    private readonly List<(GameObject root, int spare)> _ahead = new();

    internal GameObjectPool(World world) => _world = world;

    /// <summary>The pool of the running world.</summary>
    public static GameObjectPool Shared => World.Require().pool;

    /// <summary>Copies made so far by the pool, in use or resting (for reports and tests).</summary>
    public int createdCount { get; private set; }

    /// <summary>Destroyed copies of the template waiting to be reused.</summary>
    public int CountFree(EngineObject template)
    {
        var root = RootOf(template);
        return _free.TryGetValue(root, out var q) ? q.Count : 0;
    }

    public T Get<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Take(template, parent, (position, rotation));

    public T Get<T>(T template, Transform? parent = null) where T : EngineObject => Take(template, parent, null);

    /// <summary>
    /// Asks the pool to keep <paramref name="spare"/> copies of the template resting, ready before the game needs
    /// them: a new copy of a template is made field by field, several times slower than putting a used one back.
    /// The runner makes them one at a time (<see cref="FillAheadOne"/>) when a frame is done early; each rests as a
    /// destroyed copy and is handed out as any reused one, so what the game gets is the same. Asked again, the
    /// larger number holds. Such a template keeps its field values while copies of it rest: they are put back
    /// from it ahead of time (see <see cref="PutBackOneAhead"/>).
    /// </summary>
    public void FillAhead(EngineObject template, int spare)
    {
        if (template is null) throw new ArgumentNullException(nameof(template), "The object to copy ahead is null.");
        var root = RootOf(template);
        for (int i = 0; i < _ahead.Count; i++)
        {
            if (!ReferenceEquals(_ahead[i].root, root)) continue;
            if (_ahead[i].spare < spare) _ahead[i] = (root, spare);
            return;
        }
        _ahead.Add((root, spare));
    }

    /// <summary>Whether a template asked for ahead has fewer resting copies than asked.</summary>
    public bool hasCopiesToFillAhead => NextToFill() >= 0;

    /// <summary>Makes one of the copies asked for ahead; false when none is missing.</summary>
    public bool FillAheadOne()
    {
        int next = NextToFill();
        if (next < 0) return false;
        var root = _ahead[next].root;
        var map = new Dictionary<EngineObject, EngineObject>();
        GameObject copy;
        try { copy = Cloner.Clone(root, _world, map); }
        catch
        {
            // A template that cannot be copied here fails where the game asks for it, as without this.
            _ahead.RemoveAt(next);
            throw;
        }
        copy.name = root.name + "(Clone)";
        NewInstance(root, copy, map);
        var record = copy.poolRecord!;
        // Put back once here, so the first Get only hands it out. Made resting: a destroyed copy.
        record.PutBackWhileResting(_world);
        record.releasedFrame = int.MinValue / 2;
        Enqueue(record);
        return true;
    }

    /// <summary>
    /// Puts back into its template's state one used copy of a template asked for ahead (<see cref="FillAhead"/>)
    /// whose rest is over, so that handing it out later only ends its rest; false when there is none. The runner
    /// calls it when a frame is done early. The copy is put back as a <c>Get</c> would put it back, from the
    /// template as it is now: a template asked for ahead must keep its field values while copies of it rest.
    /// </summary>
    public bool PutBackOneAhead()
    {
        int frame = _world.time.frameCount;
        for (int i = 0; i < _ahead.Count; i++)
        {
            if (!_free.TryGetValue(_ahead[i].root, out var queue)) continue;
            foreach (var record in queue)
            {
                if (record.putBack) continue;
                // Later copies in the queue rested less: the first one not yet free to take ends the look.
                if (frame < record.releasedFrame + RestFrames || !record.IsSettled()) break;
                // A copy with a part living on elsewhere is let go when it is next asked for.
                if (!record.IsWhollyDestroyed()) break;
                record.PutBackWhileResting(_world);
                return true;
            }
        }
        return false;
    }

    private int NextToFill()
    {
        for (int i = 0; i < _ahead.Count; i++)
        {
            var (root, spare) = _ahead[i];
            if (root.IsDestroyed) { _ahead.RemoveAt(i--); continue; }
            if (CountFree(root) < spare) return i;
        }
        return -1;
    }

    /// <summary>Gives a copy back: the same as destroying it (at the end of the frame, or after <paramref name="delay"/> seconds).</summary>
    public void Release(EngineObject? instance, float delay = 0f)
    {
        if (instance is null) return;
        _world.Destroy(instance is Component c ? c.gameObject : instance, delay);
    }

    private T Take<T>(T template, Transform? parent, (Vector3, Quaternion)? pose) where T : EngineObject
    {
        if (template is null) throw new ArgumentNullException(nameof(template), "The object to instantiate is null.");
        template.ThrowIfDestroyed();
        var root = RootOf(template);
        var reused = TakeResting(root);
        if (reused == null) return _world.Instantiate(template, parent, false, pose, _newInstance ??= NewInstance);
        // A reused copy is still a copy made from a template, for the frame trace.
        var trace = _world.frameTrace;
        trace?.BeginInstantiate(root);
        try
        {
            if (reused.putBack) reused.EndRest();
            else reused.ResetToTemplate(_world);
            _world.PlaceAndActivate(reused.root, root, parent, false, pose);
            return (T)reused.map[template];
        }
        finally { trace?.EndInstantiate(); }
    }

    // Made once: a method group passed on is a new delegate each time.
    private Action<GameObject, GameObject, Dictionary<EngineObject, EngineObject>>? _newInstance;

    private void NewInstance(GameObject source, GameObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        createdCount++;
        // The first copy of a template: what will put its copies back in place is made meanwhile, off the frame.
        if (_prepared.Add(source)) Cloner.PrepareInPlaceCopies(source);
        var record = new PooledInstance(source, copy, map);
        foreach (var o in record.objects) o.poolRecord = record;
    }

    private PooledInstance? TakeResting(GameObject root)
    {
        if (!_free.TryGetValue(root, out var queue)) return null;
        while (queue.Count > 0)
        {
            var first = queue.Peek();
            if (_world.time.frameCount < first.releasedFrame + RestFrames || !first.IsSettled()) return null;
            queue.Dequeue();
            if (first.IsWhollyDestroyed()) return first;
            // A part was moved out of the copy and lives on elsewhere: the copy cannot be put back; let it go.
            first.Forget();
        }
        return null;
    }

    /// <summary>The copy's root was destroyed: it rests until it can be reused.</summary>
    internal void Returned(PooledInstance record)
    {
        record.releasedFrame = _world.time.frameCount;
        record.putBack = false;
        _world.ForgetTimedDestroys(record);
        Enqueue(record);
    }

    private void Enqueue(PooledInstance record)
    {
        if (!_free.TryGetValue(record.templateRoot, out var queue)) _free[record.templateRoot] = queue = new Queue<PooledInstance>();
        queue.Enqueue(record);
    }

    private static GameObject RootOf(EngineObject template) => template switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => throw new ArgumentException($"Cannot instantiate {template.GetType().Name}: only objects and components can be."),
    };
}
