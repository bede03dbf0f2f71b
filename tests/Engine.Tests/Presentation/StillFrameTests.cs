/*
 * Checks the decision whether a frame has to be drawn again, and where. A StillFrame compares the
 * world, letterbox and window size with what it recorded on its previous call, and records the new
 * state as it answers. The tests therefore call it twice to reach rest, change one thing, expect a
 * changed answer, and call it once more to see it rest again. Unchanged gives a yes or no; Compare
 * also tells a partial redraw from a full one and leaves the area in changed.
 */
using System.Numerics;
using Eightfold.Engine.Desktop;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class StillFrameTests
{
    /// <summary>
    /// The window has half the logical size on both axes, so the 720 x 1280 frame fills it without
    /// bars.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(360, 640, 720, 1280);

    /// <summary>
    /// One item of each kind, made in the current world, so a TestWorld must exist first. In
    /// logical pixels the label covers x 310 to 410 and y 590 to 690, and the image the same x and
    /// y 790 to 890; the expected areas below rest on these numbers.
    /// </summary>
    private sealed class Scene
    {
        public readonly SpriteRenderer sprite;
        public readonly Text label;
        public readonly Image image;
        public readonly Camera camera;

        public Scene()
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.sprite = Sprite.Create(new Texture2D(4, 4), 4);
            var canvas = Ui.Canvas();
            label = Ui.Box(canvas, "Label", 0, 0, 100).gameObject.AddComponent<Text>();
            label.text = "0";
            image = Ui.Box(canvas, "Image", 0, 200, 100).gameObject.AddComponent<Image>();
        }
    }

    /// <summary>
    /// Each name must have a case in the switch of the test. A name without one changes nothing,
    /// and the test then fails because the frame still rests.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "sprite moves", "sprite colour", "sprite picture redrawn", "label text", "label shadow", "image fill", "element moves",
        "element hidden", "camera zoom", "window resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_rests_until_anything_it_shows_changes(string change)
    {
        using var t = new TestWorld();
        var s = new Scene();
        var still = new StillFrame();
        t.Step();
        Assert.False(still.Unchanged(t.world, Box, 360, 640)); // nothing drawn yet
        Assert.True(still.Unchanged(t.world, Box, 360, 640));

        int width = 360;
        switch (change)
        {
            case "sprite moves": s.sprite.transform.position = new Vector3(0.5f, 0, 0); break;
            case "sprite colour": s.sprite.color = Color.red; break;
            // No pixel is written here: Apply alone has to count as a change to the picture.
            case "sprite picture redrawn": s.sprite.sprite!.texture.Apply(); break;
            case "label text": s.label.text = "1"; break;
            case "label shadow": s.label.shadowColor = Color.red; break;
            case "image fill": s.image.fillAmount = 0.5f; break;
            case "element moves": s.image.rectTransform.anchoredPosition = new Vector2(10, 200); break;
            case "element hidden": s.image.gameObject.SetActive(false); break;
            case "camera zoom": s.camera.orthographicSize = 4f; break;
            case "window resized": width = 400; break;
        }
        // The letterbox is fitted again from width, which differs from Box only when the window
        // was resized. This call also records the new state, which is why the next one rests.
        Assert.False(still.Unchanged(t.world, Letterbox.Fit(width, 640, 720, 1280), width, 640));
        Assert.True(still.Unchanged(t.world, Letterbox.Fit(width, 640, 720, 1280), width, 640));
    }

    [Fact]
    public void Live_particles_and_pictures_it_cannot_vouch_for_are_drawn_every_frame()
    {
        using var t = new TestWorld();
        new Scene();
        var still = new StillFrame();
        var raw = Ui.Box(Ui.Canvas(), "Raw", 0, 0, 50).gameObject.AddComponent<RawImage>();
        raw.texture = new RenderTexture(8, 8, 0);
        t.Step();
        // The answer is ignored because a first call reports a change in any case. Only the second
        // call shows that a RenderTexture keeps the frame from resting.
        still.Unchanged(t.world, Box, 360, 640);
        Assert.False(still.Unchanged(t.world, Box, 360, 640));

        raw.texture = new Texture2D(8, 8);
        // Swapping the texture is itself a change, so one more frame is drawn before the plain
        // Texture2D lets it rest.
        Assert.False(still.Unchanged(t.world, Box, 360, 640));
        Assert.True(still.Unchanged(t.world, Box, 360, 640));

        var particles = new GameObject("Burst").AddComponent<ParticleSystem>();
        particles.Emit(5);
        Assert.False(still.Unchanged(t.world, Box, 360, 640));
        // The first call could be false merely because the particles are new. The second, with no
        // Step between, shows that live particles alone keep the frame drawing.
        Assert.False(still.Unchanged(t.world, Box, 360, 640));
    }
    /// <summary>
    /// A null area means that no exact rectangle is checked. The image's box is 360 ± 50 by 840 ±
    /// 50, and moving it by 10 stretches the union to x = 420. The box round both images is 300 x
    /// 800, about 26% of the frame, and still partial; the enlarged image covers over 70% and
    /// forces a full redraw.
    /// </summary>
    public static TheoryData<string, FrameChange, float[]?> PartialChanges => new()
    {
        // What changed, what the frame must redraw, and where (x0, y0, x1, y1 in logical pixels, origin lower left).
        { "nothing", FrameChange.Unchanged, null },
        { "image moves", FrameChange.Partial, new[] { 310f, 790f, 420f, 890f } }, // where it was and where it is
        { "image colour", FrameChange.Partial, new[] { 310f, 790f, 410f, 890f } },
        { "image hidden", FrameChange.Partial, new[] { 310f, 790f, 410f, 890f } }, // where it was
        { "image added", FrameChange.Partial, new[] { 110f, 90f, 210f, 190f } }, // where it is
        { "two images change", FrameChange.Partial, new[] { 110f, 90f, 410f, 890f } }, // one box round both
        { "sprite moves", FrameChange.Partial, null },
        { "label text", FrameChange.Full, null }, // letters may reach out of their box
        { "images swap order", FrameChange.Full, null },
        { "image covers most of the frame", FrameChange.Full, null },
        { "camera zoom", FrameChange.Full, null },
        { "window resized", FrameChange.Full, null },
    };

    [Theory]
    [MemberData(nameof(PartialChanges))]
    public void A_frame_redraws_where_its_items_were_and_are_or_else_whole(string change, FrameChange expected, float[]? area)
    {
        using var t = new TestWorld();
        var s = new Scene();
        // A sibling of the image, centred on (160, 140). It is active from the start except when
        // its appearance is the change under test.
        var other = Ui.Box(s.image.transform.parent!, "Other", -200, -500, 100).gameObject.AddComponent<Image>();
        other.gameObject.SetActive(change != "image added");
        var still = new StillFrame();
        t.Step();
        Assert.Equal(FrameChange.Full, still.Compare(t.world, Box, 360, 640)); // nothing drawn yet
        Assert.Equal(FrameChange.Unchanged, still.Compare(t.world, Box, 360, 640));

        // Taken before the switch, since moving the sprite overwrites the position it is worked
        // out from.
        var spriteBefore = t.world.rendering.cameras[0].WorldToScreenPoint(s.sprite.transform.position);
        int width = 360;
        switch (change)
        {
            case "image moves": s.image.rectTransform.anchoredPosition = new Vector2(10, 200); break;
            case "image colour": s.image.color = Color.red; break;
            case "image hidden": s.image.gameObject.SetActive(false); break;
            case "image added": other.gameObject.SetActive(true); break;
            case "two images change": s.image.color = Color.red; other.color = Color.red; break;
            case "sprite moves": s.sprite.transform.position = new Vector3(0.5f, 0, 0); break;
            case "label text": s.label.text = "1"; break;
            // Moves the image ahead of the label. Their boxes do not overlap, yet a new order
            // still means a full redraw.
            case "images swap order": s.image.transform.SetAsFirstSibling(); break;
            case "image covers most of the frame": s.image.rectTransform.sizeDelta = new Vector2(700, 1000); break;
            case "camera zoom": s.camera.orthographicSize = 4f; break;
            case "window resized": width = 400; break;
        }
        var box = Letterbox.Fit(width, 640, 720, 1280);
        Assert.Equal(expected, still.Compare(t.world, box, width, 640));
        var changed = still.changed;
        if (area != null)
        {
            Assert.Equal(area[0], changed.xMin, 0.01f); Assert.Equal(area[1], changed.yMin, 0.01f);
            Assert.Equal(area[2], changed.xMax, 0.01f); Assert.Equal(area[3], changed.yMax, 0.01f);
        }
        if (change == "sprite moves")
        {
            // Its picture before and after, and little else.
            var after = t.world.rendering.cameras[0].WorldToScreenPoint(s.sprite.transform.position);
            Assert.InRange(spriteBefore.X, changed.xMin, changed.xMax); Assert.InRange(after.X, changed.xMin, changed.xMax);
            Assert.InRange(spriteBefore.Y, changed.yMin, changed.yMax);
            // A tenth of the frame is 92,160 square pixels, which rules out an answer that is
            // partial in name but covers nearly everything.
            Assert.True(changed.size < 0.1f * 720 * 1280, $"{changed}");
        }
        // The area is empty for Full as well as for Unchanged, so a caller must look at the
        // FrameChange first: an empty area does not mean that there is nothing to draw.
        if (expected != FrameChange.Partial) Assert.True(changed.isEmpty);
        // Recorded either way: the next frame rests.
        Assert.Equal(FrameChange.Unchanged, still.Compare(t.world, box, width, 640));
    }
}
