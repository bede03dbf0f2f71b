/*
 * Checks the transform hierarchy: how a parent's pose reaches its children, what changing parents
 * does to a pose, how children are found and ordered, and how Euler angles survive being stored.
 * Each test builds a small tree in a fresh TestWorld, because new game objects join the current
 * world and the root order is read from its scene. Poses are compared through Near, since
 * rotations leave small rounding errors.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class TransformTests
{
    /// <summary>
    /// Angles are compared as plain numbers too, so 360 does not pass for 0; expected angles must
    /// be written in the form the transform returns.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parent_s_pose()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;
        // The child is placed before its parent moves, so its world pose has to reflect later
        // changes to the parent.
        child.localPosition = new Vector3(1, 0, 0);
        parent.position = new Vector3(10, 5, 0);
        parent.localScale = new Vector3(2, 2, 2);
        parent.eulerAngles = new Vector3(0, 0, 90);

        Near(new Vector3(10, 7, 0), child.position);            // (1,0) scaled by 2, turned a quarter anticlockwise
        Near(new Vector3(0, 0, 90), child.eulerAngles);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(3, -2, 0);
        parent.eulerAngles = new Vector3(0, 0, 45);
        parent.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var item = new GameObject("item").transform;
        item.position = new Vector3(1, 1, 0);
        item.eulerAngles = new Vector3(0, 0, 10);

        item.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 0), item.position);
            Near(new Vector3(0, 0, 10), item.eulerAngles);
            // Under a parent scaled by 0.5, a world scale of one requires the local scale to have
            // become 2.
            Near(Vector3.One, item.lossyScale);
        }
        else
        {
            // The old numbers are now read relative to the parent, so the turn in the world is 45
            // + 10 = 55 degrees.
            Near(new Vector3(1, 1, 0), item.localPosition);
            Near(new Vector3(0, 0, 55), item.eulerAngles);
        }
        Assert.Same(parent, item.parent);
        Assert.Equal(new[] { parent.gameObject }, t.world.scene.GetRootGameObjects());
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(item)); // no cycles
    }

    /// <summary>
    /// The tree is root/a, with b (holding c) and bb under a. "a/bb" must not stop at b, "a/c" must
    /// not search deeper than the path says, and an empty name from a leading, trailing or doubled
    /// slash matches nothing.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/bb", "bb")]
    [InlineData("a/b/c/", null)]
    [InlineData("/a", null)]
    [InlineData("a//b", null)]
    [InlineData("a/c", null)]
    [InlineData("", null)]
    public void Find_walks_a_path_of_child_names(string path, string? found)
    {
        using var t = new TestWorld();
        var root = new GameObject("root").transform;
        var a = new GameObject("a", root).transform;
        new GameObject("c", new GameObject("b", a).transform);
        new GameObject("bb", a);
        Assert.Equal(found, root.Find(path)?.name);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        using var t = new TestWorld();
        var root = new GameObject("root").transform;
        var names = new[] { "a", "b", "c", "d" };
        foreach (var n in names) new GameObject(n, root);
        // Starting from a, b, c, d, this gives d, a, b, c; moving a to the end then gives d, b, c,
        // a.
        root.Find("d")!.SetSiblingIndex(0);
        root.Find("a")!.SetAsLastSibling();
        Assert.Equal(new[] { "d", "b", "c", "a" }, root.Children.Select(c => c.name));
        Assert.Equal(3, root.Find("a")!.GetSiblingIndex());

        var x = new GameObject("x");
        var y = new GameObject("y");
        y.transform.SetSiblingIndex(0); // roots of the scene are ordered too
        Assert.Equal(new[] { "y", "root", "x" }, t.world.scene.GetRootGameObjects().Select(g => g.name));
    }

    /// <summary>
    /// Different triples can describe one rotation: 200 about y equals (180, 20, 180). The reading
    /// must pick the triple that was written, in degrees from 0 up to 360.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 200, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 350, 5)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        using var t = new TestWorld();
        var tr = new GameObject("e").transform;
        tr.localEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), tr.localEulerAngles);
    }
}
