using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class ImageGeometryTests
{
    private static Sprite Bordered(int border) =>
        Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f), 100f, new Vector4(border, border, border, border));

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_border_size_and_stretches_the_middle()
    {
        using var t = new TestWorld();
        var image = new GameObject("panel").AddComponent<Image>();
        image.sprite = Bordered(16);
        image.type = Image.Type.Sliced;
        var quads = new List<UIQuad>();

        ImageGeometry.Build(image, new Rect(0, 0, 300, 100), quads);
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(0, 0, 16, 16), quads[0].rect);             // lower-left corner, unstretched
        Assert.Equal(new Rect(0, 0, 0.25f, 0.25f), quads[0].uv);
        Assert.Equal(new Rect(16, 16, 268, 68), quads[4].rect);          // the middle takes the rest
        Assert.Equal(new Rect(284, 84, 16, 16), quads[8].rect);

        // Smaller than its borders: the corners shrink together and meet, nothing is drawn inverted.
        ImageGeometry.Build(image, new Rect(0, 0, 20, 100), quads);
        Assert.All(quads, q => Assert.True(q.rect.width > 0 && q.rect.height > 0));
        Assert.Equal(10f, quads[0].rect.width, 4);
    }

    public static TheoryData<Image.FillMethod, int, float, Rect, Rect> Fills => new()
    {
        { Image.FillMethod.Horizontal, 0, 0.25f, new Rect(0, 0, 50, 40), new Rect(0, 0, 0.25f, 1) },
        { Image.FillMethod.Horizontal, 1, 0.25f, new Rect(150, 0, 50, 40), new Rect(0.75f, 0, 0.25f, 1) },
        { Image.FillMethod.Vertical, 0, 0.5f, new Rect(0, 0, 200, 20), new Rect(0, 0, 1, 0.5f) },
        { Image.FillMethod.Vertical, 1, 0.5f, new Rect(0, 20, 200, 20), new Rect(0, 0.5f, 1, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_shows_its_share_from_its_origin(Image.FillMethod method, int origin, float amount, Rect rect, Rect uv)
    {
        using var t = new TestWorld();
        var image = new GameObject("bar").AddComponent<Image>();
        image.sprite = Bordered(0);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var quads = new List<UIQuad>();
        ImageGeometry.Build(image, new Rect(0, 0, 200, 40), quads);
        var q = Assert.Single(quads);
        Assert.Equal(rect, q.rect);
        Assert.Equal(uv, q.uv);

        image.fillAmount = 0f;
        ImageGeometry.Build(image, new Rect(0, 0, 200, 40), quads);
        Assert.Empty(quads);
    }
}
