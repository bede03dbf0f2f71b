/*
 * Checks when destroyed objects and components go away, and how they answer afterwards. Destroy
 * leaves its target alive until the end of a frame or until a delay has run out, while
 * DestroyImmediate takes effect before it returns. The tests build a TestWorld, step it by whole
 * frames, and read the IsDestroyed flags and a Journal of probe callbacks. A journal entry such as
 * "child.OnDestroy@2" ends with the frame count at the time of the callback, so it shows which
 * step the removal fell in.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class DestructionTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var parent = FrameOrderTests.Spawn(log, "parent");
        var child = FrameOrderTests.Spawn(log, "child", parent: parent.transform);
        var sawAliveInLateUpdate = false;
        // The second call in the same frame must not queue a second removal: the Assert.Single
        // checks below would then find two OnDestroy entries.
        parent.onUpdate = self => { if (Time.frameCount == 2) { EngineObject.Destroy(self.gameObject); EngineObject.Destroy(self.gameObject); } };
        // LateUpdate follows Update within frame 2, so an undestroyed object here proves that the
        // removal was put off. The |= keeps that result through later calls.
        parent.onLateUpdate = self => sawAliveInLateUpdate |= Time.frameCount == 2 && !self.IsDestroyed;
        t.Step(2);

        Assert.True(sawAliveInLateUpdate);
        Assert.True(parent.IsDestroyed && child.IsDestroyed && child.gameObject.IsDestroyed);
        Assert.False(parent.Alive());
        Assert.Single(log, "parent.OnDestroy@2");
        Assert.Single(log, "child.OnDestroy@2");
        Assert.True(log.IndexOf("child.OnDisable@2") < log.IndexOf("child.OnDestroy@2"));
        Assert.Empty(t.world.scene.GetRootGameObjects());
        EngineObject.Destroy(parent.gameObject); // a third time, after the fact: harmless
        t.Step();
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var go = new GameObject("go");
        var keep = Probe.On(go, log, "keep");
        var drop = Probe.On(go, log, "drop");
        t.Step();
        EngineObject.Destroy(drop);
        // Destroy was called between frames, so both probes are still found until frame 2 has
        // ended.
        Assert.Equal(2, go.GetComponents<Probe>().Length);
        t.Step();
        Assert.Same(keep, go.GetComponent<Probe>());
        Assert.Single(go.GetComponents<Probe>());
        Assert.Contains("drop.OnDisable@2", log);
        Assert.Contains("drop.OnDestroy@2", log);
        Assert.False(go.IsDestroyed);
        // A transform cannot be removed from its object, and the refusal comes at the call itself,
        // not at the end of the frame.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.transform));
    }

    [Fact]
    public void A_timed_destroy_happens_when_due_on_the_frame_clock()
    {
        using var t = new TestWorld();
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);
        // 29 frames of 1/60 s make about 0.483 s, still short of the delay.
        t.Step(29);
        Assert.False(go.IsDestroyed);
        t.Step();               // 30 frames of 1/60 s make 0.5 s
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Calls_on_a_destroyed_object_fail_clearly()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var go = new GameObject("gone");
        var p = Probe.On(go, log, "p");
        var transform = go.transform;
        EngineObject.DestroyImmediate(go);

        // The calls are kept as lambdas so that each runs alone under Record.Exception. They go in
        // through the object, its transform and its component, and all three routes must name the
        // object 'gone'.
        var calls = new (string name, Action call)[]
        {
            ("SetActive", () => go.SetActive(true)),
            ("AddComponent", () => go.AddComponent<Probe>()),
            ("GetComponent", () => go.GetComponent<Probe>()),
            ("GetComponent(Type)", () => go.GetComponent(typeof(Probe))),
            ("GetComponentsInChildren", () => go.GetComponentsInChildren<Probe>()),
            ("position", () => transform.position = Vector3.One),
            ("SetParent", () => transform.SetParent(null)),
            ("StartCoroutine", () => p.StartCoroutine(p.Steps("r"))),
            ("enabled", () => p.enabled = false),
            ("Instantiate", () => EngineObject.Instantiate(go)),
        };
        foreach (var (name, call) in calls)
        {
            var e = Record.Exception(call);
            Assert.True(e is ObjectDestroyedException, $"{name}: {e?.GetType().Name ?? "no exception"}");
            Assert.Contains("'gone'", e!.Message);
        }
        EngineObject.Destroy(go);        // destroying again stays harmless
        EngineObject.DestroyImmediate(go);
        t.Step();
    }

    [Fact]
    public void OnDestroy_may_destroy_more_and_all_of_it_goes_in_the_same_frame()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var other = FrameOrderTests.Spawn(log, "other");
        var first = FrameOrderTests.Spawn(log, "first", f => f.onDestroy = _ => EngineObject.Destroy(other.gameObject));
        t.Step();
        EngineObject.Destroy(first.gameObject);
        t.Step();
        Assert.True(other.IsDestroyed);
        Assert.Contains("other.OnDestroy@2", log);
    }
}
