using Eightfold.Content.Models;

namespace Eightfold.Content.Arena;

/// <summary>
/// The meshes of the arena's models, one shared copy each: the common shapes of <see cref="MeshShapes"/>
/// (centred in the unit box), and the arena's own solids of revolution — cones and the profiles of the
/// character's body and the broken vase's foot.
/// </summary>
public static class ArenaMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = new();

    public static Mesh Box() => Cached("Box", () => MeshShapes.BevelledCube(0.06f));
    /// <summary>A floor tile: the box's top alone, as flat as the tile lies.</summary>
    public static Mesh Tile() => Cached("Tile", () => MeshShapes.ChamferedSquare(0.06f));

    public static Mesh Cylinder() => Cached("Cylinder", () => MeshShapes.Cylinder(24));

    public static Mesh Sphere() => Cached("Sphere", () => MeshShapes.Sphere(16, 10));

    public static Mesh Vase() => Cached("Vase", () => MeshShapes.Vase(20));

    public static Mesh Gem() => Cached("Gem", () => MeshShapes.Gem());

    /// <summary>A cone of diameter 1 and height 1 centred in the unit box, its tip up, its base closed.</summary>
    public static Mesh Cone() => Cached("Cone", () => Lathe("Cone", new[] { new Vector2(0f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f) }, 14));

    /// <summary>
    /// A solid turned round the upright axis from <paramref name="profile"/>, (radius, height) pairs from the
    /// bottom up; a radius of 0 at an end closes it there. Smooth round the axis, each band with its own slope.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        var b = new MeshBuilder();
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            Vector2 lo = profile[p], hi = profile[p + 1];
            var slope = Vector2.Normalize(new Vector2(hi.Y - lo.Y, -(hi.X - lo.X)));
            for (int k = 0; k < segments; k++)
            {
                var d0 = Direction(k, segments);
                var d1 = Direction(k + 1, segments);
                Vector3 P(Vector3 d, Vector2 q) => d * q.X + Vector3.UnitY * q.Y;
                Vector3 N(Vector3 d) => Vector3.Normalize(d * slope.X + Vector3.UnitY * slope.Y);
                if (hi.X > 0f) b.Triangle(P(d0, lo), P(d0, hi), P(d1, hi), N(d0), N(d0), N(d1), default, default, default);
                if (lo.X > 0f) b.Triangle(P(d0, lo), P(d1, hi), P(d1, lo), N(d0), N(d1), N(d1), default, default, default);
            }
        }
        return b.Build(name);
    }

    private static Vector3 Direction(int k, int segments)
    {
        float a = k * MathF.Tau / segments;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        if (Cache.TryGetValue(key, out var mesh) && !mesh.IsDestroyed) return mesh;
        return Cache[key] = make();
    }
}
