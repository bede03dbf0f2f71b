/*
 * Checks how renderers become a picture: the order in which they are kept and drawn, the pixels
 * that a camera or a screen capture yields, and the course of a particle burst. Each test opens a
 * TestWorld before it makes any objects, because a new GameObject joins that world without being
 * handed it. The pixel tests put a camera at z = −10, show plain coloured squares or interface
 * boxes, and read single pixels whose colour follows from the geometry.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class RenderingTests
{
    /// <summary>
    /// Pixels per unit equal the texture's width, so the sprite is one world unit wide whatever px
    /// is, and its size on screen depends on the camera alone.
    /// </summary>
    private static Sprite Square(Color c, int px = 8)
    {
        var tex = new Texture2D(px, px, "square");
        tex.Fill((_, _) => c);
        tex.Apply();
        return Sprite.Create(tex, px);                 // one world unit
    }

    [Fact]
    public void The_render_list_keeps_the_enabling_order_through_removals_copies_and_pooled_reuse()
    {
        using var t = new TestWorld();
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        var c = new GameObject("c").AddComponent<SpriteRenderer>();
        var template = GameObject.CreateTemplate("piece");
        template.AddComponent<SpriteRenderer>();
        string Names() => string.Join(" ", t.world.rendering.renderers.Select(r => r.gameObject.name));

        // The list starts as a b c. Taking b out leaves a c, switching a off and on moves it
        // behind c, and b comes back last: c a b, before the copy and the pooled object join. The
        // template itself must not appear.
        b.enabled = false;
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);                 // off and on again before the list is read: to the end
        b.enabled = true;
        b.enabled = true;                             // once only
        var copy = EngineObject.Instantiate(c.gameObject);
        copy.name = "c2";
        var pooled = t.world.pool.Get(template);
        Assert.Equal("c a b c2 piece(Clone)", Names());

        EngineObject.Destroy(c.gameObject);
        t.world.pool.Release(pooled);
        // Goes one frame beyond RestFrames, after which Get hands back the released instance
        // instead of a new one, as Assert.Same confirms. The list must then hold it once.
        t.Step(GameObjectPool.RestFrames + 1);
        var again = t.world.pool.Get(template);
        b.enabled = false;
        Assert.Same(pooled, again);
        Assert.Equal("a c2 piece(Clone)", Names());
    }

    [Fact]
    public void A_camera_renders_into_a_texture_of_the_requested_size_that_encodes_as_png()
    {
        using var t = new TestWorld();
        var camGo = new GameObject("Shot camera");
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 2f;                     // 4 units high
        cam.backgroundColor = Color.blue;
        var sprite = new GameObject("red").AddComponent<SpriteRenderer>();
        sprite.sprite = Square(Color.red);

        var target = new RenderTexture(200, 100, 24);
        cam.targetTexture = target;
        cam.Render();
        // ReadPixels reads from the static RenderTexture.active, so the target has to be made
        // active first. It goes back to null afterwards so that later reads do not hit this
        // target.
        RenderTexture.active = target;
        var shot = new Texture2D(200, 100, TextureFormat.ARGB32, false);
        shot.ReadPixels(new Rect(0, 0, 200, 100), 0, 0);
        RenderTexture.active = null;
        var png = shot.EncodeToPNG();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        var decoded = new Texture2D(200, 100);
        decoded.LoadImage(png);
        Assert.Equal(Color.red, decoded.GetPixel(100, 50));     // the one-unit square in the middle: 25 px wide
        // 100 px for 4 units puts the square at x 87.5 to 112.5 and y 37.5 to 62.5. Pixel (88, 38)
        // is the first whole one at its lower left corner, and x = 80 is already background.
        Assert.Equal(Color.red, decoded.GetPixel(88, 38));
        Assert.Equal(Color.blue, decoded.GetPixel(80, 50));
        Assert.Equal(Color.blue, decoded.GetPixel(5, 95));
        // The texture must already have the picture's size: 200 x 100 into 10 x 10 throws.
        Assert.Throws<ArgumentException>(() => new Texture2D(10, 10).LoadImage(png));
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_farther_first()
    {
        using var t = new TestWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        SpriteRenderer Make(string n, int order, float z)
        {
            var r = new GameObject(n).AddComponent<SpriteRenderer>();
            r.sprite = Square(Color.white);
            r.sortingOrder = order;
            r.transform.position = new Vector3(0, 0, z);
            return r;
        }
        // Depth and sorting order are set against each other. "top" is the farthest from the
        // camera (15 units) yet drawn last, and "low" the nearest (5 units) yet drawn first; only
        // the two with order 4 are decided by distance, 13 before 9.
        var top = Make("top", 6, 5);
        var near = Make("near", 4, -1);
        var far = Make("far", 4, 3);
        var low = Make("low", 0, -5);
        var list = new WorldDrawList();
        list.Build(t.world, cam, 720, 1280, hasDepth: true);
        Assert.Equal(new Renderer[] { low, far, near, top }, list.items.ToArray().Select(i => i.renderer));
    }

    [Fact]
    public void A_burst_flies_falls_fades_and_ends_on_the_frame_clock_the_same_way_each_run()
    {
        // Builds a whole new world per call with the same seed, so two runs can differ only if the
        // simulation takes something from outside its world.
        List<ParticleState> Run(int frames)
        {
            using var t = new TestWorld(seed: 7);
            var template = GameObject.CreateTemplate("burst");
            var settings = template.AddComponent<ParticleSystem>();
            settings.burstCount = 12;
            settings.duration = 0.5f;
            settings.startLifetime = 0.5f;
            settings.startSpeed = new MinMax(1f, 3f);
            settings.gravityModifier = 1f;
            var ps = EngineObject.Instantiate(settings);   // plays on creation
            // Set after Instantiate but before the first count and the first Step; the colour
            // check further down shows that the burst took it.
            ps.startColor = Color.yellow;                  // still in time for the burst
            Assert.Equal(12, ps.particleCount);
            ps.Play();                                     // already emitting: no second burst
            Assert.Equal(12, ps.particleCount);
            t.Step(frames);
            var list = new List<ParticleState>();
            ps.GetParticles(list);
            // The boundary is exact: a duration of 0.5 s is 30 frames of 1/60 s, so frame 30
            // itself counts as ended.
            Assert.Equal(frames < 30, ps.isPlaying);
            return list;
        }

        var a = Run(15);
        Assert.Equal(a, Run(15));
        Assert.Equal(12, a.Count);
        Assert.All(a, p => Assert.Equal(Color.yellow.WithAlpha(0.5f), p.color));   // half its life: half faded
        Assert.Contains(a, p => p.position.Y < -0.2f);                 // gravity pulls some below the start
        Assert.Empty(Run(30));
    }
}

[Collection(EngineCollection.Name)]
public sealed class ScreenCaptureTests
{
    [Fact]
    public void A_headless_screen_capture_is_a_png_of_the_logical_frame_with_the_interface_over_the_world()
    {
        using var t = new TestWorld();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        cam.backgroundColor = Color.black;
        var canvas = Ui.Canvas();
        // Anchored from the lower left to the lower right corner with its pivot at the bottom, so
        // it spans the full 720 px and covers y 0 to 100. Hence y = 50 is green and y = 150 is
        // not.
        var panel = Ui.Element(canvas, "panel", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, 100), Vector2.Zero, new Vector2(0.5f, 0f));
        panel.gameObject.AddComponent<Image>().color = Color.green;
        var faded = Ui.Box(canvas, "faded", 0, 0, 100);
        faded.gameObject.AddComponent<Image>().color = Color.white;
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        t.Step();

        var path = Path.Combine(t.dataPath, "shots", "frame.png");
        ScreenCapture.CaptureScreenshot(path);
        var shot = Texture2D.FromFile(path);
        Assert.Equal((720, 1280), (shot.width, shot.height));
        Assert.Equal(Color.green, shot.GetPixel(360, 50));             // the bottom bar
        Assert.Equal(Color.black, shot.GetPixel(360, 150));
        // The box is centred on (360, 640). Alpha 0.5 of white over black gives about 0.5,
        // compared to two decimals to allow for rounding to a byte.
        Assert.Equal(128 / 255f, shot.GetPixel(360, 640).r, 2);       // half-transparent white over black
    }
}
