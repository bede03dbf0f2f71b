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

[Collection(EngineCollection.Name)]
public sealed class RadialFillTests
{
    public static TheoryData<int, bool, float, Vector2> Sweeps => new()
    {
        // origin, clockwise, amount, a point that must be covered (the rectangle is 200 x 100 around the origin)
        { 2, true, 0.25f, new Vector2(60, 30) },     // from the top, clockwise: the upper right quarter
        { 2, false, 0.25f, new Vector2(-60, 30) },   // from the top, the other way: upper left
        { 0, true, 0.5f, new Vector2(-60, 10) },     // from the bottom, clockwise half: the left half
        { 1, false, 0.75f, new Vector2(-90, -45) },  // from the right, three quarters anticlockwise
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_radial_fill_covers_its_share_of_the_area_on_the_right_side(int origin, bool clockwise, float amount, Vector2 inside)
    {
        using var t = new TestWorld();
        var image = new GameObject("timer").AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        var quads = new List<UIQuad>();
        var tris = new List<UITriangle>();
        var rect = new Rect(-100, -50, 200, 100);
        ImageGeometry.Build(image, rect, quads, tris);

        Assert.Empty(quads);
        float area = tris.Sum(tr => MathF.Abs((tr.b.X - tr.a.X) * (tr.c.Y - tr.a.Y) - (tr.c.X - tr.a.X) * (tr.b.Y - tr.a.Y)) / 2f);
        // A pie of a rectangle cut at the edge: a quarter sweep from the top is not a quarter of the area
        // in general, but these sweeps end on the rectangle's axes, where it is.
        Assert.Equal(amount * 20000f, area, 0);
        Assert.Contains(tris, tr => InTriangle(inside, tr));
        Assert.DoesNotContain(tris, tr => InTriangle(-inside, tr) && amount <= 0.5f);
        Assert.All(tris, tr => Assert.True(rect.Contains(tr.b) && rect.Contains(tr.c)));
    }

    private static bool InTriangle(Vector2 p, UITriangle t)
    {
        float E(Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = E(t.a, t.b), d2 = E(t.b, t.c), d3 = E(t.c, t.a);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }
}
