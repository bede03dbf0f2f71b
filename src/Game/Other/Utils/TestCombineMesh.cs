namespace Eightfold.Other.Utils;

/// <summary>
/// Combines the meshes of its list into copies of a template, each copy up to about <see cref="VerticesPerBatch"/>
/// vertices (a mesh is never split), and hides the source objects; a way to see what fewer, larger meshes cost.
/// </summary>
public sealed class TestCombineMesh : ScriptBehaviour
{
    public const int VerticesPerBatch = 61000;

    public List<MeshFilter> meshFilters = new();
    /// <summary>An object with a mesh filter and a renderer; each batch is a copy of it under this object.</summary>
    public GameObject template = null!;

    public readonly List<GameObject> createdBatches = new();

    protected override void Start() => Combine();

    public void Combine()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var filter in meshFilters)
        {
            var mesh = filter == null ? null : filter.sharedMesh;
            if (mesh == null) continue;
            if (vertices.Count > 0 && vertices.Count + mesh.vertexCount > VerticesPerBatch)
                Flush(vertices, normals, uvs, triangles);
            Append(filter!, mesh, vertices, normals, uvs, triangles);
            filter!.gameObject.SetActive(false);
        }
        if (vertices.Count > 0) Flush(vertices, normals, uvs, triangles);
    }

    /// <summary>Adds a mesh as it stands in the world, in this object's space.</summary>
    private void Append(MeshFilter filter, Mesh mesh, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        var toHere = filter.transform.localToWorldMatrix * transform.worldToLocalMatrix;
        int first = vertices.Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], toHere));
            normals.Add(n.Length == v.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], toHere)) : Vector3.UnitY);
            uvs.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
        }
        foreach (int t in mesh.triangles) triangles.Add(first + t);
    }

    private void Flush(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        var batch = Instantiate(template, transform);
        batch.transform.localPosition = Vector3.Zero;
        batch.transform.localRotation = Quaternion.Identity;
        batch.transform.localScale = Vector3.One;
        var combined = new Mesh($"{name} combined {createdBatches.Count + 1}");
        combined.SetVertices(vertices);
        combined.SetNormals(normals);
        combined.SetUVs(0, uvs);
        combined.SetTriangles(triangles);
        batch.GetComponent<MeshFilter>()!.sharedMesh = combined;
        createdBatches.Add(batch);
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
    }
}
