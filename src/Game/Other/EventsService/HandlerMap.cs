namespace EventsService;

/// <summary>
/// Handlers by event type, each type's in registration order. Shared by the game-wide bus and the
/// behaviour-local registries so both deliver, add and remove in exactly the same way.
/// </summary>
internal sealed class HandlerMap
{
    // One entry per event type ever registered; a type's list stays even after it empties.
    private readonly Dictionary<Type, object> _lists = new();

    public void Register<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_lists.TryGetValue(typeof(T), out var entry))
        {
            ((HandlerList<T>)entry).Add(handler);
            return;
        }
        var list = new HandlerList<T>();
        list.Add(handler);
        _lists.Add(typeof(T), list);
    }

    public void Unregister<T>(Action<T> handler)
    {
        if (handler is null) return;
        if (_lists.TryGetValue(typeof(T), out var entry)) ((HandlerList<T>)entry).RemoveFirst(handler);
    }

    public void Notice<T>(T value)
    {
        if (!_lists.TryGetValue(typeof(T), out var entry)) return;
        ((HandlerList<T>)entry).Deliver(value);
    }

    /// <summary>How many handlers are registered for <typeparamref name="T"/> (0 when none ever were).</summary>
    public int CountOf<T>() => _lists.TryGetValue(typeof(T), out var entry) ? ((HandlerList<T>)entry).Count : 0;

    public bool HasListFor<T>() => _lists.ContainsKey(typeof(T));

    public void Clear() => _lists.Clear();

    private sealed class HandlerList<T>
    {
        private readonly List<Action<T>> _handlers = new();

        // Bumped on every change, so a delivery can tell that a handler changed the list it walks.
        private int _version;

        public int Count => _handlers.Count;

        public void Add(Action<T> handler)
        {
            _handlers.Add(handler);
            _version++;
        }

        public void RemoveFirst(Action<T> handler)
        {
            // Delegate equality: same receiver and same method, however the delegate was made. Compared here, not by
            // the list: its comparer for each kind of handler is made by reflection at its first removal, in play.
            for (int i = 0; i < _handlers.Count; i++)
            {
                if (!_handlers[i].Equals(handler)) continue;
                _handlers.RemoveAt(i);
                _version++;
                return;
            }
        }

        public void Deliver(T value)
        {
            int version = _version;
            for (int i = 0; i < _handlers.Count; i++)
            {
                _handlers[i](value);
                if (_version != version)
                    throw new InvalidOperationException(
                        $"The handlers of {typeof(T).Name} were changed by one of them while {typeof(T).Name} was being delivered; the delivery was stopped.");
            }
        }
    }
}
