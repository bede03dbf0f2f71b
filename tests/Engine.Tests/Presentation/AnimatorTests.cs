namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class AnimatorTests
{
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

    [Fact]
    public void A_trigger_stops_the_running_animation_starts_its_own_and_runs_its_end_step_on_the_instance()
    {
        using var t = new TestWorld();
        var started = new List<FakePlayback>();
        var ended = new List<string>();
        var template = GameObject.CreateTemplate("Screen");
        var animator = template.AddComponent<Animator>();
        animator.AddState("show", a => { var p = new FakePlayback("show"); started.Add(p); return p; });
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
        Assert.Empty(animator.triggerHistory);

        // An animation replaced before it ends does not run the end step of its state.
        screen.SetTrigger("hide");
        screen.SetTrigger("show");
        started[2].Finish();
        Assert.Single(ended);
    }
}
