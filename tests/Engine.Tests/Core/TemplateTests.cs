/*
 * Checks what Instantiate copies and what it shares when it clones a template or a scene object.
 * Holder has a field for each kind of state the cloner meets: references into and out of the
 * template, collections, grids and a nested object. The tests fill those fields on a template,
 * make one or more copies, change one copy, and then look at the others and at the template for
 * leaks. References to objects inside the cloned hierarchy must lead to the copy's own objects,
 * while references to objects outside it stay as they are.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class TemplateTests
{
    /// <summary>
    /// A class, so a copy that merely took over the reference would share value with the template.
    /// The tests expect a separate Offset for each copy, with target pointing into that copy's own
    /// hierarchy.
    /// </summary>
    [Serializable]
    public sealed class Offset { public Vector3 value; public Transform? target; }

    private sealed class Holder : ScriptBehaviour
    {
        public Transform? inside;       // a child of the template: each copy points at its own child
        public GameObject? outside;     // a scene object: shared by every copy
        public List<Transform> cubes = new();
        public Offset offset = new();
        public Dictionary<string, int> counts = new();
        public OrderedDictionary<string, Transform> named = new();
        /// <summary>
        /// Unlike offset, this object is not duplicated: two copies of one template hold the same
        /// instance.
        /// </summary>
        public Journal shared = new();
        public int[,] grid = new int[2, 3];
        public Transform?[,] cells = new Transform?[1, 2];
        /// <summary>
        /// Being readonly does not exempt this field and those below from copying; each copy must
        /// still end up with a collection of its own.
        /// </summary>
        public readonly Queue<Transform> waiting = new();
        public readonly Stack<int> undo = new();
        /// <summary>
        /// Needs its comparer copied as well as its items, or "GEM" would no longer find "Gem" in a
        /// copy.
        /// </summary>
        public readonly HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);
        public readonly SortedDictionary<string, Transform> sorted = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Grids_keep_their_shape_and_each_copy_gets_its_own()
    {
        using var t = new TestWorld();
        var template = GameObject.CreateTemplate("Board");
        var cell = new GameObject("cell", template.transform);
        var h = template.AddComponent<Holder>();
        h.grid[1, 2] = 7;
        h.cells[0, 1] = cell.transform;

        // Given a component, Instantiate clones the whole game object with its children and
        // returns the matching component on the copy.
        var copy = EngineObject.Instantiate(h);

        Assert.Equal(new[] { 2, 3 }, new[] { copy.grid.GetLength(0), copy.grid.GetLength(1) });
        Assert.Equal(7, copy.grid[1, 2]);
        Assert.NotSame(h.grid, copy.grid);
        // The cell pointed at the template's child, so the copy's cell must point at the child at
        // the same place under the copy.
        Assert.Same(copy.transform.GetChild(0), copy.cells[0, 1]);
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_points_references_at_the_copies()
    {
        using var t = new TestWorld();
        var scene = new GameObject("scene object");
        var template = GameObject.CreateTemplate("Figure");
        var cube = new GameObject("cube", template.transform);
        cube.transform.localPosition = new Vector3(1, 0, 0);
        var h = template.AddComponent<Holder>();
        h.inside = cube.transform;
        h.outside = scene;
        h.cubes.Add(cube.transform);
        h.offset = new Offset { value = Vector3.UnitY, target = cube.transform };
        h.counts["x"] = 1;
        h.named["scene"] = scene.transform;
        h.named["cube"] = cube.transform;

        var a = EngineObject.Instantiate(h, new Vector3(5, 5, 0), Quaternion.Identity);
        // Both copies are made before the first is changed, so any state they share shows up in b
        // or in h below.
        var b = EngineObject.Instantiate(h);
        a.cubes.Add(a.transform);
        a.counts["x"] = 2;
        a.named["own"] = a.transform;
        a.offset.value = Vector3.Zero;

        Assert.Equal("Figure(Clone)", a.gameObject.name);
        Assert.Same(a.transform.GetChild(0), a.inside);
        Assert.Same(a.transform.GetChild(0), a.cubes[0]);
        Assert.Same(a.transform.GetChild(0), a.offset.target);
        Assert.Same(scene, a.outside);
        Assert.Same(a.shared, b.shared);
        // Copy a now holds two cubes; b and the template must still hold the one they had.
        Assert.Single(b.cubes);
        Assert.Single(h.cubes);
        Assert.Equal(1, b.counts["x"]);
        Assert.Equal(new[] { "scene", "cube" }, b.named.Keys);     // an ordered dictionary is copied in its order
        Assert.Same(scene.transform, b.named["scene"]);
        Assert.Same(b.transform.GetChild(0), b.named["cube"]);
        Assert.Equal(Vector3.UnitY, b.offset.value);
        // The copy was placed at (5, 5, 0) and the cube keeps its local offset of (1, 0, 0), which
        // gives (6, 5, 0).
        Assert.Equal(new Vector3(6, 5, 0), a.inside!.position);
        Assert.True(template.isTemplate && !a.gameObject.isTemplate);
        Assert.Null(GameObject.Find("Figure")); // the template itself is not in the scene

        // Running a frame gives the template's component a chance to wake, which it must not take.
        t.Step();
        Assert.False(h.awoken);                 // and never runs
    }

    [Fact]
    public void Queues_stacks_and_sets_are_each_copys_own_in_their_order_with_their_comparer()
    {
        using var t = new TestWorld();
        var template = GameObject.CreateTemplate("Field");
        var cell = new GameObject("cell", template.transform);
        var h = template.AddComponent<Holder>();
        h.waiting.Enqueue(cell.transform);
        h.waiting.Enqueue(template.transform);
        // A stack lists its newest item first. Copying by listing the items and pushing them in
        // that order would turn [2, 1] into [1, 2], which the check on b.undo catches.
        h.undo.Push(1);
        h.undo.Push(2);
        h.names.Add("Gem");
        h.sorted["b"] = cell.transform;

        var a = EngineObject.Instantiate(h);
        var b = EngineObject.Instantiate(h);
        // What one copy does with its own collections reaches neither the template nor the other copy.
        a.waiting.Clear();
        a.undo.Push(3);
        a.names.Add("ruby");
        b.sorted["A"] = b.transform;

        // Order and targets both count: first the copy of the cell, then the copy's own root,
        // since the template had queued itself second.
        Assert.Equal(new[] { b.transform.GetChild(0), b.transform }, b.waiting);
        Assert.Equal(new[] { cell.transform, template.transform }, h.waiting);
        Assert.Equal(new[] { 2, 1 }, b.undo);            // the top stays on top
        Assert.Equal(new[] { 3, 2, 1 }, a.undo);
        Assert.Equal(new[] { "Gem" }, b.names);
        Assert.Single(h.names);
        Assert.Contains("GEM", b.names);                 // the template's comparer goes with the copy
        Assert.Equal(new[] { "A", "b" }, b.sorted.Keys);
        // Looking up "B" finds the entry stored as "b" only if the copy kept the comparer that
        // ignores case.
        Assert.Same(b.transform.GetChild(0), b.sorted["B"]);
        Assert.Single(h.sorted);
    }

    [Fact]
    public void Copies_worked_out_ahead_on_another_thread_are_still_each_copys_own()
    {
        using var t = new TestWorld();
        var template = GameObject.CreateTemplate("Field");
        var cell = new GameObject("cell", template.transform);
        var h = template.AddComponent<Holder>();
        h.counts["a"] = 1;
        h.named["cell"] = cell.transform;
        h.offset.target = cell.transform;
        h.waiting.Enqueue(cell.transform);
        // The warm-up copies empty collections of each kind the components hold; none of that may reach a real copy.
        var warmUp = new Thread(() => Cloner.PrepareClonesNow(new[] { typeof(Holder) }));
        warmUp.Start();
        // Waiting for the thread here means the prepared work is finished before the first real
        // copy is made, so the test does not depend on timing.
        warmUp.Join();

        var a = EngineObject.Instantiate(h);
        var b = EngineObject.Instantiate(h);
        a.counts["a"] = 5;
        // If the copies shared a dictionary, clearing it here would make the lookup of "cell" in b
        // fail below.
        a.named.Clear();
        Assert.Equal(1, b.counts["a"]);
        Assert.Same(b.transform.GetChild(0), b.named["cell"]);
        Assert.Same(b.transform.GetChild(0), b.offset.target);
        Assert.NotSame(h.offset, b.offset);
        Assert.Equal(new[] { b.transform.GetChild(0) }, b.waiting);
        Assert.Equal(1, h.counts["a"]);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_local_pose_unless_asked_for_world_space()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        // An ordinary scene object, not a template: Instantiate accepts either.
        var thing = new GameObject("thing");
        thing.transform.position = new Vector3(1, 2, 0);

        // Without the flag, the source's (1, 2, 0) is taken as a pose relative to the parent at
        // (10, 0, 0), so the copy stands at (11, 2, 0). With the flag it stays at (1, 2, 0) in the
        // world.
        var local = EngineObject.Instantiate(thing, parent);
        var world = EngineObject.Instantiate(thing, parent, instantiateInWorldSpace: true);
        Assert.Equal(new Vector3(11, 2, 0), local.transform.position);
        Assert.Equal(new Vector3(1, 2, 0), world.transform.position);
        Assert.Same(parent, local.transform.parent);
    }
}
