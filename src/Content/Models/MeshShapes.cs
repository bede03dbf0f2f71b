namespace Eightfold.Content.Models;

/// <summary>
/// Models made in code for the three-dimensional screens: a unit cube with bevelled edges, a cylinder (display
/// platforms), a low-poly gem, a sphere and a vase. Each fits the unit box around the origin (-0.5..0.5 on
/// every axis) and carries normals pointing out of its surface, so the scene light reads it; flat faces have
/// flat normals, round sides smooth ones. Every call makes a new mesh; share one where many objects show it.
/// </summary>
public static class MeshShapes
{
    /// <summary>A unit cube whose edges and corners are cut by <paramref name="bevel"/> (a fraction of the side).</summary>
    public static Mesh BevelledCube(float bevel = 0.08f)
    {
        if (!(bevel > 0f && bevel < 0.5f)) throw new ArgumentOutOfRangeException(nameof(bevel), "A bevel is more than 0 and less than half the side.");
        var b = new MeshBuilder();
        float o = 0.5f, i = 0.5f - bevel;
        static Vector3 Axes(int a, float va, int c, float vc, float vd)
        {
            var p = new float[3];
            p[a] = va; p[c] = vc; p[3 - a - c] = vd;
            return new Vector3(p[0], p[1], p[2]);
        }
        int[] signs = { -1, 1 };
        for (int a = 0; a < 3; a++)
            foreach (var s in signs)
            {
                // The face itself, inset by the bevel.
                int c = (a + 1) % 3;
                b.FlatPolygon(new[] { Axes(a, s * o, c, -i, -i), Axes(a, s * o, c, i, -i), Axes(a, s * o, c, i, i), Axes(a, s * o, c, -i, i) }, Vector3.Zero);
                // The bevel strip along the edge shared with the next axis' faces.
                foreach (var t in signs)
                    b.FlatPolygon(new[] { Axes(a, s * o, c, t * i, -i), Axes(a, s * o, c, t * i, i), Axes(a, s * i, c, t * o, i), Axes(a, s * i, c, t * o, -i) }, Vector3.Zero);
            }
        foreach (var sx in signs)
            foreach (var sy in signs)
                foreach (var sz in signs)
                    b.FlatTriangle(new Vector3(sx * o, sy * i, sz * i), new Vector3(sx * i, sy * o, sz * i), new Vector3(sx * i, sy * i, sz * o), Vector3.Zero);
        return b.Build("Bevelled cube");
    }

    /// <summary>
    /// The top of a <see cref="BevelledCube"/> as seen from above, alone: the square at y = 0.5, facing up, with its
    /// corners cut by <paramref name="bevel"/>. For flat pieces that lie on something (floor tiles): a box this thin
    /// has sides and corner facets far smaller than a pixel, which catch one here and there as dark specks.
    /// </summary>
    public static Mesh ChamferedSquare(float bevel = 0.08f)
    {
        if (!(bevel > 0f && bevel < 0.5f)) throw new ArgumentOutOfRangeException(nameof(bevel), "A bevel is more than 0 and less than half the side.");
        float o = 0.5f, i = 0.5f - bevel;
        var b = new MeshBuilder();
        b.FlatPolygon(new[]
        {
            new Vector3(-i, o, -o), new Vector3(i, o, -o), new Vector3(o, o, -i), new Vector3(o, o, i),
            new Vector3(i, o, o), new Vector3(-i, o, o), new Vector3(-o, o, i), new Vector3(-o, o, -i),
        }, Vector3.Zero);
        return b.Build("Chamfered square");
    }

