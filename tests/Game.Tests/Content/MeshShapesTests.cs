using Eightfold.Content.Models;

namespace Eightfold.Game.Tests.Content;

/// <summary>The models made in code are closed solids in the unit box whose faces and normals point outwards,
/// so the light falls on the side the player sees.</summary>
public sealed class MeshShapesTests
{
    public static TheoryData<string, float, float> Shapes => new()
    {
        // name, least and most enclosed volume
        { "cube", 0.95f, 1.0f },
        { "cylinder", 0.76f, MathF.PI / 4f },
        { "gem", 0.15f, 0.35f },
        { "sphere", 0.49f, MathF.PI / 6f },
        { "vase", 0.3f, 0.4f },
    };

    private static Mesh Make(string name) => name switch
    {
        "cube" => MeshShapes.BevelledCube(),
        "cylinder" => MeshShapes.Cylinder(),
        "gem" => MeshShapes.Gem(),
        "sphere" => MeshShapes.Sphere(),
        _ => MeshShapes.Vase(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_model_is_a_closed_solid_in_the_unit_box_with_outward_faces_and_normals(string name, float minVolume, float maxVolume)
    {
        var mesh = Make(name);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.All(v, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} outside the unit box"));
        Assert.All(n, x => Assert.Equal(1f, x.Length(), 3));

        float volume = 0f;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The winding faces the way the vertex normals point.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name}: triangle {i / 3} is wound against its normals");
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Closed: every edge is met once in each direction by its two neighbouring faces.
        Assert.All(edges, e => Assert.Equal(1, edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1))));
        // Outward faces enclose a positive volume of the expected size.
        Assert.InRange(volume, minVolume, maxVolume);
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    [Fact]
    public void Bad_sizes_are_refused_with_a_clear_message()
    {
        Assert.Contains("bevel", Assert.Throws<ArgumentOutOfRangeException>(() => MeshShapes.BevelledCube(0.5f)).Message);
        Assert.Contains("3 segments", Assert.Throws<ArgumentOutOfRangeException>(() => MeshShapes.Cylinder(2)).Message);
    }
}
