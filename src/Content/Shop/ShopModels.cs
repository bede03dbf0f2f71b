using Eightfold.Content.Models;
using ShopScreenQuillmoor;

namespace Eightfold.Content.Shop;

/// <summary>
/// The lit models of the shop, made in code: four characters standing on the origin (their feet on
/// the platform's top, about three units tall, facing +Z where the shop's camera is) and the display
/// platforms, whose top face is at height 0.
/// </summary>
public static class ShopModels
{
    public static readonly Color PlatformTop = Color.FromHex("#3B4E93");
    public static readonly Color PlatformBase = Color.FromHex("#1B2550");

    private static Mesh? _cube, _sphere, _gem, _cylinder;
    private static Mesh Cube => _cube ??= MeshShapes.BevelledCube(0.12f);
    private static Mesh Sphere => _sphere ??= MeshShapes.Sphere();
    private static Mesh Gem => _gem ??= MeshShapes.Gem();
    private static Mesh Cylinder => _cylinder ??= MeshShapes.Cylinder(40);

    /// <summary>A square fellow: a bevelled cube with big eyes.</summary>
    public static GameObject Cubey(Color body)
    {
        var root = GameObject.CreateTemplate("Cubey");
        Part(root, "Body", Cube, body, new Vector3(0f, 1.15f, 0f), new Vector3(2.3f, 2.3f, 2.3f));
        Eyes(root, 1.5f, 1.16f, 0.46f, 0.6f);
        return root;
    }

    /// <summary>A round fellow: a ball on two little feet.</summary>
    public static GameObject Bouncy(Color body)
    {
        var root = GameObject.CreateTemplate("Bouncy");
        Part(root, "Body", Sphere, body, new Vector3(0f, 1.45f, 0f), new Vector3(2.6f, 2.6f, 2.6f));
        var feet = Color.Lerp(body, Color.black, 0.35f);
        Part(root, "FootL", Sphere, feet, new Vector3(-0.6f, 0.22f, 0.25f), new Vector3(0.8f, 0.44f, 1f));
        Part(root, "FootR", Sphere, feet, new Vector3(0.6f, 0.22f, 0.25f), new Vector3(0.8f, 0.44f, 1f));
        Eyes(root, 1.75f, 1.16f, 0.44f, 0.58f);
        return root;
    }

    /// <summary>A cut gem standing on its point, with a little pedestal.</summary>
    public static GameObject Sparkle(Color body)
    {
        var root = GameObject.CreateTemplate("Sparkle");
        Part(root, "Stand", Cylinder, Color.Lerp(body, Color.black, 0.45f), new Vector3(0f, 0.15f, 0f), new Vector3(1.1f, 0.3f, 1.1f));
        Part(root, "Body", Gem, body, new Vector3(0f, 1.75f, 0f), new Vector3(2.7f, 2.9f, 2.7f));
        Eyes(root, 2.05f, 1.02f, 0.42f, 0.5f);
        return root;
    }