    /// <summary>An upright cylinder of diameter 1 and height 1 with flat caps and a smooth side.</summary>
    public static Mesh Cylinder(int segments = 32)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        var b = new MeshBuilder();
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 lo0 = d0 * 0.5f - Vector3.UnitY * 0.5f, lo1 = d1 * 0.5f - Vector3.UnitY * 0.5f;
            Vector3 hi0 = lo0 + Vector3.UnitY, hi1 = lo1 + Vector3.UnitY;
            float u0 = (float)k / segments, u1 = (float)(k + 1) / segments;
            b.Triangle(lo0, hi0, hi1, d0, d0, d1, new(u0, 0), new(u0, 1), new(u1, 1));
            b.Triangle(lo0, hi1, lo1, d0, d1, d1, new(u0, 0), new(u1, 1), new(u1, 0));
            Vector2 Cap(Vector3 d) => new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f);
            b.Triangle(Vector3.UnitY * 0.5f, hi0, hi1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, new(0.5f, 0.5f), Cap(d0), Cap(d1));
            b.Triangle(-Vector3.UnitY * 0.5f, lo1, lo0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, new(0.5f, 0.5f), Cap(d1), Cap(d0));
        }
        return b.Build("Cylinder");
    }

    /// <summary>A cut gem with flat facets: an octagonal table on top, a crown down to the widest ring and a
    /// pointed pavilion below.</summary>
    public static Mesh Gem(int sides = 8)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A gem needs at least 3 sides.");
        var b = new MeshBuilder();
        const float tableY = 0.3f, girdleY = 0.08f, tableR = 0.28f, girdleR = 0.5f;
        var inside = new Vector3(0f, 0f, 0f);
        var pavilion = new Vector3(0f, -0.5f, 0f);
        Vector3 Ring(float r, float y, float k) => new(MathF.Sin(k * MathF.Tau / sides) * r, y, MathF.Cos(k * MathF.Tau / sides) * r);
        var table = new Vector3[sides];
        for (int k = 0; k < sides; k++) table[k] = Ring(tableR, tableY, k + 0.5f);
        b.FlatPolygon(table, inside);
        for (int k = 0; k < sides; k++)
        {
            Vector3 g0 = Ring(girdleR, girdleY, k), g1 = Ring(girdleR, girdleY, k + 1);
            Vector3 t0 = Ring(tableR, tableY, k - 0.5f), t1 = Ring(tableR, tableY, k + 0.5f);
            // Crown: a kite under each table corner and a triangle under each table edge.
            b.FlatTriangle(g0, g1, t1, inside);
            b.FlatTriangle(g0, t1, t0, inside);
            b.FlatTriangle(g0, g1, pavilion, inside);
        }
        return b.Build("Gem");
    }

    /// <summary>A smooth sphere of diameter 1 made of <paramref name="segments"/> slices and <paramref name="rings"/> bands.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        var b = new MeshBuilder();
        Vector3 At(int s, int r)
        {
            float polar = r * MathF.PI / rings, azimuth = s * MathF.Tau / segments;
            return new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
        }
        Vector2 Uv(int s, int r) => new((float)s / segments, 1f - (float)r / rings);
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = At(s, r), c = At(s + 1, r), d = At(s, r + 1), e = At(s + 1, r + 1);
                if (r > 0) b.Triangle(a * 0.5f, c * 0.5f, e * 0.5f, a, c, e, Uv(s, r), Uv(s + 1, r), Uv(s + 1, r + 1));
                if (r < rings - 1) b.Triangle(a * 0.5f, e * 0.5f, d * 0.5f, a, e, d, Uv(s, r), Uv(s + 1, r + 1), Uv(s, r + 1));
            }
        return b.Build("Sphere");
    }

    /// <summary>A vase turned round the upright axis: a foot, a round belly, a narrow neck and a flared lip,
    /// closed at the mouth. Smooth round its axis; each band of the profile keeps its own slope.</summary>
    public static Mesh Vase(int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A vase needs at least 3 segments.");
        // Profile from the foot up: (radius, height).
        Vector2[] profile =
        {
            new(0.00f, -0.50f), new(0.22f, -0.50f), new(0.26f, -0.44f), new(0.38f, -0.28f), new(0.45f, -0.08f),
            new(0.40f, 0.12f), new(0.26f, 0.28f), new(0.15f, 0.36f), new(0.14f, 0.42f), new(0.20f, 0.50f), new(0.00f, 0.50f),
        };
        var b = new MeshBuilder();
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            Vector2 lo = profile[p], hi = profile[p + 1];
            // The band's outward slope in the profile plane: the profile turned a quarter outwards.
            var slope = Vector2.Normalize(new Vector2(hi.Y - lo.Y, -(hi.X - lo.X)));
            for (int k = 0; k < segments; k++)
            {
                float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Vector3 P(Vector3 d, Vector2 q) => d * q.X + Vector3.UnitY * q.Y;
                Vector3 N(Vector3 d) => Vector3.Normalize(d * slope.X + Vector3.UnitY * slope.Y);
                float u0 = (float)k / segments, u1 = (float)(k + 1) / segments;
                float v0 = lo.Y + 0.5f, v1 = hi.Y + 0.5f;
                if (hi.X > 0f) b.Triangle(P(d0, lo), P(d0, hi), P(d1, hi), N(d0), N(d0), N(d1), new(u0, v0), new(u0, v1), new(u1, v1));
                if (lo.X > 0f) b.Triangle(P(d0, lo), P(d1, hi), P(d1, lo), N(d0), N(d1), N(d1), new(u0, v0), new(u1, v1), new(u1, v0));
            }
        }
        return b.Build("Vase");
    }
}
