namespace Eightfold.Content.Arena;

/// <summary>
/// The meshes of the arena's models, made in code: boxes, solids of revolution (cylinders, spheres,
/// the vase and the character's body from their profiles) and cones. Every face has vertices of its own,
/// so flat faces stay flat under light.
/// </summary>
public static class ArenaMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box() => Cached("Box", () =>
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = n * 0.5f;
            v.Add(c - u * 0.5f - w * 0.5f);
            v.Add(c + u * 0.5f - w * 0.5f);
            v.Add(c + u * 0.5f + w * 0.5f);
            v.Add(c - u * 0.5f + w * 0.5f);
            t.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return Build("Box", v, t);
    });

    /// <summary>A cylinder of radius 0.5 and height 1 standing on the origin.</summary>
    public static Mesh Cylinder(int segments = 20) => Cached($"Cylinder{segments}", () =>
        Lathe("Cylinder", new[] { new Vector2(0.5f, 0f), new Vector2(0.5f, 1f) }, segments, capBottom: true, capTop: true));

    /// <summary>A sphere of radius 0.5 centred on the origin.</summary>
    public static Mesh Sphere(int rings = 10, int segments = 16) => Cached($"Sphere{rings}x{segments}", () =>
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = new Vector2(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
        }
        return Lathe("Sphere", profile, segments, false, false);
    });

    /// <summary>A cone of radius 0.5 and height 1 standing on the origin.</summary>
    public static Mesh Cone(int segments = 12) => Cached($"Cone{segments}", () =>
        Lathe("Cone", new[] { new Vector2(0.5f, 0f), new Vector2(0f, 1f) }, segments, capBottom: true, capTop: false));

    /// <summary>
    /// A solid of revolution about the y axis: <paramref name="profile"/> holds (radius, height) from the
    /// bottom up; flat caps close the ends when asked.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments, bool capBottom, bool capTop)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        Vector3 At(Vector2 p, int s)
        {
            float a = MathF.Tau * s / segments;
            return new Vector3(p.X * MathF.Sin(a), p.Y, p.X * MathF.Cos(a));
        }
        for (int i = 0; i + 1 < profile.Count; i++)
        for (int s = 0; s < segments; s++)
        {
            int b = v.Count;
            v.Add(At(profile[i], s));
            v.Add(At(profile[i], s + 1));
            v.Add(At(profile[i + 1], s + 1));
            v.Add(At(profile[i + 1], s));
            t.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        void Cap(Vector2 p, bool up)
        {
            if (p.X <= 0f) return;
            int centre = v.Count;
            v.Add(new Vector3(0f, p.Y, 0f));
            for (int s = 0; s <= segments; s++) v.Add(At(p, s));
            for (int s = 0; s < segments; s++)
            {
                if (up) t.AddRange(new[] { centre, centre + 1 + s, centre + 2 + s });
                else t.AddRange(new[] { centre, centre + 2 + s, centre + 1 + s });
            }
        }
        if (capBottom) Cap(profile[0], false);
        if (capTop) Cap(profile[^1], true);
        return Build(name, v, t);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<int> triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        if (Cache.TryGetValue(key, out var mesh) && !mesh.IsDestroyed) return mesh;
        return Cache[key] = make();
    }
}
