namespace Eightfold.Content.Models;

/// <summary>
/// Collects the triangles of a model made in code. Each triangle is given with the normals it should show
/// and is wound so that it faces the way those normals point (clockwise seen from outside, the engine's
/// front side), so a shape never shows its inside by a slip of vertex order.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
            (ub, uc) = (uc, ub);
        }
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(na); _normals.Add(nb); _normals.Add(nc);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
    }

    /// <summary>A flat triangle facing away from <paramref name="inside"/> (a point inside the solid).</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) n = -n;
        Triangle(a, b, c, n, n, n, ua, ub, uc);
    }

    /// <summary>A flat convex polygon (corners in any order) facing away from <paramref name="inside"/>; texture
    /// coordinates are its corners projected onto the face's own axes, 0..1 across the unit box.</summary>
    public void FlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 inside)
    {
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= corners.Length;
        // Corners in any order: take the normal of a triangle that is not degenerate, and sort round it.
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        for (int k = 3; n.LengthSquared() < 1e-12f && k < corners.Length; k++) n = Vector3.Cross(corners[1] - corners[0], corners[k] - corners[0]);
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, centre - inside) < 0f) n = -n;
        // Texture axes level with the ground where the face allows (upright faces: u along the ground, v up), in
        // model units across the unit box, so a texture runs on over neighbouring faces of a bevelled box.
        var u = MathF.Abs(n.Y) > 0.999f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
        var v = Vector3.Cross(u, n);
        // Sorted by angle round the centre, equal angles kept in the order given. Models are also made in play (a
        // gem's the first time one is won): a sort of its own, with no sequence machinery to compile in that frame.
        Span<Vector3> sorted = corners.Length <= 32 ? stackalloc Vector3[corners.Length] : new Vector3[corners.Length];
        Span<float> angles = corners.Length <= 32 ? stackalloc float[corners.Length] : new float[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            float angle = MathF.Atan2(Vector3.Dot(p - centre, v), Vector3.Dot(p - centre, u));
            int at = i;
            for (; at > 0 && angles[at - 1].CompareTo(angle) > 0; at--)
            {
                angles[at] = angles[at - 1];
                sorted[at] = sorted[at - 1];
            }
            angles[at] = angle;
            sorted[at] = p;
        }
        Vector2 Uv(Vector3 p) => new(Vector3.Dot(p, u) + 0.5f, Vector3.Dot(p, v) + 0.5f);
        for (int i = 1; i + 1 < sorted.Length; i++)
            Triangle(sorted[0], sorted[i], sorted[i + 1], n, n, n, Uv(sorted[0]), Uv(sorted[i]), Uv(sorted[i + 1]));
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices);
        mesh.SetTriangles(_triangles);
        mesh.SetNormals(_normals);
        mesh.SetUVs(0, _uv);
        return mesh;
    }
}
