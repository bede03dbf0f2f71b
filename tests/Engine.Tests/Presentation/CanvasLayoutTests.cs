/*
 * Checks where canvas elements land on the screen, in pixels with the origin at the lower left and
 * y pointing up. Most tests build elements with the Ui helpers in a TestWorld, whose screen is 720
 * by 1280, and compare Ui.ScreenRect with rectangles worked out by hand. They cover anchors,
 * nesting, templates, grid layout and which canvas counts as a root. The scaling test makes its
 * own runner, because it needs other screen sizes, and also clicks a button to show that input
 * follows the layout.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The pivot point sits at the anchor plus the anchored position, and the size extends from
    /// there. In the second row the anchor is (0, 1280), the pivot lands on (20, 1250) as the upper
    /// left corner, and a height of 80 puts the bottom at 1170. Where the anchors are apart,
    /// sizeDelta is added to the distance between them: the fourth row gives 720 - 40 = 680 by 1280
    /// - 40 = 1240.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchors => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → screen rectangle (x, y, w, h)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new Rect(310, 615, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(200, 80), new(20, -30), new Rect(20, 1170, 200, 80) },
        { new(1, 0), new(1, 0), new(1, 0), new(60, 60), new(-10, 10), new Rect(650, 10, 60, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -40), Vector2.Zero, new Rect(20, 20, 680, 1240) },
        // A bar stretched across the top, 100 high.
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 100), Vector2.Zero, new Rect(0, 1180, 720, 100) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_the_screen(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var e = Ui.Element(canvas, "e", min, max, size, pos, pivot);
        AssertRect(expected, Ui.ScreenRect(t.world, e));
    }

    [Fact]
    public void A_canvas_is_a_root_only_while_no_live_canvas_sits_anywhere_above_it()
    {
        using var t = new TestWorld();
        var outer = Ui.Canvas();
        var panel = Ui.Box(outer, "panel", 0, 0, 200);
        var inner = Ui.Box(panel, "inner", 0, 0, 100).gameObject.AddComponent<Canvas>();
        // A parent without a Canvas: being nested is not what stops a canvas from being a root.
        var plain = RectTransform.Create("plain", null);
        var underPlain = Ui.Box(plain, "under plain", 0, 0, 50).gameObject.AddComponent<Canvas>();

        Assert.True(outer.GetComponent<Canvas>()!.isRootCanvas);
        Assert.False(inner.isRootCanvas); // two levels below the outer canvas
        Assert.True(underPlain.isRootCanvas);

        // The answer has to follow the hierarchy as it is now, not as it was when the canvas was
        // added.
        inner.transform.SetParent(plain);
        Assert.True(inner.isRootCanvas);

        inner.transform.SetParent(panel);
        // Removes the component only, so the object and its children stay. It must be the
        // immediate form, as the next line already expects the canvas to be gone.
        EngineObject.DestroyImmediate(outer.GetComponent<Canvas>());
        Assert.True(inner.isRootCanvas);
    }

    [Fact]
    public void Nested_elements_follow_their_parent_and_keep_their_anchors_when_it_resizes()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        // Centred at (360, 740), the panel spans x 160 to 560 and y 590 to 890. The corner element
        // hangs 10 in from the upper right, at (550, 880), so its lower left is (500, 830).
        var panel = Ui.Element(canvas, "panel", new(0.5f), new(0.5f), new(400, 300), new(0, 100));
        var corner = Ui.Element(panel, "corner", new(1, 1), new(1, 1), new(50, 50), new(-10, -10), new(1, 1));
        AssertRect(new Rect(500, 830, 50, 50), Ui.ScreenRect(t.world, corner));

        // Widening by 200 about the centre moves the right edge by 100, from 560 to 660, and the
        // corner element with it.
        panel.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        AssertRect(new Rect(600, 830, 50, 50), Ui.ScreenRect(t.world, corner));

        // Moving the element directly (as a tween does) moves its anchored position with it.
        corner.localPosition += new Vector3(-20, 0, 0);
        Assert.Equal(new Vector2(-30, -10), corner.anchoredPosition);
    }

    [Fact]
    public void A_template_screen_keeps_its_layout_when_instantiated_under_the_canvas()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var template = GameObject.CreateTemplate("Screen");
        var root = template.AddComponent<RectTransform>();
        root.Stretch();
        var title = RectTransform.Create("Title", root);
        // Laid out while no canvas is above it, so what is copied must be anchors and offsets, not
        // a screen position. Under the canvas they give x = 360 - 150 = 210 and y = 1280 - 100 -
        // 60 = 1120.
        title.anchorMin = title.anchorMax = new Vector2(0.5f, 1f);
        title.pivot = new Vector2(0.5f, 1f);
        title.sizeDelta = new Vector2(300, 60);
        title.anchoredPosition = new Vector2(0, -100);

        var screen = EngineObject.Instantiate(template, canvas);
        var copy = (RectTransform)screen.transform.GetChild(0);
        Assert.Equal(new Vector2(300, 60), copy.sizeDelta);
        Assert.Equal(new Vector2(0.5f, 1f), copy.anchorMin);
        AssertRect(new Rect(210, 1120, 300, 60), Ui.ScreenRect(t.world, copy));
    }

    [Fact]
    public void Grid_layout_fills_rows_from_the_upper_left_with_spacing_and_skips_inactive_children()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        // The width of 340 is exactly three cells and two gaps, 3 × 100 + 2 × 20, so this also
        // checks that an exact fit keeps the third column.
        var grid = Ui.Element(canvas, "grid", new(0.5f), new(0.5f), new(340, 400), Vector2.Zero);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 100);
        layout.spacing = new Vector2(20, 10);
        layout.padding = new RectOffset(0, 0, 0, 0);
        // Made 10 square on purpose: the expected 100 square can only come from the layout's cell
        // size.
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Box(grid, $"c{i}", 0, 0, 10)).ToList();
        // The inactive cell leaves no gap: c2 moves to the second column and c4 starts the next
        // row, at 740 - 10 - 100 = 630.
        cells[1].gameObject.SetActive(false);

        // The grid spans x 190..530, y 440..840: three columns fit, so the four active cells take a row and a half.
        AssertRect(new Rect(190, 740, 100, 100), Ui.ScreenRect(t.world, cells[0]));
        AssertRect(new Rect(310, 740, 100, 100), Ui.ScreenRect(t.world, cells[2]));
        AssertRect(new Rect(430, 740, 100, 100), Ui.ScreenRect(t.world, cells[3]));
        AssertRect(new Rect(190, 630, 100, 100), Ui.ScreenRect(t.world, cells[4]));
    }

    /// <summary>
    /// The scale is the smaller of width / 720 and height / 1280. For 540 by 960 it is 0.75, so the
    /// button is 75 square, 15 in, with its bottom at 960 - 15 - 75 = 870. For 1440 by 1280 the
    /// ratios are 2 and 1, so sizes stay and only the bar grows.
    /// </summary>
    public static TheoryData<int, int, Rect, Rect> ScaledScreens => new()
    {
        // screen size → the corner button (100 square, 20 in from the upper left) and a bar across the bottom (100 high)
        { 720, 1280, new Rect(20, 1160, 100, 100), new Rect(0, 0, 720, 100) },
        // Three quarters of the reference: everything shrinks by the same factor.
        { 540, 960, new Rect(15, 870, 75, 75), new Rect(0, 0, 540, 75) },
        // Taller than the reference: the layout keeps its scale and its rectangle grows to the screen.
        { 720, 1600, new Rect(20, 1480, 100, 100), new Rect(0, 0, 720, 100) },
        // Wider: scaled to the height, the rectangle grows sideways.
        { 1440, 1280, new Rect(20, 1160, 100, 100), new Rect(0, 0, 1440, 100) },
    };

    [Theory]
    [MemberData(nameof(ScaledScreens))]
    public void A_canvas_with_a_reference_resolution_scales_its_layout_to_the_screen_and_its_buttons_follow(int width, int height, Rect corner, Rect bar)
    {
        // A fresh folder for each case, so that cases share no saved data.
        var dataPath = Path.Combine(Path.GetTempPath(), "eightfold-tests", Guid.NewGuid().ToString("N"));
        Log.Reset();
        Log.consoleEnabled = false;
        using var runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = dataPath, width = width, height = height });
        runner.world.rethrowCallbackExceptions = true;
        var canvas = Ui.Canvas();
        canvas.GetComponent<Canvas>()!.referenceResolution = new Vector2(720, 1280);
        var clicks = new List<string>();
        var button = (RectTransform)Ui.Button(canvas, "corner", 0, 0, 100, clicks).transform;
        // Anchors and pivot together in the upper left, so the offset below is the gap to that
        // corner at whatever size the screen has.
        button.anchorMin = button.anchorMax = button.pivot = new Vector2(0, 1);
        button.anchoredPosition = new Vector2(20, -20);
        var strip = Ui.Element(canvas, "bar", Vector2.Zero, new Vector2(1, 0), new Vector2(0, 100), Vector2.Zero, new Vector2(0.5f, 0));

        AssertRect(corner, Ui.ScreenRect(runner.world, button));
        AssertRect(bar, Ui.ScreenRect(runner.world, strip));
        runner.Step();
        // Presses at the expected place in screen pixels, (52.5, 907.5) for 540 by 960, so the
        // click arrives only if hit testing uses the same scale as the layout. The steps put press
        // and release in separate frames.
        runner.input.Press(corner.center);
        runner.Step();
        runner.input.Release();
        runner.Step();
        Assert.Equal(new[] { "corner" }, clicks);
        Log.Reset();
        // A folder that cannot be deleted because of an I/O error does not fail the test.
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Allows 0.01 of a pixel on each of the four values, since scaled positions are floats and
        // need not be exact.
        Assert.True(Math.Abs(expected.x - actual.x) < 0.01f && Math.Abs(expected.y - actual.y) < 0.01f &&
                    Math.Abs(expected.width - actual.width) < 0.01f && Math.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
