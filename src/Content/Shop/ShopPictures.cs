using System.Runtime.CompilerServices;
using Eightfold.Content.Art;
using Eightfold.Other.Services;
using ShopScreenQuillmoor;

namespace Eightfold.Content.Shop;

/// <summary>
/// The pictures of the shop's entries. A skin's picture is rendered from its own model standing on its
/// own platform, lit like the shop's stage, the first time the shop opens (so the start of the game
/// pays nothing for it); a trail's picture is drawn: a curl of its particles.
/// </summary>
public static class ShopPictures
{
    public const int PictureSize = 256;

    /// <summary>Where the models stand while they are pictured, far from everything else.</summary>
    public static readonly Vector3 StagePosition = new(-300f, 0f, 0f);

    private static readonly ConditionalWeakTable<Texture2D, object> Drawn = new();

    /// <summary>A transparent picture that <see cref="EnsureDrawn"/> fills in.</summary>
    public static Sprite BlankPicture(string name)
    {
        var t = new Texture2D(PictureSize, PictureSize, name + " picture");
        t.Fill((_, _) => Color.clear);
        t.Apply();
        return Sprite.Create(t, PictureSize);
    }

    public static bool IsDrawn(PlayerSkinsData skin) => skin.spriteForShopScreen?.texture is { } t && Drawn.TryGetValue(t, out _);

    /// <summary>Renders the skin's picture if it has not been yet.</summary>
    public static void EnsureDrawn(PlayerSkinsData skin)
    {
        if (skin.skinTemplate == null || skin.spriteForShopScreen?.texture is not { } texture || IsDrawn(skin)) return;
        Render(skin, texture);
        Drawn.AddOrUpdate(texture, texture);
    }

    private static void Render(PlayerSkinsData skin, Texture2D into)
    {
        var light = GameObject.Find(ShopScreen.LightName);
        var lightWas = light?.transform.rotation ?? Quaternion.Identity;
        if (light != null) light.transform.eulerAngles = ShopScreen.LightEuler;

        var stage = new List<GameObject>();
        if (skin.platformTemplate != null) stage.Add(Object.Instantiate(skin.platformTemplate, StagePosition, Quaternion.Identity));
        var model = Object.Instantiate(skin.skinTemplate!, StagePosition + new Vector3(0f, 0.019f, 0f), Quaternion.Identity);
        // A quarter of a turn towards the light reads the model's shape better than straight on.
        model.transform.eulerAngles = new Vector3(0f, 20f, 0f);
        stage.Add(model);

        var cameraObject = new GameObject("ShopPictureCamera");
        stage.Add(cameraObject);
        var camera = cameraObject.AddComponent<Camera>();
        camera.enabled = false;
        camera.orthographic = false;
        camera.fieldOfView = 32f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 40f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.clear;
        cameraObject.transform.position = StagePosition + new Vector3(0f, 3.4f, 9.6f);
        cameraObject.transform.LookAt(StagePosition + new Vector3(0f, 1.45f, 0f));

        var target = new RenderTexture(PictureSize, PictureSize, 24);
        camera.targetTexture = target;
        camera.Render();
        var active = RenderTexture.active;
        RenderTexture.active = target;
        into.ReadPixels(new Rect(0, 0, PictureSize, PictureSize), 0, 0);
        into.Apply();
        RenderTexture.active = active;
        camera.targetTexture = null;
        target.Release();

        foreach (var go in stage) Object.DestroyImmediate(go);
        if (light.Alive()) light!.transform.rotation = lightWas;
    }

    /// <summary>A trail's picture: a curl of its particles growing from a point, in its two colours.</summary>
    public static Sprite TrailPicture(string name, Color a, Color b, bool stars, bool rings)
    {
        const int n = PictureSize;
        const int dots = 9;
        var centres = new Vector2[dots];
        var radii = new float[dots];
        for (int i = 0; i < dots; i++)
        {
            float k = i / (dots - 1f);
            float angle = MathF.PI * (1.15f - 1.3f * k);
            float r = 0.3f;
            centres[i] = new Vector2(0.5f + MathF.Cos(angle) * r, 0.42f + MathF.Sin(angle) * r * 0.8f);
            radii[i] = 0.025f + 0.05f * k;
        }
        var t = new Texture2D(n, n, name + " picture");
        t.Fill((px, py) =>
        {
            float x = (px + 0.5f) / n, y = (py + 0.5f) / n;
            var result = Color.clear;
            for (int i = 0; i < dots; i++)
            {
                float dx = x - centres[i].X, dy = y - centres[i].Y;
                float d = stars
                    ? Sdf.Star(dx / (radii[i] * 2.2f), dy / (radii[i] * 2.2f), 0.47f, 0.2f) * radii[i] * 2.2f
                    : rings
                        ? MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radii[i]) - radii[i] * 0.28f
                        : MathF.Sqrt(dx * dx + dy * dy) - radii[i];
                float cover = Sdf.Coverage(d * n);
                if (cover <= 0f) continue;
                var c = Color.Lerp(a, b, i / (dots - 1f)).WithAlpha(cover * (0.45f + 0.55f * i / (dots - 1f)));
                result = Over(c, result);
            }
            return result;
        });
        t.Apply();
        return Sprite.Create(t, n);
    }

    private static Color Over(Color top, Color below)
    {
        float a = top.a + below.a * (1f - top.a);
        if (a <= 0f) return Color.clear;
        return new Color(
            (top.r * top.a + below.r * below.a * (1f - top.a)) / a,
            (top.g * top.a + below.g * below.a * (1f - top.a)) / a,
            (top.b * top.a + below.b * below.a * (1f - top.a)) / a,
            a);
    }
}

/// <summary>On the shop: makes sure every skin's picture is rendered before the entries show them.</summary>
public sealed class RenderShopPictures : ScriptBehaviour
{
    protected override void Awake()
    {
        foreach (var skin in Services.Instance.dataService.data.playerSkinsData) ShopPictures.EnsureDrawn(skin);
    }
}