    /// <summary>A little robot: a box body, a box head, an antenna with a lamp.</summary>
    public static GameObject Robo(Color body, Color lamp)
    {
        var root = GameObject.CreateTemplate("Robo");
        Part(root, "Body", Cube, body, new Vector3(0f, 0.85f, 0f), new Vector3(2.0f, 1.7f, 1.6f));
        Part(root, "Head", Cube, Color.Lerp(body, Color.white, 0.25f), new Vector3(0f, 2.35f, 0f), new Vector3(1.6f, 1.2f, 1.35f));
        Part(root, "Antenna", Cylinder, Color.Lerp(body, Color.black, 0.4f), new Vector3(0f, 3.2f, 0f), new Vector3(0.12f, 0.55f, 0.12f));
        Part(root, "Lamp", Sphere, lamp, new Vector3(0f, 3.55f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
        Part(root, "EyeL", Sphere, lamp, new Vector3(-0.36f, 2.42f, 0.66f), new Vector3(0.36f, 0.36f, 0.16f));
        Part(root, "EyeR", Sphere, lamp, new Vector3(0.36f, 2.42f, 0.66f), new Vector3(0.36f, 0.36f, 0.16f));
        Part(root, "Panel", Cube, lamp, new Vector3(0f, 0.95f, 0.8f), new Vector3(0.8f, 0.4f, 0.06f));
        return root;
    }

    /// <summary>A round display platform: a wider dark base under a lighter top, the top face at height 0.</summary>
    public static GameObject Platform(string name, Color top)
    {
        var root = GameObject.CreateTemplate(name);
        Part(root, "Base", Cylinder, PlatformBase, new Vector3(0f, -0.42f, 0f), new Vector3(4f, 0.3f, 4f));
        Part(root, "Top", Cylinder, top, new Vector3(0f, -0.14f, 0f), new Vector3(3.6f, 0.28f, 3.6f));
        return root;
    }

    /// <summary>
    /// The shop's platform with the backdrop of its stage: a wall far behind it, square to the view of a
    /// camera at <paramref name="cameraPosition"/> turned to <paramref name="cameraEuler"/>, in the start
    /// screen's colours with a soft light behind the model.
    /// </summary>
    public static GameObject StagePlatform(string name, Vector3 cameraPosition, Vector3 cameraEuler)
    {
        var root = Platform(name, PlatformTop);
        var view = Rotations.Euler(cameraEuler);
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var wall = new GameObject("Backdrop", root.transform);
        // Far behind the platform along the view, centred on the line from the camera through the model.
        var towardsModel = ShopLayout.PlatformPosition + new Vector3(0f, 1.3f, 0f) - cameraPosition;
        wall.transform.localPosition = cameraPosition + towardsModel + forward * 18f - ShopLayout.PlatformPosition;
        wall.transform.localRotation = view;
        wall.transform.localScale = new Vector3(60f, 60f, 1f);
        wall.AddComponent<MeshFilter>().sharedMesh = Quad;
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("StageBackdrop") { mainTexture = Backdrop, unlit = true };
        renderer.sortingOrder = -50;
        return root;
    }

    private static Mesh? _quad;

    /// <summary>A unit square in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    internal static Mesh Quad
    {
        get
        {
            if (_quad != null) return _quad;
            var mesh = new Mesh("Quad");
            mesh.vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) };
            mesh.uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) };
            mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
            mesh.SetNormals(new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ });
            return _quad = mesh;
        }
    }

    private static Texture2D? _backdrop;

    /// <summary>The stage's wall: the start screen's blue, lighter at the top, with a glow round the middle.</summary>
    private static Texture2D Backdrop
    {
        get
        {
            if (_backdrop != null) return _backdrop;
            const int n = 256;
            var top = Color.FromHex("#3A5096");
            var bottom = Color.FromHex("#141A36");
            var glow = Color.FromHex("#5A74C8");
            var t = new Texture2D(n, n, "Shop backdrop");
            t.Fill((px, py) =>
            {
                float x = (px + 0.5f) / n - 0.5f, y = (py + 0.5f) / n - 0.5f;
                var c = Color.Lerp(bottom, top, Mathf.Clamp01(0.5f + y * 4f));
                float d = MathF.Sqrt(x * x + y * y * 1.4f) / 0.12f;
                return Color.Lerp(c, glow, Mathf.Clamp01(1f - d) * 0.7f);
            });
            t.Apply();
            return _backdrop = t;
        }
    }

    /// <summary>Two white eyes with dark pupils on the model's front, at <paramref name="height"/> and <paramref name="front"/> along +Z.</summary>
    private static void Eyes(GameObject root, float height, float front, float apart, float size)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, side < 0 ? "EyeL" : "EyeR", Sphere, Color.white, new Vector3(side * apart, height, front), new Vector3(size, size, size * 0.6f));
            Part(root, side < 0 ? "PupilL" : "PupilR", Sphere, Color.FromHex("#141A36"), new Vector3(side * apart, height, front + size * 0.22f), new Vector3(size * 0.5f, size * 0.5f, size * 0.3f));
        }
    }

    /// <summary>A child of <paramref name="root"/> drawing <paramref name="mesh"/> in a lit colour.</summary>
    internal static GameObject Part(GameObject root, string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name) { color = colour };
        return go;
    }
}
