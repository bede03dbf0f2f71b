/*
 * Checks that a Mesh can be rebuilt each frame without allocating, and that reusing its storage
 * never shows through to callers. Fan and FanTriangles make matching vertex and index arrays, and
 * Rebuild puts them through the clear, assign and recalculate sequence whose allocations are
 * measured.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

public sealed class MeshStorageTests
{
    /// <summary>
    /// Vertex 0 stays at the origin as the hub, so the array is one longer than the number of rim
    /// points. The turn changes the positions but not the length.
    /// </summary>
    private static Vector3[] Fan(int points, float turn)
    {
        var v = new Vector3[points + 1];
        for (int i = 0; i < points; i++)
        {
            float a = turn + i * 0.1f;
            v[i + 1] = new Vector3(MathF.Sin(a), 0.1f * i, MathF.Cos(a));
        }
        return v;
    }

    /// <summary>
    /// Triangle k joins the hub to rim points k and k + 1, so 12 points give 11 triangles and 33
    /// indices. It needs at least one point.
    /// </summary>
    private static int[] FanTriangles(int points)
    {
        var t = new int[(points - 1) * 3];
        for (int k = 1; k < points; k++) { t[(k - 1) * 3] = 0; t[(k - 1) * 3 + 1] = k; t[(k - 1) * 3 + 2] = k + 1; }
        return t;
    }

    private static void Rebuild(Mesh mesh, Vector3[] vertices, int[] triangles)
    {
        mesh.Clear();
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        // Comes last because normals are worked out from both the vertices and the triangles.
        mesh.RecalculateNormals();
    }

    [Fact]
    public void A_mesh_rebuilt_every_frame_at_the_same_lengths_reads_as_a_fresh_one_and_makes_no_garbage()
    {
        var mesh = new Mesh();
        var triangles = FanTriangles(12);
        var frames = Enumerable.Range(0, 5).Select(f => Fan(12, f * 0.3f)).ToArray();
        Rebuild(mesh, frames[0], triangles);
        Rebuild(mesh, Fan(7, 0f), FanTriangles(7)); // another length in between, as a narrower view would give
        Rebuild(mesh, frames[1], triangles);

        // The input arrays already exist and the mesh has been through both lengths, so the three
        // rebuilds below are all that is counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 2; f < frames.Length; f++) Rebuild(mesh, frames[f], triangles);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        var fresh = new Mesh();
        fresh.vertices = frames[^1];
        fresh.triangles = triangles;
        fresh.RecalculateNormals();
        Assert.Equal(fresh.vertices, mesh.vertices);
        Assert.Equal(fresh.triangles, mesh.triangles);
        Assert.Equal(fresh.normals, mesh.normals);
        Assert.Equal(fresh.bounds, mesh.bounds);
    }

    [Fact]
    public void Lists_given_and_read_stay_the_callers_own()
    {
        var mesh = new Mesh();
        var given = Fan(4, 0f);
        mesh.vertices = given;
        given[1] = new Vector3(99f);
        Assert.NotEqual(new Vector3(99f), mesh.vertices[1]);
        var read = mesh.vertices;
        read[2] = new Vector3(42f);
        Assert.NotEqual(new Vector3(42f), mesh.vertices[2]);
        // A separate copy to compare with at the end, since the array under test might itself be
        // overwritten.
        var readAsItWas = (Vector3[])read.Clone();

        int version = mesh.version;
        mesh.Clear();
        Assert.Empty(mesh.vertices);
        // The version goes up on a clear too, so a holder of older data can tell that it is out of
        // date.
        Assert.True(mesh.version > version);
        mesh.vertices = Fan(4, 1f); // takes the storage the clear set aside
        Assert.Equal(Fan(4, 1f), mesh.vertices);
        Assert.Equal(readAsItWas, read); // a list read earlier is not the storage the mesh took again
    }
}
