/*
 * Steps a test world frame by frame and checks on which frame coroutine steps run, and what stops
 * them. Routines built with Probe.Steps write "name.step@frame" to a Journal, so one entry proves
 * both order and timing. The first step runs inside the start call, at frame 0 if the world has
 * not been stepped; later steps run as the world advances at 1/60 s a frame. The probe's own
 * callbacks go to the same journal under its label, so tests filter by prefix or look for exact
 * entries.
 */
using System.Collections;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class RoutineTests
{
    /// <summary>
    /// The unreachable yield matters: in an iterator the exception comes from the first step, not
    /// from calling Throwing. Without it the throw would happen before StartCoroutine was entered,
    /// and the test would prove nothing about it.
    /// </summary>
    private static IEnumerator Throwing()
    {
        throw new InvalidOperationException("first step failed");
#pragma warning disable CS0162 // the yield makes this an iterator
        yield break;
#pragma warning restore CS0162
    }

    [Fact]
    public void Nested_routines_wait_for_each_other()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var p = Probe.On(new GameObject("p"), log, "p");
        IEnumerator Outer()
        {
            log.Add($"outer.0@{Time.frameCount}");
            yield return p.Steps("inline", (object?)null);                       // runs in place, first step at once
            log.Add($"outer.1@{Time.frameCount}");
            // Unlike the enumerator yielded above, this one is a routine of its own. Its 0.1 s are
            // six frames, from 1 to 7, and the outer routine goes on one frame after it ends
            // instead of in the same frame.
            yield return p.StartCoroutine(p.Steps("started", new WaitForSeconds(0.1f)));
            log.Add($"outer.2@{Time.frameCount}");
        }
        p.StartCoroutine(Outer());
        // No frame has run yet: both first steps happened inside StartCoroutine.
        Assert.Equal(new[] { "outer.0@0", "inline.0@0" }, log);
        t.Step(12);
        Assert.Equal(new[]
        {
            "outer.0@0", "inline.0@0", "inline.1@1", "outer.1@1", "started.0@1",
            "started.1@7",  // 0.1 s after frame 1
            "outer.2@8",    // the waiting routine notices on the next frame
        }, log.Where(l => !l.StartsWith("p.")));
    }

    [Fact]
    public void Routines_stop_when_asked_and_a_null_handle_is_ignored()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var p = Probe.On(new GameObject("p"), log, "p");
        var a = p.StartCoroutine(p.Steps("a", null, null, null));
        p.StartCoroutine(p.Steps("b", null, null, null));
        t.Step();
        // Both routines have reached step 1 at frame 1. Stopping one between frames must keep its
        // step 2 from running and leave the other's alone.
        p.StopCoroutine(a);
        p.StopCoroutine(null);
        t.Step();
        Assert.True(a.isDone);
        Assert.Contains("b.2@2", log);
        Assert.DoesNotContain("a.2@2", log);
        p.StopAllCoroutines();
        t.Step(3);
        Assert.DoesNotContain("b.3@3", log);
    }

    [Fact]
    public void A_routine_may_stop_itself_through_its_own_handle()
    {
        using var t = new TestWorld();
        var p = Probe.On(new GameObject("p"), new Journal(), "p");
        // The first step runs before StartCoroutine returns, while this is still null. The routine
        // therefore stops itself on its third step, when the handle has been assigned.
        Coroutine? self = null;
        int steps = 0;
        IEnumerator StopsItself()
        {
            while (true)
            {
                steps++;
                if (steps == 3)
                {
                    p.StopCoroutine(self); // the handle of the very routine that is running
                    yield break;
                }
                yield return null;
            }
        }
        self = p.StartCoroutine(StopsItself());
        t.Step(5);
        Assert.True(self.isDone);
        // Five frames were stepped, so a count of 3 shows that the routine did not go on after
        // stopping itself.
        Assert.Equal(3, steps);
    }

    [Theory]
    [InlineData("destroy", "r.2@2")]            // the object lives to the end of the frame
    [InlineData("deactivate", "r.1@1")]         // deactivation stops it at once
    [InlineData("deactivate parent", "r.1@1")]
    public void A_routine_stops_with_its_owner(string how, string lastStep)
    {
        using var t = new TestWorld();
        var log = new Journal();
        var parent = new GameObject("parent");
        var go = new GameObject("go", parent.transform);
        var p = Probe.On(go, log, "p");
        var routine = p.StartCoroutine(p.Steps("r", null, null, null));
        // Brings the routine to r.1@1 before its owner goes. A destroyed owner still gets frame 2,
        // hence r.2@2; a deactivated one, directly or through its parent, gets no further step.
        t.Step();
        switch (how)
        {
            case "destroy": EngineObject.Destroy(go); break;
            case "deactivate": go.SetActive(false); break;
            default: parent.SetActive(false); break;
        }
        t.Step(3);
        Assert.Equal(lastStep, log.Last(l => l.StartsWith("r.")));
        Assert.True(routine.isDone);
    }

    [Fact]
    public void The_first_step_runs_inside_the_call_so_its_errors_reach_the_caller()
    {
        using var t = new TestWorld();
        // With rethrowing off, callback errors are logged and swallowed. The exception must reach
        // the caller all the same, since the first step is part of the call.
        t.world.rethrowCallbackExceptions = false;
        var p = Probe.On(new GameObject("p"), new Journal(), "p");
        var e = Assert.Throws<InvalidOperationException>(() => p.StartCoroutine(Throwing()));
        Assert.Equal("first step failed", e.Message);

        var inactive = new GameObject("off");
        var q = Probe.On(inactive, new Journal(), "q");
        // An inactive owner cannot start a routine: the call itself throws, though this routine
        // has no waits and would fail at nothing.
        inactive.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => q.StartCoroutine(q.Steps("r")));
    }

    [Fact]
    public void A_later_step_that_fails_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        // Rethrowing must be off here, or the error could leave Step instead of being logged.
        t.world.rethrowCallbackExceptions = false;
        using var capture = Log.Capture();
        var log = new Journal();
        var p = Probe.On(new GameObject("p"), log, "p");
        IEnumerator FailsLater()
        {
            yield return null;
            throw new InvalidOperationException("second step failed");
        }
        var r = p.StartCoroutine(FailsLater());
        // The routine waits at frame 0 and throws at frame 1. The LateUpdate entry of frame 2 then
        // shows that the world kept running after the failure.
        t.Step(2);
        Assert.True(r.isDone);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("second step failed"));
        Assert.Contains("p.LateUpdate@2", log);
    }

    [Fact]
    public void WaitForSeconds_follows_the_scaled_frame_clock()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var p = Probe.On(new GameObject("p"), log, "p");
        t.world.time.timeScale = 0.5f;
        p.StartCoroutine(p.Steps("r", new WaitForSeconds(0.25f)));
        // 29 frames at half speed are about 0.242 s of game time, just short of the 0.25 s asked
        // for.
        t.Step(29);
        Assert.DoesNotContain("r.1@29", log);
        t.Step();
        Assert.Contains("r.1@30", log); // 30 frames of 1/60 s at half speed are 0.25 s of game time
    }

    [Fact]
    public void A_recycled_routine_record_is_not_reached_through_the_handle_of_a_run_stopped_while_waiting()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var p = Probe.On(new GameObject("p"), log, "p");
        // The wait of 1 s would last 60 frames, so after five frames the routine is surely still
        // inside it.
        var first = p.RunCoroutine(p.Steps("a", Waits.Seconds(1f), null));
        t.Step(5);
        p.StopCoroutine(first); // stopped in the middle of its wait
        t.Step();
        Assert.True(first.isDone);

        // Starts at frame 6. The first run is done by now, so its record is free to be used again
        // for this one.
        var second = p.RunCoroutine(p.Steps("b", null, Waits.Seconds(0.05f), null));
        Assert.False(second.isDone);
        // Both ways of stopping are tried with the old handle; it has to recognise that its run is
        // over and leave the second alone.
        first.Stop(); // the old handle must not stop the run that took over its record
        p.StopCoroutine(first);
        IEnumerator AwaitSecond()
        {
            yield return second;
            log.Add($"after-b@{Time.frameCount}");
        }
        p.StartCoroutine(AwaitSecond());
        // Ends at frame 14, past the expected b.3@11, so a routine stopped by mistake would show
        // as a missing entry.
        t.Step(8);
        Assert.DoesNotContain(log, l => l.StartsWith("a.1", StringComparison.Ordinal));
        Assert.Contains("b.3@11", log); // b.1@7, then 0.05 s (three frames) to b.2@10, then the next frame
        Assert.True(second.isDone);
        Assert.Contains("after-b@11", log); // waiting after b in the frame, it sees b done at once
        // A default handle belongs to no run and reads as done, so code can hold one before
        // anything was started.
        Assert.True(default(RoutineHandle).isDone);
    }
}
