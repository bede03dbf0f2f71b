namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class FrameOrderTests
{
    /// <summary>Makes probes from a template so their Awake is journalled under the right label.</summary>
    internal static Probe Spawn(Journal log, string label, Action<Probe>? configure = null, Transform? parent = null)
    {
        // A component on a template gets no Awake, so the label, the log and the callbacks set by
        // configure are in place before Instantiate wakes the copy, which takes them over.
        var template = GameObject.CreateTemplate(label);
        var p = Probe.On(template, log, label);
        configure?.Invoke(p);
        var copy = parent == null ? EngineObject.Instantiate(p) : EngineObject.Instantiate(p, parent);
        copy.gameObject.name = label;
        return copy;
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        using var t = new TestWorld();
        var log = new Journal();
        Probe? victim = null;
        // The callback must work on self: x is the probe on the template, while self is the live
        // copy that the frame updates. The victim is assigned after this lambda is made but before
        // the first step runs it.
        var p = Spawn(log, "a", x => x.onUpdate = self =>
        {
            if (Time.frameCount != 2) return;
            // A routine runs up to its first yield inside StartCoroutine, so the three ".0@2"
            // entries stand between a.Update and v.Update. Each then waits for a different point
            // of the frame.
            self.StartCoroutine(self.Steps("next", (object?)null));
            self.StartCoroutine(self.Steps("end", new WaitForEndOfFrame()));
            self.StartCoroutine(self.Steps("fixed", new WaitForFixedUpdate()));
            EngineObject.Destroy(victim!.gameObject);
        });
        victim = Spawn(log, "v");
        t.world.render = _ => log.Add($"render@{Time.frameCount}");
        t.Step();          // 1/60 s: no physics step is due yet
        // Frame 1 is dropped so that the exact comparison below covers frame 2 alone.
        log.Clear();
        t.Step();          // 2/60 s: one physics step is due

        // The victim still gets its Update and LateUpdate after Destroy was called on it. Its
        // removal comes last, after the render and after the routine that waited for the end of
        // the frame.
        Assert.Equal(new[]
        {
            "a.FixedUpdate@2", "v.FixedUpdate@2",
            "a.Update@2", "next.0@2", "end.0@2", "fixed.0@2", "v.Update@2",
            "a.LateUpdate@2", "v.LateUpdate@2",
            "render@2",
            "end.1@2",
            "v.OnDisable@2", "v.OnDestroy@2",
        }, log);
        log.Clear();
        t.Step(2);
        Assert.Contains("next.1@3", log);
        // With the victim gone, a.Update is the last update of frame 3, so the resumed routine
        // must be the very next entry.
        Assert.Equal(log.IndexOf("a.Update@3") + 1, log.IndexOf("next.1@3")); // routines resume after the updates
        // The next physics step is in frame 3 (the clock has 0.03 s banked): after its FixedUpdate, before Update.
        Assert.True(log.IndexOf("a.FixedUpdate@3") < log.IndexOf("fixed.1@3") && log.IndexOf("fixed.1@3") < log.IndexOf("a.Update@3"), string.Join(" ", log));
        Assert.DoesNotContain(log, l => l.StartsWith("v."));
    }

    [Fact]
    public void Start_waits_for_the_next_frame_so_the_creator_finishes_building_first()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var seen = new List<string>();
        Spawn(log, "maker", m => m.onUpdate = self =>
        {
            // Without this test, each later frame would make another object.
            if (Time.frameCount != 1) return;
            var made = Spawn(log, "made", x => x.onStart = s => seen.Add(s.gameObject.name));
            made.gameObject.name = "configured by its maker"; // after Instantiate returned, before any first frame
            Assert.Contains("made.Awake@1", log);             // the creation step ran inside Instantiate
            Assert.DoesNotContain("made.Start@1", log);
        });
        t.Step(2);

        Assert.Equal(new[] { "configured by its maker" }, seen);
        Assert.True(log.IndexOf("made.Start@2") < log.IndexOf("made.Update@2"));
        Assert.Single(log, "made.Start@2");
    }

    [Fact]
    public void What_a_start_creates_has_its_own_start_one_frame_later()
    {
        using var t = new TestWorld();
        var log = new Journal();
        Spawn(log, "first", f => f.onStart = _ => Spawn(log, "second"));
        t.Step(2);
        Assert.Contains("first.Start@1", log);
        Assert.Contains("second.Start@2", log);
        Assert.DoesNotContain("second.Update@1", log);
    }

    [Fact]
    public void A_disabled_component_starts_and_updates_only_once_enabled()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var p = Spawn(log, "p");
        // Spawn has already run Awake and OnEnable, so switching off adds OnDisable@0, and the
        // pending Start has to wait.
        p.enabled = false;
        t.Step(2);
        Assert.DoesNotContain(log, l => l.Contains("Start") || l.Contains("Update"));
        p.enabled = true;
        t.Step();
        // Enabling happens between frames, so OnEnable carries the old count 2 and Start comes
        // with frame 3. FixedUpdate entries are filtered out because they follow the physics
        // clock, not each frame.
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0", "p.OnDisable@0", "p.OnEnable@2", "p.Start@3", "p.Update@3", "p.LateUpdate@3" },
            log.Where(l => !l.Contains("Fixed")));
    }

    private abstract class Ticking : ScriptBehaviour
    {
        /// <summary>
        /// Null until the test sets it after AddComponent. No frame runs in between, so Update
        /// never meets the null.
        /// </summary>
        public List<string>? log;
        protected internal override void Update() => log!.Add(name + ".Update");
    }

    /// <summary>
    /// Overrides only LateUpdate itself; its Update must be found through the base class.
    /// </summary>
    private sealed class TicksThroughItsBase : Ticking
    {
        protected internal override void LateUpdate() => log!.Add(name + ".LateUpdate");
    }

    /// <summary>
    /// Overrides no callback, and is created first so that the order of the others is checked with
    /// it in the scene.
    /// </summary>
    private sealed class Quiet : ScriptBehaviour;

    private sealed class HidesUpdate : ScriptBehaviour
    {
        public List<string>? log;
        public new void Update() => log!.Add("hidden"); // not the engine's callback: never called by the frame
        protected internal override void FixedUpdate() => log!.Add(name + ".FixedUpdate");
    }

    [Fact]
    public void Frame_callbacks_reach_the_scripts_whose_class_or_a_base_overrides_them_in_creation_order()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        new GameObject("quiet").AddComponent<Quiet>();
        var a = new GameObject("a").AddComponent<TicksThroughItsBase>();
        a.log = log;
        new GameObject("h").AddComponent<HidesUpdate>().log = log;
        new GameObject("b").AddComponent<TicksThroughItsBase>().log = log;
        // Six frames of 1/60 s make 0.1 s, enough for a physics step to reach h. Take(4) then
        // looks at the first frame only.
        t.Step(6);
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, log.Where(l => !l.Contains("Fixed")).Take(4));
        Assert.Contains("h.FixedUpdate", log);
        Assert.DoesNotContain("hidden", log);
        EngineObject.Destroy(a.gameObject);
        // a still takes part in the frame that removes it, so the log is cleared after this step
        // and the following frame is checked.
        t.Step();
        log.Clear();
        t.Step();
        Assert.Equal(new[] { "b.Update", "b.LateUpdate" }, log.Where(l => !l.Contains("Fixed")));
    }
}
