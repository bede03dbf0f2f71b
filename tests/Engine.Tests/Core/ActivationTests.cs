/*
 * Pins down when components are created, enabled, found and kept. Each test builds its own
 * TestWorld, and probes write their callbacks to a Journal as label, callback and frame number, so
 * "p.Start@2" is Start of p in frame 2. Comparing whole journals checks order and timing together,
 * and Step moves the world on by a frame.
 */
namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class ActivationTests
{
    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var p = FrameOrderTests.Spawn(log, "p", parent: parent.transform);
        // The object itself was never switched off; its inactive parent alone holds back Awake,
        // and a passing frame does not change that.
        Assert.Empty(log);
        t.Step();
        Assert.Empty(log);

        parent.SetActive(true);
        // Both callbacks run inside SetActive, still in frame 1, whereas Start waits for the next
        // step.
        Assert.Equal(new[] { "p.Awake@1", "p.OnEnable@1" }, log);
        t.Step();
        Assert.Contains("p.Start@2", log);

        log.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable@2", "p.OnEnable@2" }, log); // the creation step runs once only
        Assert.True(p.gameObject.activeInHierarchy);
    }

    private sealed class SwitchesItselfOff : Probe
    {
        /// <summary>
        /// Set on the template and read by Awake on the copy, so they must be in place before
        /// Instantiate.
        /// </summary>
        public bool disableComponent, deactivateObject;
        protected internal override void Awake()
        {
            base.Awake();
            if (disableComponent) enabled = false;
            if (deactivateObject) gameObject.SetActive(false);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Switching_off_inside_Awake_pairs_every_OnDisable_with_an_OnEnable(bool disableComponent, bool deactivateObject)
    {
        using var t = new TestWorld();
        var log = new Journal();
        var template = GameObject.CreateTemplate("T");
        var s = template.AddComponent<SwitchesItselfOff>();
        s.log = log;
        s.label = "s";
        s.disableComponent = disableComponent;
        s.deactivateObject = deactivateObject;
        // A second probe on the same object shows what happens to a neighbour when s switches the
        // component or the whole object off.
        Probe.On(template, log, "after");

        var copy = EngineObject.Instantiate(s);
        // This frame gives Start and Update their chance to run wrongly; the step after Destroy
        // lets the teardown reach the journal before the counting.
        t.Step();
        EngineObject.Destroy(copy.gameObject);
        t.Step();

        // Equal counts would also hold if s were enabled and disabled once, so the next assertion
        // rules out its OnEnable altogether.
        Assert.Equal(log.Count(l => l.Contains(".OnEnable@")), log.Count(l => l.Contains(".OnDisable@")));
        Assert.DoesNotContain(log, l => l.StartsWith("s.OnEnable"));
        Assert.DoesNotContain(log, l => l.StartsWith("s.Start") || l.StartsWith("s.Update"));
    }

    [Fact]
    public void Look_ups_follow_hierarchy_order_and_skip_inactive_objects_unless_asked()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform);
        var a1 = new GameObject("a1", a.transform);
        var b = new GameObject("b", root.transform);
        // Probes are added in the order b, a1, a, root, so the expected root, a, a1 can only come
        // from the hierarchy and not from the order of creation.
        foreach (var go in new[] { b, a1, a, root }) Probe.On(go, log, go.name);
        b.SetActive(false);

        Assert.Equal(new[] { "root", "a", "a1" }, root.GetComponentsInChildren<Probe>().Select(p => p.label));
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Probe>(true).Select(p => p.label));
        Assert.Equal("a", a.GetComponentInChildren<Probe>()!.label);
        // The inactive object is the starting point here, and even its own component is skipped
        // without the flag.
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.Equal("b", b.GetComponentInChildren<Probe>(true)!.label);
        Assert.Null(GameObject.Find("b"));
        Assert.Same(a1, GameObject.Find("a1"));
        // Three are root, a and a1; the flag adds b.
        Assert.Equal(3, EngineObject.FindObjectsOfType<Probe>().Length);
        Assert.Equal(4, EngineObject.FindObjectsOfType<Probe>(true).Length);
    }

    [Fact]
    public void DontDestroyOnLoad_marks_the_root_and_refuses_what_it_cannot_mark()
    {
        using var t = new TestWorld();
        var root = new GameObject("keeper");
        var child = new GameObject("child", root.transform);
        var other = new GameObject("other");
        // Passing the child's transform shows that the mark climbs to the root, while an unrelated
        // root stays unmarked.
        EngineObject.DontDestroyOnLoad(child.transform);
        Assert.True(root.isMarkedDontDestroyOnLoad);
        Assert.True(child.isMarkedDontDestroyOnLoad);
        Assert.False(other.isMarkedDontDestroyOnLoad);

        Assert.Throws<ArgumentNullException>(() => EngineObject.DontDestroyOnLoad(null!));
        // Destroyed at once, with no step needed, so the next call meets a destroyed object and
        // must fail differently from null.
        EngineObject.DestroyImmediate(other);
        Assert.Throws<ObjectDestroyedException>(() => EngineObject.DontDestroyOnLoad(other));
    }
}
