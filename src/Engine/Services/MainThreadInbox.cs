using System.Collections.Concurrent;

namespace Eightfold.Engine.Services;

/// <summary>
/// Work posted from any thread (network answers, file reads) that must run on the main thread.
/// The services pump drains it once per frame; the game may route the drained work through its own
/// job queue by setting <see cref="handOver"/>.
/// </summary>
public sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>Receives each drained action on the main thread; when unset the action runs at once.</summary>
    public Action<Action>? handOver;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    public bool isEmpty => _posted.IsEmpty;

    /// <summary>Runs (or hands over) what was posted before this call; called on the main thread.</summary>
    public void Drain()
    {
        int count = _posted.Count;
        for (int i = 0; i < count && _posted.TryDequeue(out var action); i++)
        {
            if (handOver != null) handOver(action);
            else action();
        }
    }
}
