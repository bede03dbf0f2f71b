namespace Eightfold.Content.Models;

/// <summary>
/// A scene for looking at the models made in code, not part of the game: the bevelled cube, gem, sphere and vase
/// standing on a cylinder platform under the scene light "Light", a textured cube behind them, a picture lying
/// on the platform, and a second, orthographic camera showing the gem in a corner of the screen. It is what the
/// window and the software renderer are compared on.
/// </summary>
public static class ModelsScene
{
    public const string Name = "models";

    /// <summary>Builds the scene in the current world; <paramref name="turning"/> spins the models slowly.</summary>
    public static void Build(bool turning = true)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = new Color(0.16f, 0.18f, 0.24f, 1f);
        camera.transform.position = new Vector3(0f, 5.2f, -9f);
        camera.transform.LookAt(new Vector3(0f, 0.3f, 0.9f));

        var light = new GameObject("Light").AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.9f, 1f);
        light.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.42f, 1f);

        Model("Platform", MeshShapes.Cylinder(48), new Vector3(0f, -0.15f, 0.8f), new Vector3(4.4f, 0.3f, 5.2f), new Color(0.55f, 0.6f, 0.7f, 1f));
        var cube = Model("Bevelled cube", MeshShapes.BevelledCube(), new Vector3(-1f, 0.5f, -0.5f), Vector3.One, new Color(0.9f, 0.25f, 0.2f, 1f));
        var gem = Model("Gem", MeshShapes.Gem(), new Vector3(1f, 0.5f, -0.5f), Vector3.One, new Color(0.3f, 0.8f, 0.95f, 1f));
        var sphere = Model("Sphere", MeshShapes.Sphere(), new Vector3(-1f, 0.5f, 1.1f), Vector3.One, new Color(0.35f, 0.85f, 0.35f, 1f));
        var vase = Model("Vase", MeshShapes.Vase(), new Vector3(1f, 0.6f, 1.1f), Vector3.One * 1.2f, new Color(0.95f, 0.6f, 0.25f, 1f));
        var crate = Model("Textured cube", MeshShapes.BevelledCube(0.04f), new Vector3(0f, 0.6f, 2.6f), Vector3.One * 1.2f, Color.white);
        crate.sharedMaterial!.mainTexture = Checker();
        crate.sharedMaterial.mainTextureScale = new Vector2(2f, 2f);
        crate.transform.eulerAngles = new Vector3(0f, 30f, 0f);

        // A picture lying on the platform, as a marker on a floor is.
        var marker = new GameObject("Marker").AddComponent<SpriteRenderer>();
        marker.sprite = Sprite.Create(Ring(), 64f);
        marker.color = new Color(1f, 1f, 1f, 0.85f);
        marker.transform.position = new Vector3(0f, 0.01f, -1.2f);
        marker.transform.eulerAngles = new Vector3(90f, 0f, 0f);

        var inset = new GameObject("Inset camera").AddComponent<Camera>();
        inset.orthographic = true;
        inset.orthographicSize = 0.75f;
        inset.depth = 1f;
        inset.rect = new Rect(0.6f, 0.76f, 0.36f, 0.2f);
        inset.backgroundColor = new Color(0.08f, 0.08f, 0.1f, 1f);
        inset.transform.position = gem.transform.position + new Vector3(0f, 0f, -5f);

        if (turning)
            foreach (var model in new[] { cube, gem, sphere, vase })
                model.gameObject.AddComponent<Turning>();
    }

    private static MeshRenderer Model(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(name) { color = color };
        return r;
    }

    private static Texture2D Checker()
    {
        var t = new Texture2D(8, 8, "Checker") { filterMode = FilterMode.Point };
        t.Fill((x, y) => (x / 2 + y / 2) % 2 == 0 ? new Color(0.95f, 0.9f, 0.8f, 1f) : new Color(0.45f, 0.3f, 0.2f, 1f));
        t.Apply();
        return t;
    }

    private static Texture2D Ring()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "Ring");
        t.Fill((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
            return MathF.Abs(d - 24f) < 5f ? new Color(1f, 0.9f, 0.3f, 1f) : Color.clear;
        });
        t.Apply();
        return t;
    }

    /// <summary>Turns a model slowly about the upright axis, so the light moves over its faces.</summary>
    private sealed class Turning : ScriptBehaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0f, 25f * Time.deltaTime, 0f));
    }
}
