using System.Numerics;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class TemplateTests
{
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
        public Journal shared = new();
        public int[,] grid = new int[2, 3];
        public Transform?[,] cells = new Transform?[1, 2];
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

        var copy = EngineObject.Instantiate(h);

        Assert.Equal(new[] { 2, 3 }, new[] { copy.grid.GetLength(0), copy.grid.GetLength(1) });
        Assert.Equal(7, copy.grid[1, 2]);
        Assert.NotSame(h.grid, copy.grid);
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
        Assert.Single(b.cubes);
        Assert.Single(h.cubes);
        Assert.Equal(1, b.counts["x"]);
        Assert.Equal(new[] { "scene", "cube" }, b.named.Keys);     // an ordered dictionary is copied in its order
        Assert.Same(scene.transform, b.named["scene"]);
        Assert.Same(b.transform.GetChild(0), b.named["cube"]);
        Assert.Equal(Vector3.UnitY, b.offset.value);
        Assert.Equal(new Vector3(6, 5, 0), a.inside!.position);
        Assert.True(template.isTemplate && !a.gameObject.isTemplate);
        Assert.Null(GameObject.Find("Figure")); // the template itself is not in the scene

        t.Step();
        Assert.False(h.awoken);                 // and never runs
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_local_pose_unless_asked_for_world_space()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var thing = new GameObject("thing");
        thing.transform.position = new Vector3(1, 2, 0);

        var local = EngineObject.Instantiate(thing, parent);
        var world = EngineObject.Instantiate(thing, parent, instantiateInWorldSpace: true);
        Assert.Equal(new Vector3(11, 2, 0), local.transform.position);
        Assert.Equal(new Vector3(1, 2, 0), world.transform.position);
        Assert.Same(parent, local.transform.parent);
    }
}
