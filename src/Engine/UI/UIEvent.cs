using System.Collections.Concurrent;
using System.Reflection;

namespace Eightfold.Engine;

/// <summary>
/// A list of listeners run in the order they were added, as a button's click is.
/// <para>Templates and clones: a listener that is a method of an engine object (a component's method,
/// or a lambda that uses only <c>this</c> of a component) is kept as that object plus the method. When a
/// template is instantiated the cloner copies the list and points each such listener at the clone's
/// counterpart of its object, so a template's button calls the instance's screen, never the template's.
/// Listeners on objects outside the template, and plain lambdas, are shared by every clone as they are.
/// Use <see cref="AddListener{T}(T, Action{T})"/> to bind an explicit target.</para>
/// </summary>
[Serializable]
public class UIEvent
{
    private List<Listener> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (call.Target is EngineObject target && !call.Method.IsStatic && call.Method.DeclaringType!.IsInstanceOfType(target))
            _listeners.Add(new Listener { target = target, method = call.Method });
        else
            _listeners.Add(new Listener { plain = call });
    }

    /// <summary>Binds a call to an explicit target; a clone of the target's template gets its own target.</summary>
    public void AddListener<T>(T target, Action<T> call) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(new Listener { target = target, bound = o => call((T)o) });
    }

    /// <summary>Removes the first listener equal to <paramref name="call"/> (same object and method).</summary>
    public void RemoveListener(Action call)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            bool same = l.plain != null ? l.plain.Equals(call) : ReferenceEquals(l.target, call.Target) && l.method == call.Method;
            if (same) { _listeners.RemoveAt(i); return; }
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in order; a destroyed target is skipped, a failing listener's error reaches the caller.</summary>
    public void Invoke()
    {
        // A listener may add or remove listeners; run over a snapshot (a pooled one: a click makes no garbage).
        int n = _listeners.Count;
        if (n == 0) return;
        var snapshot = System.Buffers.ArrayPool<Listener>.Shared.Rent(n);
        _listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i].Run();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Listener>.Shared.Return(snapshot);
        }
    }

    [Serializable]
    private sealed class Listener
    {
        public EngineObject? target;
        public MethodInfo? method;
        public Action<EngineObject>? bound;
        public Action? plain;
        [NonSerialized] private Action<EngineObject>? _call;

        public void Run()
        {
            if (plain != null) { plain(); return; }
            if (target == null || target.IsDestroyed) return;
            if (bound != null) { bound(target); return; }
            (_call ??= Calls.GetOrAdd(method!, static m => CallOf(m)))(target);
        }

        // One call per method, given the object to call it on: every copy of a template's button shares it, so a
        // new copy's first click makes no delegate of its own.
        private static readonly ConcurrentDictionary<MethodInfo, Action<EngineObject>> Calls = new();

        private static readonly MethodInfo OpenCallOfType =
            typeof(Listener).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

        private static Action<EngineObject> CallOf(MethodInfo method) =>
            (Action<EngineObject>)OpenCallOfType.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;

        /// <summary>The method as a delegate handed its object: the method the listener was made with (already the
        /// override of the object's class). Made over a class, it runs code compiled once for every class, so a
        /// button's first click compiles nothing of its own.</summary>
        private static Action<EngineObject> OpenCall<T>(MethodInfo method) where T : class
        {
            var call = method.CreateDelegate<Action<T>>();
            return target => call((T)(object)target);
        }
    }
}
