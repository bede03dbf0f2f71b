using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A triangle mesh: vertices in the object's local space and triangles as index triples.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();

    public Mesh(string name = "Mesh") => this.name = name;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); version++; }
    }

    /// <summary>Index triples into <see cref="vertices"/>; every index must name a vertex.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            var t = value ?? Array.Empty<int>();
            if (t.Length % 3 != 0) throw new ArgumentException("The triangle list must hold a multiple of 3 indices.");
            foreach (var i in t)
                if ((uint)i >= _vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Triangle index {i} is outside the {_vertices.Length} vertices.");
            _triangles = (int[])t.Clone();
            version++;
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); version++; }
    }

    /// <summary>One normal per vertex, pointing out of the surface; the light reads them. A list of another
    /// length than the vertices counts as none (the mesh is then shaded as if facing the light).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); version++; }
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get
        {
            if (_boundsVersion != version) { _bounds = Measure(_vertices); _boundsVersion = version; }
            return _bounds;
        }
    }

    private Bounds _bounds;
    private int _boundsVersion = -1;

    private static Bounds Measure(ReadOnlySpan<Vector3> v)
    {
        if (v.Length == 0) return default;
        Vector3 lo = v[0], hi = v[0];
        foreach (var p in v) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    public int vertexCount => _vertices.Length;

    /// <summary>Raised on every change so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>The backend's GPU copy of this mesh.</summary>
    internal object? nativeHandle;

    internal ReadOnlySpan<Vector3> vertexSpan => _vertices;
    internal ReadOnlySpan<int> triangleSpan => _triangles;
    internal ReadOnlySpan<Vector2> uvSpan => _uv;
    internal ReadOnlySpan<Vector3> normalSpan => _normals;

    /// <summary>The normals the light reads: the mesh's own, or, when it has none for every vertex, smooth ones
    /// worked out from its faces (kept until the mesh changes).</summary>
    internal ReadOnlySpan<Vector3> shadingNormals
    {
        get
        {
            if (_normals.Length == _vertices.Length) return _normals;
            if (_derivedVersion != version) { _derived = FaceNormals(); _derivedVersion = version; }
            return _derived;
        }
    }

    private Vector3[] _derived = Array.Empty<Vector3>();
    private int _derivedVersion = -1;

    public void SetVertices(IReadOnlyList<Vector3> list) => vertices = list.ToArray();
    public void SetNormals(IReadOnlyList<Vector3> list) => normals = list.ToArray();
    public void SetUVs(int channel, IReadOnlyList<Vector2> list)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "Meshes have only texture coordinate channel 0.");
        uv = list.ToArray();
    }
    public void SetTriangles(IReadOnlyList<int> list, int submesh = 0) => triangles = list.ToArray();

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _triangles = Array.Empty<int>();
        _uv = Array.Empty<Vector2>();
        _normals = Array.Empty<Vector3>();
        version++;
    }

    /// <summary>Per-vertex normals as the normalised sum of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        _normals = FaceNormals();
        version++;
    }

    private Vector3[] FaceNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitZ;
        return n;
    }

    /// <summary>Bounds follow the vertices by themselves; kept for callers that ask.</summary>
    public void RecalculateBounds() { }
}

/// <summary>Holds the mesh a mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}

/// <summary>Draws the mesh of the object's mesh filter in its material: depth-tested, lit by the scene's
/// directional light and ambient light (unless the material is unlit).</summary>
public sealed class MeshRenderer : Renderer
{
    private Material? _instance;

    public Material? sharedMaterial;

    /// <summary>This renderer's own copy of its material, made on first use so edits do not leak to other renderers.</summary>
    public Material material
    {
        get
        {
            if (_instance == null || _instance != sharedMaterial)
            {
                _instance = sharedMaterial == null ? new Material("Default") : new Material(sharedMaterial);
                sharedMaterial = _instance;
            }
            return _instance;
        }
        set { sharedMaterial = value; _instance = null; }
    }

    public Material[] sharedMaterials
    {
        get => sharedMaterial == null ? Array.Empty<Material>() : new[] { sharedMaterial };
        set => sharedMaterial = value.Length > 0 ? value[0] : null;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A clone shares the template's material until it asks for its own copy.
        _instance = null;
    }
}
