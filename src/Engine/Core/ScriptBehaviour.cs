using System.Collections;

namespace Eightfold.Engine;

/// <summary>
/// The base of game scripts. The engine calls these virtual methods at fixed points of the frame;
/// see <see cref="World"/> for the order.
/// </summary>
public abstract class ScriptBehaviour : Behaviour
{
    // Made when the script first starts a routine: most never do, and every copy of a template would make its own.
    [NonSerialized] internal List<Coroutine>? routines;

    /// <summary>Creation step: runs when the object first becomes active, before Instantiate returns.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>First frame: once, at the start of the frame after creation, before the first Update.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>On the object of a camera asked to render once (<see cref="Camera.Render"/>): just before and just after
    /// that picture, to fit what it shows to its target.</summary>
    protected internal virtual void OnPreRender() { }
    protected internal virtual void OnPostRender() { }

    /// <summary>Runs the routine up to its first yield at once and returns its handle.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RoutinesFor(routine).Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    /// <summary>Like <see cref="StartCoroutine"/>, but the routine's record is recycled once it is done, so routines
    /// started again and again make no garbage of their own; the handle lets go of the record after this run.</summary>
    public RoutineHandle RunCoroutine(IEnumerator routine) => RoutinesFor(routine).StartPooled(this, routine);

    private RoutineScheduler RoutinesFor(IEnumerator routine)
    {
        ThrowIfDestroyed();
        if (routine is null) throw new ArgumentNullException(nameof(routine));
        if (!IsAttached || gameObject.world == null || !gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Coroutine couldn't be started because the game object '{name}' is inactive.");
        return gameObject.world!.routines;
    }

    public void StopCoroutine(RoutineHandle routine) => routine.Stop();

    public void StopAllCoroutines()
    {
        if (routines == null) return;
        // Copy first: stopping removes from the list.
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        if (reusedInPlace) routines?.Clear();
        else routines = null;
    }
}
