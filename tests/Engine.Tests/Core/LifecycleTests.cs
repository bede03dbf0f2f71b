/*
 * Follows a script from creation to destruction, and a coroutine from its first step to its last.
 * Recorder and Routine log the frame count with their steps, and the tests advance a TestWorld and
 * compare the logs. Creation steps run inside Instantiate, Start waits for the next frame, and
 * OnDestroy runs at the end of the frame after Destroy is called. The last test runs one scenario
 * twice, with and without BeginFrameAhead, and expects equal journals.
 */
using System.Collections;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests
{
    private sealed class Recorder : ScriptBehaviour
    {
        /// <summary>
        /// Set on the template and taken over by the copy as the same object, so template and
        /// copies write to one list.
        /// </summary>
        public Journal log = new();
        public string label = "";
        protected internal override void Awake() => log.Add($"{label}.Awake@{Time.frameCount}");
        protected internal override void OnEnable() => log.Add($"{label}.OnEnable");
        protected internal override void Start() => log.Add($"{label}.Start@{Time.frameCount}");
        protected internal override void Update() => log.Add($"{label}.Update@{Time.frameCount}");
        protected internal override void OnDisable() => log.Add($"{label}.OnDisable");
        protected internal override void OnDestroy() => log.Add($"{label}.OnDestroy@{Time.frameCount}");
    }

    [Fact]
    public void Instantiate_runs_creation_before_return_and_start_on_the_next_frame()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var template = GameObject.CreateTemplate("T");
        var r = template.AddComponent<Recorder>();
        r.label = "root";
        r.log = log;
        var child = new GameObject("child", template.transform).AddComponent<Recorder>();
        child.label = "child";
        child.log = log;
        // Components added to a template, or to a child beneath it, are not woken, so nothing is
        // logged yet.
        Assert.Empty(log);

        var copy = EngineObject.Instantiate(r);
        // Creation goes object by object: the root is awake and enabled before its child wakes, so
        // a root's OnEnable cannot count on the child's Awake.
        Assert.Equal(new[] { "root.Awake@0", "root.OnEnable", "child.Awake@0", "child.OnEnable" }, log);
        Assert.NotSame(r, copy);
        Assert.Same(log, copy.log);
        log.Clear();
        t.Step();
        // All starts of the frame come before its first update.
        Assert.Equal(new[] { "root.Start@1", "child.Start@1", "root.Update@1", "child.Update@1" }, log);
        log.Clear();
        EngineObject.Destroy(copy.gameObject);
        Assert.False(copy.IsDestroyed);
        t.Step();
        Assert.Contains("root.OnDestroy@2", log);
        Assert.True(copy.IsDestroyed);
        Assert.True(copy.gameObject.transform.GetChild(0).IsDestroyed);
    }

    private sealed class Routine : ScriptBehaviour
    {
        public List<string> log = new();
        public IEnumerator Run()
        {
            log.Add($"first@{Time.frameCount}");
            yield return null;
            log.Add($"second@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"third@{Time.frameCount}");
        }
    }

    [Fact]
    public void Routine_runs_first_step_at_once_and_waits_on_the_frame_clock()
    {
        using var t = new TestWorld();
        var r = new GameObject("r").AddComponent<Routine>();
        // Runs up to the first yield within this call, before any frame, hence "first@0".
        r.StartCoroutine(r.Run());
        Assert.Equal(new[] { "first@0" }, r.log);
        t.Step();
        Assert.Equal("second@1", r.log[1]);
        // The 0.5 s wait began in frame 1. After 29 more frames only 29/60 s, about 0.483 s, have
        // passed; the thirtieth, frame 31, makes it 30/60 s.
        t.Step(29);
        Assert.Equal(2, r.log.Count);
        t.Step();
        Assert.Equal("third@31", r.log[2]);
    }

    /// <summary>A frame begun ahead (its starts run first, the rest later) journals exactly as a frame run in one go,
    /// including what the starts create and a second frame after it.</summary>
    [Fact]
    public void A_frame_begun_ahead_is_the_same_frame_as_one_run_whole()
    {
        // Plays the same scenario in a fresh world each time, so that the two journals can be
        // compared line by line.
        List<string> Journal(bool ahead)
        {
            using var t = new TestWorld();
            var log = new Journal();
            var a = Probe.On(new GameObject("a"), log, "a");
            a.onStart = _ => log.Add($"dt={Time.deltaTime}");
            // Added with += so that the delta time above is still logged. "b" is made during the
            // starts of frame 1, so its own Start belongs to frame 2 in both runs.
            a.onStart += p => Probe.On(new GameObject("b"), log, "b");
            Probe.On(new GameObject("c"), log, "c");
            if (ahead)
            {
                // Runs the starts of frame 1. The first Frame call below then finishes that frame
                // instead of opening another, so both runs end after two frames.
                t.world.BeginFrameAhead(1f / 60);
                log.Add("-- rest of the frame");
                // A frame already begun must be finished before another can be begun.
                Assert.Throws<InvalidOperationException>(() => t.world.BeginFrameAhead(1f / 60));
            }
            t.world.Frame(1f / 60);
            t.world.Frame(1f / 60);
            // The marker line exists only in the run begun ahead, so it is left out of the
            // comparison.
            return log.Where(l => !l.StartsWith("--")).ToList();
        }

        var whole = Journal(ahead: false);
        Assert.Contains("b.Start@2", whole);
        Assert.Equal(whole, Journal(ahead: true));
    }
}
