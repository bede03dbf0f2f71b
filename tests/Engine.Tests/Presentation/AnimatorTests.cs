/*
 * Checks how an Animator turns trigger names into running animations: a trigger stops the current
 * playback, starts the named state's own and runs that state's end step once the playback
 * finishes. AnimatorTests feeds it hand-driven playbacks, which end when the test calls Finish, so
 * order and allocations can be checked without passing time. AnimatorTweenTests plays the stock
 * tween states instead and moves time on by stepping the world's runner. The tests open a
 * TestWorld before they make engine objects.
 */
namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>
    /// Stop and Finish both mark the playback stopped, but Finish alone calls the end callbacks. A
    /// test can therefore finish a playback that was already replaced and see whether the animator
    /// ignores the late callback.
    /// </summary>
    private sealed class FakePlayback : IAnimationPlayback
    {
        public readonly string name;
        public bool stopped;
        private Action? _end;
        public FakePlayback(string name) => this.name = name;
        public bool isPlaying => !stopped;
        public void Stop(bool complete) => stopped = true;
        public void OnEnd(Action callback) => _end += callback;
        public void Finish() { stopped = true; _end?.Invoke(); }
    }

    /// <summary>One playback played again and again (a counter's pulse), as a pooled tween would be.</summary>
    private sealed class ReplayedPlayback : IAnimationPlayback
    {
        private Action? _end;
        public bool isPlaying { get; private set; }
        public ReplayedPlayback Start() { isPlaying = true; return this; }
        public void Stop(bool complete) => isPlaying = false;
        /// <summary>
        /// Assigns where FakePlayback adds: this one object is handed out on every start, so added
        /// callbacks would pile up, run several times on Finish, and allocate.
        /// </summary>
        public void OnEnd(Action callback) => _end = callback;
        public void Finish() { isPlaying = false; _end?.Invoke(); }
    }

    [Fact]
    public void A_trigger_stops_the_running_animation_starts_its_own_and_runs_its_end_step_on_the_instance()
    {
        using var t = new TestWorld();
        var started = new List<FakePlayback>();
        var ended = new List<string>();
        var template = GameObject.CreateTemplate("Screen");
        var animator = template.AddComponent<Animator>();
        animator.AddState("show", a => { var p = new FakePlayback("show"); started.Add(p); return p; });
        // The end step is given an animator as its argument; the name it records, "Screen(Clone)",
        // proves that this is the instance and not the template the state was added to.
        animator.AddState("hide", a => { var p = new FakePlayback("hide"); started.Add(p); return p; }, a => ended.Add(a.gameObject.name));

        var screen = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        screen.SetTrigger("show");
        screen.SetTrigger("missing");                  // no state: nothing happens
        Assert.Equal("show", screen.currentState);
        screen.SetTrigger("hide");
        Assert.True(started[0].stopped);
        Assert.Equal("hide", screen.currentState);
        started[1].Finish();
        Assert.Equal(new[] { "Screen(Clone)" }, ended);
        Assert.Equal(new[] { "show", "missing", "hide" }, screen.triggerHistory);
        // The copy shares the template's states but not its history.
        Assert.Empty(animator.triggerHistory);

        // An animation replaced before it ends does not run the end step of its state.
        screen.SetTrigger("hide");
        // By now started holds show, hide, hide, show, because "missing" added nothing. Index 2 is
        // thus the second "hide", which this trigger has just replaced.
        screen.SetTrigger("show");
        started[2].Finish();
        Assert.Single(ended);
    }

    [Fact]
    public void Triggers_in_long_play_keep_only_the_latest_in_the_history_and_allocate_nothing()
    {
        using var t = new TestWorld();
        var pulse = new ReplayedPlayback();
        int ends = 0;
        var animator = new GameObject("Counter").AddComponent<Animator>();
        animator.AddState("pulse", _ => pulse.Start(), _ => ends++);
        animator.SetTrigger("pulse");
        // The one play that ends. Later plays are replaced while running, so ends must still be 1
        // after more than 500 triggers.
        pulse.Finish();
        // Fills the history to its limit before measuring, so the measured loop covers the steady
        // state in which each new entry pushes out an old one.
        for (int i = 0; i < Animator.TriggerHistoryLength; i++) animator.SetTrigger("pulse");

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last index, 499, is odd, so the history must end with "pulse", "other". A name
        // without a state is recorded too.
        for (int i = 0; i < 500; i++) animator.SetTrigger(i % 2 == 0 ? "pulse" : "other");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Animator.TriggerHistoryLength, animator.triggerHistory.Count);
        Assert.Equal("other", animator.triggerHistory[^1]);
        Assert.Equal("pulse", animator.triggerHistory[^2]);
        Assert.Equal(1, ends);
    }
}

