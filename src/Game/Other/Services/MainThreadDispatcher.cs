namespace Eightfold.Other.Services;

// TEMPORARY stand-in until the start-up work lands on main; replaced by the real one at merge.
public sealed class MainThreadDispatcher : ScriptBehaviour
{
    private sealed class ScheduledJob
    {
        public Action? action;
        public float timeLeft;
    }

    private static MainThreadDispatcher? _worker;
    private readonly List<ScheduledJob> _jobs = new();

    protected override void Awake()
    {
        if (_worker == null) _worker = this;
    }

    protected override void Update()
    {
        for (int i = _jobs.Count - 1; i >= 0; i--)
        {
            if (i >= _jobs.Count) continue;
            var job = _jobs[i];
            job.timeLeft -= Time.deltaTime;
            if (job.timeLeft <= 0f)
            {
                _jobs.RemoveAt(i);
                job.action?.Invoke();
            }
        }
    }

    public static void Schedule(Action? action, float delay)
    {
        if (!_worker.Alive()) return;
        _worker!._jobs.Add(new ScheduledJob { action = action, timeLeft = delay });
    }

    internal static void Reset() => _worker = null;
}
