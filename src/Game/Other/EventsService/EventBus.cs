using Eightfold.Other.Session;

namespace EventsService;

/// <summary>
/// The game-wide publish/subscribe bus. <see cref="Notice{T}"/> calls every handler of the event's
/// type, in registration order, with a copy of the event, before it returns. Main thread only.
/// The handlers belong to the current world's <see cref="GameSession"/>.
/// </summary>
public static class EventBus
{
    private static HandlerMap _events => GameSession.Current.events;

    /// <summary>Appends the handler; a handler registered twice is called twice.</summary>
    public static void Register<T>(Action<T> handler) where T : struct, IEvent => _events.Register(handler);

    /// <summary>Removes the first registration equal to the handler (same receiver, same method), if any.</summary>
    public static void Unregister<T>(Action<T> handler) where T : struct, IEvent => _events.Unregister(handler);

    /// <summary>
    /// Delivers the event. A handler that throws stops the delivery and its error reaches the caller;
    /// a handler that changes this event type's handlers fails the delivery once it returns.
    /// </summary>
    public static void Notice<T>(T value) where T : struct, IEvent
    {
        Eightfold.Engine.FrameTrace.NoteInCurrentWorld(typeof(T));
        _events.Notice(value);
    }

    /// <summary>Number of handlers registered for <typeparamref name="T"/>; for tests and diagnostics.</summary>
    internal static int HandlerCount<T>() where T : struct, IEvent => _events.CountOf<T>();

    internal static bool HasListFor<T>() where T : struct, IEvent => _events.HasListFor<T>();
}
