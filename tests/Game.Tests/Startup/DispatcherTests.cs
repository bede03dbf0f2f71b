/*
 * Checks when and where the main-thread dispatcher runs the jobs given to its static Schedule
 * method. Each test has its own world, adds a dispatcher to it and moves time on with Step, one
 * frame of about 0.0167 s at a time. Jobs add a word to a shared list, so that list shows what ran
 * and in which order. The later tests cover which dispatcher does the work, and jobs scheduled
 * from other threads.
 */
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class DispatcherTests : IDisposable
{
    private readonly GameTestWorld _w = new();
    private readonly List<string> _ran = new();

    public void Dispose() => _w.Dispose();

    private MainThreadDispatcher CreateDispatcher(string name = "Dispatcher") =>
        new GameObject(name).AddComponent<MainThreadDispatcher>();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_job_without_delay_runs_on_the_next_step(float delay)
    {
        CreateDispatcher();
        _w.Step(); // the dispatcher's first frame
        MainThreadDispatcher.Schedule(() => _ran.Add("job"), delay);
        Assert.Empty(_ran);
        _w.Step();
        Assert.Equal(new[] { "job" }, _ran);
        // Three more frames show that the job was removed after its run and does not repeat.
        _w.Step(3);
        Assert.Single(_ran);
    }

    [Fact]
    public void A_delay_counts_down_by_the_frame_time()
    {
        CreateDispatcher();
        MainThreadDispatcher.Schedule(() => _ran.Add("job"), 0.04f); // 2 frames leave 0.0067 s, the 3rd makes it due
        _w.Step(2);
        Assert.Empty(_ran);
        _w.Step();
        Assert.Single(_ran);
    }

    [Fact]
    public void Jobs_due_in_the_same_step_run_latest_scheduled_first()
    {
        CreateDispatcher();
        MainThreadDispatcher.Schedule(() => _ran.Add("first"), 0f);
        MainThreadDispatcher.Schedule(() => _ran.Add("second"), 0f);
        // With a delay of 1 s this job is not due in the single step, so it must be missing from
        // the result.
        MainThreadDispatcher.Schedule(() => _ran.Add("later"), 1f);
        _w.Step();
        Assert.Equal(new[] { "second", "first" }, _ran);
    }

    [Fact]
    public void A_job_scheduled_by_an_action_waits_for_the_next_frame()
    {
        var dispatcher = CreateDispatcher();
        // The inner job joins the list while the list is being worked through; it must not be
        // picked up in that same pass, even with no delay.
        MainThreadDispatcher.Schedule(() =>
        {
            _ran.Add("outer");
            MainThreadDispatcher.Schedule(() => _ran.Add("inner"), 0f);
        }, 0f);
        _w.Step();
        Assert.Equal(new[] { "outer" }, _ran);
        Assert.Equal(1, dispatcher.JobCount);
        _w.Step();
        Assert.Equal(new[] { "outer", "inner" }, _ran);
        Assert.Equal(0, dispatcher.JobCount);
    }

    [Fact]
    public void A_job_with_an_empty_action_is_removed_when_due()
    {
        var dispatcher = CreateDispatcher();
        // A null action is accepted when scheduled and simply dropped once it is due.
        MainThreadDispatcher.Schedule(null, 0f);
        _w.Step();
        Assert.Equal(0, dispatcher.JobCount);
    }

    [Fact]
    public void A_failing_action_runs_once_and_the_unvisited_jobs_skip_that_frame()
    {
        var dispatcher = CreateDispatcher();
        MainThreadDispatcher.Schedule(() => _ran.Add("survivor"), 0.02f);
        // Scheduled last, so it is visited first and throws before the survivor's delay has been
        // counted down.
        MainThreadDispatcher.Schedule(() => { _ran.Add("failing"); throw new InvalidOperationException("boom"); }, 0f);

        var error = Assert.Throws<InvalidOperationException>(() => _w.Step());
        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "failing" }, _ran);
        // The failing job is already gone from the list, so the one left is the survivor.
        Assert.Equal(1, dispatcher.JobCount);

        // The survivor missed the failed frame's countdown: one more frame (0.0167 s) is not enough.
        _w.Step();
        Assert.Equal(new[] { "failing" }, _ran);
        // The first good frame left 0.02 - 0.0167 = 0.0033 s, so this second one makes the
        // survivor due.
        _w.Step();
        Assert.Equal(new[] { "failing", "survivor" }, _ran);
    }

    [Fact]
    public void Without_a_worker_jobs_are_dropped_and_only_the_first_dispatcher_is_the_worker()
    {
        // There is no dispatcher yet, and the job is not kept for one that comes later: it is
        // missing from the list checked below.
        MainThreadDispatcher.Schedule(() => _ran.Add("before any dispatcher"), 0f);
        var first = CreateDispatcher("First");
        var second = CreateDispatcher("Second");
        MainThreadDispatcher.Schedule(() => _ran.Add("queued"), 0f);
        Assert.Equal(1, first.JobCount);
        Assert.Equal(0, second.JobCount);
        _w.Step();
        Assert.Equal(new[] { "queued" }, _ran);

        EngineObject.Destroy(first.gameObject);
        _w.Step();
        // The second dispatcher still exists but does not take over the role, so this job is
        // dropped as well.
        MainThreadDispatcher.Schedule(() => _ran.Add("after the worker is gone"), 0f);
        _w.Step(2);
        Assert.Equal(new[] { "queued" }, _ran);
        Assert.Equal(0, second.JobCount);
    }

    [Fact]
    public void A_dispatcher_made_beside_the_frames_takes_the_thread_that_runs_them_as_the_main_thread()
    {
        MainThreadDispatcher? dispatcher = null;
        var builder = new Thread(() => dispatcher = CreateDispatcher());
        builder.Start();
        // Waiting for the thread to end ensures the dispatcher is assigned before the world is
        // stepped on this thread.
        builder.Join();
        _w.Step();
        MainThreadDispatcher.Schedule(() => _ran.Add("job"), 0f);
        Assert.Equal(1, dispatcher!.JobCount); // straight into the list, not handed over
        _w.Step();
        Assert.Equal(new[] { "job" }, _ran);
    }

    [Fact]
    public void Jobs_from_other_threads_are_handed_over_and_run_on_the_main_thread()
    {
        var dispatcher = CreateDispatcher();
        // The test's own thread calls Step, so it is the one that counts as the main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list is enough: only the jobs add to it, and they run one after another on the
        // main thread.
        var threads = new List<int>();
        const int perWorker = 250;
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < perWorker; i++)
                MainThreadDispatcher.Schedule(() => threads.Add(Environment.CurrentManagedThreadId), 0f);
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.Equal(0, dispatcher.JobCount); // nothing joins the list off the main thread
        _w.Step();
        // 4 threads with 250 jobs each give 1000 entries. All of them were handed over before the
        // step, so one frame runs them all and none may be lost.
        Assert.Equal(4 * perWorker, threads.Count);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Equal(0, dispatcher.JobCount);
    }
}