[Collection(EngineCollection.Name)]
public sealed class AnimatorTweenTests
{
    [Fact]
    public void Show_fades_and_scales_the_screen_in_and_hide_taken_midway_fades_it_out_from_where_it_was()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var template = GameObject.CreateTemplate("Screen");
        template.AddComponent<RectTransform>().Stretch();
        var ended = new List<string>();
        // Added after the stock states; the test expects "hidden" from its end step, so this
        // "hide" must be the one that plays.
        template.AddComponent<Animator>().AddStandardStates()
            .AddState("hide", UIAnimations.FadeScaleOut(0.25f), a => ended.Add("hidden"));

        var screen = EngineObject.Instantiate(template, canvas).GetComponent<Animator>()!;
        screen.SetTrigger("show");
        // The test adds no CanvasGroup to the screen, so it looks for one only after "show" has
        // started. Alpha must be 0 at once, before a frame runs, or the screen would flash.
        var group = screen.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        t.runner.RunSeconds(0.3f);
        Assert.Equal(1f, group.alpha, 4);
        Assert.Equal(System.Numerics.Vector3.One, screen.transform.localScale);

        screen.SetTrigger("show");
        t.runner.RunSeconds(0.1f);
        screen.SetTrigger("hide");                      // replaces the running "show"
        // Read after "hide" has started but before a step: a value strictly between the ends shows
        // that the fade-out begins at the current alpha and does not jump to 1.
        float from = group.alpha;
        Assert.InRange(from, 0.1f, 0.99f);
        t.Step(3);
        Assert.True(group.alpha < from);
        Assert.Empty(ended);
        t.runner.RunSeconds(0.25f);
        Assert.Equal(0f, group.alpha, 4);
        Assert.False(group.blocksRaycasts);
        Assert.Equal(new[] { "hidden" }, ended);
    }

    [Fact]
    public void Stock_states_played_over_and_over_make_no_garbage_and_a_content_tween_s_own_end_runs_first()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var icon = Ui.Box(canvas, "icon", 0, 0, 50);
        var ends = new List<string>();
        var animator = icon.gameObject.AddComponent<Animator>().AddStandardStates();
        // The tween already has its own completion callback. Wrapping it as a state must keep that
        // callback and run it before the state's end step.
        animator.AddState("blink", UIAnimations.FromTween(_ => Tweens.DelayedCall(0.1f, () => { }).OnComplete(() => ends.Add("own"))), _ => ends.Add("state"));
        animator.SetTrigger("blink");
        t.runner.RunSeconds(0.2f);
        Assert.Equal(new[] { "own", "state" }, ends);

        var triggers = new[] { "show", "pulse", "wrongHit", "hide" };
        long bytes = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long at = GC.GetAllocatedBytesForCurrentThread();
            foreach (var trigger in triggers)
            {
                animator.SetTrigger(trigger);
                t.runner.RunSeconds(0.35f);
            }
            // Keeps the smallest of four rounds, so one-time costs such as compiling methods or
            // filling pools in an early round do not fail the test.
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - at);
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Pulse_settles_back_on_the_element_scale()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var icon = Ui.Box(canvas, "icon", 0, 0, 50);
        // A scale other than 1 tells a return to the element's own scale apart from a reset to
        // one.
        icon.localScale = new System.Numerics.Vector3(2, 2, 1);
        var animator = icon.gameObject.AddComponent<Animator>().AddStandardStates();
        animator.SetTrigger("pulse");
        t.Step(5);
        Assert.NotEqual(2f, icon.localScale.X);
        t.runner.RunSeconds(0.3f);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), icon.localScale);
    }
}
