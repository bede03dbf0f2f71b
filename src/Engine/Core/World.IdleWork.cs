namespace Eightfold.Engine;

// Work that only gets ready what play asks for later, such as a template first shown a minute in: a window does it
// a job at a time in the spare time between frames, and a headless session in its first second, so the frame that
// first shows the thing only uses it. Frames stepped one by one (tests) never do; play then makes each thing in the
// frame that first asks for it, as it would anyway. So a job must not change what play does: it makes what would be
// made the same way later.
public sealed partial class World
{
    private readonly Queue<Action> _idleWork = new();

    /// <summary>Queues a job for the spare time between frames (see the note on idle work above).</summary>
    public void DoWhenIdle(Action job) => _idleWork.Enqueue(job);

    public bool hasIdleWork => _idleWork.Count > 0;

    /// <summary>Does the next queued job; false when there is none.</summary>
    public bool DoIdleWorkOne()
    {
        if (!_idleWork.TryDequeue(out var job)) return false;
        job();
        return true;
    }
}
