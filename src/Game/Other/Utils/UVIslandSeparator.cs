namespace Eightfold.Other.Utils;

/// <summary>
/// Gathers the distinct vertices of each sub-mesh of its object's mesh on the first frame (the groups the
/// texture coordinates would be separated by), and writes the mesh's texture coordinates back unchanged.
/// </summary>
public sealed class UVIslandSeparator : ScriptBehaviour
{
    public MeshFilter meshFilter = null!;

    /// <summary>The distinct vertex indices of each sub-mesh, in the order they are first used.</summary>
    public readonly List<List<int>> subMeshVertices = new();

    protected override void Start()
    {
        var mesh = meshFilter.sharedMesh;
        if (mesh == null) return;
        subMeshVertices.Clear();
        // The engine's meshes have a single sub-mesh: its triangle list.
        var seen = new HashSet<int>();
        var distinct = new List<int>();
        foreach (int index in mesh.triangles)
            if (seen.Add(index)) distinct.Add(index);
        subMeshVertices.Add(distinct);
        mesh.uv = mesh.uv;
    }
}
