using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A triangle mesh: vertices in the object's local space and triangles as index triples.</summary>
/// <remarks>Lists given to it are copied and lists read from it are copies, as callers expect. A mesh rebuilt every
/// frame (cleared, then given lists of the same lengths again) copies into the storage it already has, so such a
/// mesh makes no garbage once it has been built at each length it takes.</remarks>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    // Storage a Clear let go of, taken again by the next list of its length.
    private Vector3[] _spareVertices = Array.Empty<Vector3>();
    private int[] _spareTriangles = Array.Empty<int>();
    private Vector2[] _spareUv = Array.Empty<Vector2>();
    private Vector3[] _spareNormals = Array.Empty<Vector3>();

    public Mesh(string name = "Mesh") => this.name = name;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = CopyInto(value, _vertices, ref _spareVertices); version++; }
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
            _triangles = CopyInto(t, _triangles, ref _spareTriangles);
            version++;
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = CopyInto(value, _uv, ref _spareUv); version++; }
    }

    /// <summary>One normal per vertex, pointing out of the surface; the light reads them. A list of another
    /// length than the vertices counts as none (the mesh is then shaded as if facing the light).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = CopyInto(value, _normals, ref _spareNormals); version++; }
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
            if (_derivedVersion != version) { _derived = FaceNormals(_derived); _derivedVersion = version; }
            return _derived;
        }
    }

    private Vector3[] _derived = Array.Empty<Vector3>();
    private int _derivedVersion = -1;

    public void SetVertices(IReadOnlyList<Vector3> list) => vertices = Copy(list);
    public void SetNormals(IReadOnlyList<Vector3> list) => normals = Copy(list);
    public void SetUVs(int channel, IReadOnlyList<Vector2> list)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "Meshes have only texture coordinate channel 0.");
        uv = Copy(list);
    }
    public void SetTriangles(IReadOnlyList<int> list, int submesh = 0) => triangles = Copy(list);

    // An array is copied as it is: read through the list interfaces, an array of a struct runs framework code made
    // for that struct, compiled in the frame that first builds such a model in play.
    private static T[] Copy<T>(IReadOnlyList<T> list) => list is T[] array ? (T[])array.Clone() : list.ToArray();

    public void Clear()
    {
        _vertices = SetAside(_vertices, ref _spareVertices);
        _triangles = SetAside(_triangles, ref _spareTriangles);
        _uv = SetAside(_uv, ref _spareUv);
        _normals = SetAside(_normals, ref _spareNormals);
        version++;
    }

    /// <summary>Per-vertex normals as the normalised sum of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        Vector3[]? into = null;
        if (_normals.Length == _vertices.Length) into = _normals;
        else if (_spareNormals.Length == _vertices.Length)
        {
            into = Take(ref _spareNormals);
            if (_normals.Length > 0) _spareNormals = _normals;
        }
        _normals = FaceNormals(into);
        version++;
    }

    /// <summary>A copy of <paramref name="value"/> in <paramref name="current"/>'s or the spare storage when one has its
    /// length; the storage not used becomes the spare.</summary>
    private static T[] CopyInto<T>(T[]? value, T[] current, ref T[] spare)
    {
        value ??= Array.Empty<T>();
        T[] target;
        if (value.Length == 0) return SetAside(current, ref spare);
        if (current.Length == value.Length) target = current;
        else if (spare.Length == value.Length) { target = spare; spare = current.Length > 0 ? current : Array.Empty<T>(); }
        else { target = new T[value.Length]; if (current.Length > 0) spare = current; }
        value.AsSpan().CopyTo(target);
        return target;
    }

    private static T[] SetAside<T>(T[] current, ref T[] spare)
    {
        if (current.Length > 0) spare = current;
        return Array.Empty<T>();
    }

    private static T[] Take<T>(ref T[] spare)
    {
        var taken = spare;
        spare = Array.Empty<T>();
        return taken;
    }

    /// <summary>The face normals, worked out into <paramref name="into"/> when it has the vertices' length.</summary>
    private Vector3[] FaceNormals(Vector3[]? into)
    {
        var n = into != null && into.Length == _vertices.Length ? into : new Vector3[_vertices.Length];
        Array.Clear(n);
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
