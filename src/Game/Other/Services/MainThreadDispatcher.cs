using System.Collections.Concurrent;
using Eightfold.Other.Session;

namespace Eightfold.Other.Services;

/// <summary>
/// Runs delayed jobs on the main thread, once per frame: the advertising retries, polls and popups all
/// wait here. The first dispatcher created in a world becomes the worker that accepts its jobs.
/// <para>Jobs scheduled on the main thread go straight into the list, so the per-frame order is exact.
/// Advertising and analytics callbacks may arrive on other threads: those jobs are handed over through a
/// thread-safe queue and join the list, in the order they arrived, at the start of the next step.</para>
/// </summary>
public sealed class MainThreadDispatcher : ScriptBehaviour
{
    private readonly List<ScheduledJob> _jobs = new();
    private readonly ConcurrentQueue<ScheduledJob> _handedOver = new();
    private int _mainThreadId = -1;

    /// <summary>The dispatcher that accepts jobs, or null when none was created (or it is gone).</summary>
    internal static MainThreadDispatcher? Worker => GameSession.Current.dispatcher is { } worker && worker.Alive() ? worker : null;

    /// <summary>Jobs waiting in this dispatcher's list (handed-over jobs join it at the next step).</summary>
    internal int JobCount => _jobs.Count;

    protected override void Awake()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        var session = GameSession.Current;
        session.dispatcher ??= this;
    }

    /// <summary>Runs <paramref name="action"/> once, on the first frame step where <paramref name="delay"/> seconds have run out.
    /// Without a worker the job is dropped without a report.</summary>
    public static void Schedule(Action? action, float delay)
    {
        var worker = Worker;
        if (worker == null) return;
        var job = new ScheduledJob(action, delay);
        if (Environment.CurrentManagedThreadId == worker._mainThreadId) worker._jobs.Add(job);
        else worker._handedOver.Enqueue(job);
    }

    protected override void Update()
    {
        // The scene may be built (and this Awake run) on a thread beside the window's opening: the main thread is
        // the one that runs the frames.
        _mainThreadId = Environment.CurrentManagedThreadId;
        while (_handedOver.TryDequeue(out var handed)) _jobs.Add(handed);

        // Real frame time: the advertising's countdowns and retries go on while a covered game is paused.
        float dt = Time.unscaledDeltaTime;
        // Last to first, re-reading the list each step: jobs an action schedules are appended behind the
        // walk and wait for the next frame; a due job leaves the list before it runs, so a failing action
        // is never run twice.
        for (int i = _jobs.Count - 1; i >= 0; i--)
        {
            if (i >= _jobs.Count) continue;
            var job = _jobs[i];
            job.timeLeft -= dt;
            if (job.timeLeft > 0f)
            {
                _jobs[i] = job;
                continue;
            }
            _jobs.RemoveAt(i);
            job.action?.Invoke();
        }
    }
}
