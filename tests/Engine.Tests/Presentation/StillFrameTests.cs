using System.Numerics;
using Eightfold.Engine.Desktop;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class StillFrameTests
{
    private static readonly Letterbox Box = Letterbox.Fit(360, 640, 720, 1280);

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
            case "sprite picture redrawn": s.sprite.sprite!.texture.Apply(); break;
            case "label text": s.label.text = "1"; break;
            case "label shadow": s.label.shadowColor = Color.red; break;
            case "image fill": s.image.fillAmount = 0.5f; break;
            case "element moves": s.image.rectTransform.anchoredPosition = new Vector2(10, 200); break;
            case "element hidden": s.image.gameObject.SetActive(false); break;
            case "camera zoom": s.camera.orthographicSize = 4f; break;
            case "window resized": width = 400; break;
        }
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
        still.Unchanged(t.world, Box, 360, 640);
        Assert.False(still.Unchanged(t.world, Box, 360, 640));

        raw.texture = new Texture2D(8, 8);
        Assert.False(still.Unchanged(t.world, Box, 360, 640));
        Assert.True(still.Unchanged(t.world, Box, 360, 640));

        var particles = new GameObject("Burst").AddComponent<ParticleSystem>();
        particles.Emit(5);
        Assert.False(still.Unchanged(t.world, Box, 360, 640));
        Assert.False(still.Unchanged(t.world, Box, 360, 640));
    }
}
