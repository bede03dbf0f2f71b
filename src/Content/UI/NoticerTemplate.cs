using Eightfold.Content.Art;
using Eightfold.Content.Models;
using Eightfold.Content.Shop;
using Eightfold.UI;

namespace Eightfold.Content.UI;

/// <summary>
/// The collected-item noticer: a full-screen picture of the item's stage (the main camera's view of it),
/// the caption and the collect button over it, and the black veil it fades through. The stage stands
/// far from everything else: a wall of slowly scrolling sparkles, a glow, a pedestal, the point where
/// the item stands and the burst played when it is collected.
/// </summary>
public static class NoticerTemplate
{
    public static readonly Vector3 StagePosition = new(200f, 0f, 0f);
    public static readonly Vector3 CameraPosition = StagePosition + new Vector3(0f, 2.2f, -10f);
    public static readonly Vector3 CameraEuler = new(12f, 0f, 0f);
    public static readonly Vector3 LightEuler = new(40f, -30f, 0f);
    public const string CollectButtonName = "CollectButton";

    public static CollectedItemNoticerScreen Build()
    {
        var root = UIBuild.TemplateRoot("CollectedItemNoticerScreen");
        // Each gem's screen reuses the object of the last one (its stage comes from the pool too).
        root.gameObject.reuseCopies = true;
        var screen = root.gameObject.AddComponent<CollectedItemNoticerScreen>();

        // Takes the pointer from everything below, from the first frame on.
        UIBuild.Image(UIBuild.Stretch("Blocker", root), UISprites.White, Color.clear, raycast: true);

        var picture = UIBuild.Stretch("RawImage", root);
        screen.rawImage = picture.gameObject.AddComponent<RawImage>();
        screen.rawImage.raycastTarget = false;
        picture.gameObject.SetActive(false);

        var main = UIBuild.Stretch("MainUI", root);
        screen.mainUIGroup = main.gameObject.AddComponent<CanvasGroup>();
        screen.mainUIGroup.alpha = 0f;
        var ribbon = UIBuild.Rect("TitleRibbon", main, UIBuild.Top, new Vector2(0f, -170f), new Vector2(440f, 104f));
        UIBuild.Image(ribbon, UISprites.RoundedButton, UIPalette.Gold, sliced: true);
        UIBuild.Label("Title", ribbon, UIBuild.Center, new Vector2(0f, 2f), new Vector2(420f, 96f), "NEW GEM!", 58, Color.white);
        UIBuild.Label("Subtitle", main, UIBuild.Top, new Vector2(0f, -268f), new Vector2(640f, 56f), "It joins your collection", 32, Color.white, bold: false);
        var collect = UIBuild.Button(CollectButtonName, main, UIBuild.Bottom, new Vector2(0f, 230f), new Vector2(400f, 120f), UIPalette.Green, UISprites.Check, "COLLECT", 48);
        collect.onClick.AddListener(screen.OnClickButtonOk);
        collect.gameObject.AddComponent<BackButton>();
        screen.buttonCollect = collect;

        screen.dimmer = UIBuild.Image(UIBuild.Stretch("Dimmer", root), UISprites.White, new Color(0f, 0f, 0f, 0f));

        var (stage, material) = BuildStage();
        screen.templateForBackground = stage;
        screen._material = material;
        screen.cameraTargetPosition = CameraPosition;
        screen.cameraTargetRotation = CameraEuler;
        screen.lightTargetRotation = LightEuler;
        return screen;
    }

    private static (BackgroundScript stage, Material wall) BuildStage()
    {
        var root = GameObject.CreateTemplate("NoticerStage");
        root.transform.position = StagePosition;
        var stage = root.AddComponent<BackgroundScript>();

        var wall = new Material("NoticerWall") { color = Color.white, mainTexture = SparkleWallpaper(), mainTextureScale = new Vector2(14f, 14f), unlit = true };
        Quad(root, "Wall", wall, new Vector3(0f, 2f, 12f), 44f, -20);
        var glow = new Material("NoticerGlow") { color = new Color(1f, 1f, 1f, 0.95f), mainTexture = Glow(), unlit = true };
        // The camera looks down a little: the glow, farther back, is set lower to sit behind the item.
        Quad(root, "Glow", glow, new Vector3(0f, -0.3f, 6f), 13f, -10);

        ShopModels.Part(root, "Pedestal", MeshShapes.Cylinder(40), ShopModels.PlatformTop, new Vector3(0f, -1.6f, 0f), new Vector3(4.2f, 0.5f, 4.2f));
        ShopModels.Part(root, "PedestalBase", MeshShapes.Cylinder(40), ShopModels.PlatformBase, new Vector3(0f, -2.05f, 0f), new Vector3(4.8f, 0.4f, 4.8f));

        var point = new GameObject("ItemsPoint", root.transform);
        point.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        stage.itemsPoint = point.transform;

        var burst = new GameObject("CollectParticles", root.transform);
        burst.transform.localPosition = new Vector3(0f, 0.9f, -2f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.burstCount = 70;
        ps.sprite = UISprites.Star;
        ps.startColor = UIPalette.Gold;
        ps.startColorAlt = Color.white;
        ps.startSpeed = new MinMax(3f, 8f);
        ps.startSize = new MinMax(0.35f, 0.8f);
        ps.startLifetime = new MinMax(0.6f, 1.2f);
        ps.startRotation = new MinMax(0f, 360f);
        ps.rotationSpeed = new MinMax(-300f, 300f);
        ps.gravityModifier = 0.7f;
        ps.endSizeMultiplier = 0.3f;
        ps.sortingOrder = 20;
        stage.collectParticles = ps;
        return (stage, wall);
    }

    /// <summary>A square facing the camera (−Z), drawn at <paramref name="order"/> among the stage's parts.</summary>
    private static void Quad(GameObject root, string name, Material material, Vector3 position, float side, int order)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(side, side, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = ShopModels.Quad;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.sortingOrder = order;
    }

    private static Texture2D? _wallpaper, _glow;

    /// <summary>One tile of the wall: a deep blue with a four-pointed sparkle, repeated and scrolled.</summary>
    private static Texture2D SparkleWallpaper()
    {
        if (_wallpaper != null) return _wallpaper;
        const int n = 128;
        var deep = Color.FromHex("#1B2A66");
        var light = Color.FromHex("#2E4596");
        var t = new Texture2D(n, n, "Noticer wallpaper");
        t.Fill((px, py) =>
        {
            float x = (px + 0.5f) / n - 0.5f, y = (py + 0.5f) / n - 0.5f;
            float sparkle = Sdf.Star(x * 2.6f, y * 2.6f, 0.42f, 0.08f) / 2.6f;
            float small = Sdf.Circle(MathF.Abs(x) - 0.5f, MathF.Abs(y) - 0.5f, 0.05f);
            float a = MathF.Max(Sdf.Coverage(sparkle * n), Sdf.Coverage(small * n));
            return Color.Lerp(deep, light, a);
        });
        t.Apply();
        return _wallpaper = t;
    }

    /// <summary>A soft golden glow fading out from the centre.</summary>
    private static Texture2D Glow()
    {
        if (_glow != null) return _glow;
        const int n = 128;
        var t = new Texture2D(n, n, "Noticer glow");
        t.Fill((px, py) =>
        {
            float x = (px + 0.5f) / n - 0.5f, y = (py + 0.5f) / n - 0.5f;
            float d = MathF.Sqrt(x * x + y * y) * 2f;
            float a = Mathf.Clamp01(1f - d);
            return new Color(1f, 0.86f, 0.45f, a * a * 0.8f);
        });
        t.Apply();
        return _glow = t;
    }
}
