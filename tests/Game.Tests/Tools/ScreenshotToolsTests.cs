/*
 * Exercises two picture-taking tools and the camera's own rendering, judging them by files written
 * and pixels read back. A ScreenshotsMaker from the Maker helper is stepped through its items and
 * then run as a routine over them, while a Screenshot component is triggered by a key press. The
 * last test renders the puzzle scene through the Picture helper at two shapes and compares edge
 * colours. Each test opens its own GameTestWorld before creating objects, and the tools' files go
 * into folders under that world's dataPath.
 */
using System.Text.RegularExpressions;
using Eightfold.Content.Scene;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Utils;

namespace Eightfold.Game.Tests.Tools;

[Collection(GameCollection.Name)]
public sealed class ScreenshotToolsTests
{
    /// <summary>
    /// The items are named by index from zero, and the photographing test expects those names back
    /// as file names.
    /// </summary>
    private static (ScreenshotsMaker maker, List<GameObject> items) Maker(int count)
    {
        var maker = new GameObject("Maker").AddComponent<ScreenshotsMaker>();
        var items = Enumerable.Range(0, count).Select(i => new GameObject("Item" + i)).ToList();
        maker.itemsForScreenShoot.AddRange(items);
        return (maker, items);
    }

    [Theory]
    // steps (N next, P previous) → the item shown after them (-1: none), with every other item hidden
    [InlineData("", -1)]
    [InlineData("P", -1)]          // nothing shown: previous does nothing
    [InlineData("N", 0)]
    [InlineData("NNNN", 2)]        // stays at the last of three
    [InlineData("NNP", 0)]
    [InlineData("NPP", 0)]         // at the first, previous does nothing
    [InlineData("NNNPPPN", 1)]
    public void Stepping_shows_one_item_at_a_time(string steps, int shown)
    {
        using var w = new GameTestWorld();
        var (maker, items) = Maker(3);
        // Hiding everything first gives the rows without a successful step their expected result:
        // no item active and number -1.
        maker.DisableAllItems();
        // For "NNNPPPN" the number goes 0, 1, 2, then 1, 0, 0 as the third P is ignored at the
        // first item, and the last N gives 1.
        foreach (var step in steps)
            if (step == 'N') maker.NextItem();
            else maker.PreviousItem();

        Assert.Equal(shown, maker.currentItemNumber);
        Assert.Equal(shown < 0 ? null : items[shown], maker.currentItem);
        // With shown at -1 no index matches, so the same loop demands that all the items are
        // hidden.
        for (int i = 0; i < items.Count; i++) Assert.Equal(i == shown, items[i].activeSelf);
    }

    [Fact]
    public void A_picture_with_nothing_shown_is_refused_and_the_routine_photographs_every_item_under_its_name()
    {
        using var w = new GameTestWorld();
        w.world.MakeCurrent();
        new GameObject("Camera").AddComponent<Camera>();
        var (maker, items) = Maker(2);
        maker.folder = Path.Combine(w.dataPath, "Shots");
        using var log = Log.Capture();

        // NextItem has not been called, so no item is selected and the call ends in an error
        // message saying that no element for the photo is switched on.
        maker.MakeScreenShoot();
        Assert.Contains("Не включен элемент для фото", log.Messages(LogLevel.Error));

        maker.MakeScreenShoots();
        // The routine works across frames, so the world has to be stepped before its files can be
        // checked; six steps cover two items.
        w.Step(6);
        // Directory order is not guaranteed, hence the sort. Comparing the full list also proves
        // that the refused call above left no file here.
        Assert.Equal(new[] { "Item0.png", "Item1.png" }, Directory.GetFiles(maker.folder).Select(Path.GetFileName).Order());
        Assert.All(items, i => Assert.False(i.activeSelf));
    }

    [Fact]
    public void A_camera_picture_at_the_defaults_is_a_1920_by_1080_png_named_with_its_size_and_time()
    {
        using var w = new GameTestWorld();
        w.world.MakeCurrent();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tool = camera.gameObject.AddComponent<Screenshot>();
        tool.m_path = Path.Combine(w.dataPath, "Pictures");
        using var log = Log.Capture();
        w.Step();

        // The tap is only noticed when the world next steps, so the picture cannot be looked for
        // before that step.
        w.runner.input.Tap(KeyCode.Alpha9);
        w.Step();

        var file = Assert.Single(Directory.GetFiles(tool.m_path));
        // The pattern is anchored at both ends but checks only the digit counts of the time, so
        // the result does not depend on the clock.
        Assert.Matches(new Regex(@"^Screenshot \(1920x1080\) \d{4}\.\d{2}\.\d{2} \(\d{2}-\d{2}-\d{2}\)\.png$"), Path.GetFileName(file));
        var picture = Texture2D.FromFile(file);
        Assert.Equal((1920, 1080), (picture.width, picture.height));
        // The background's red is 0.2, and 0.2 × 255 = 51, the first byte of the picture.
        Assert.Equal(51, picture.rawData[0]); // the camera's background: the picture is the camera's view
        Assert.Contains("Screenshot created: " + tool.m_path + "/" + Path.GetFileName(file), log.Messages(LogLevel.Info));
        Assert.Empty(tool.m_bytes);
    }
    [Fact]
    public void A_wide_picture_of_the_puzzle_has_the_background_from_edge_to_edge_and_the_screen_keeps_its_own()
    {
        using var w = new GameTestWorld();
        w.world.MakeCurrent();
        var camera = MainScene.Build(w.world).camera;
        w.Step();
        var background = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!;
        var sizeOnScreen = background.size;

        // A picture of the screen's shape and one of 16:9, of one height: the wide one sees 28.4 units across, not 9.
        var screen = Picture(camera, 81, 144);
        // Both pictures are 144 pixels high and see 16 units vertically, so the widths are 16 × 81
        // / 144 = 9 and 16 × 256 / 144 ≈ 28.4 units.
        var wide = Picture(camera, 256, 144);

        // Its edges are the background's edges, as the screen shows them (not the camera's plain colour).
        foreach (int y in new[] { 2, 72, 141 })
            foreach (var (x, xOnScreen) in new[] { (0, 0), (255, 80) })
            {
                // Columns 0 and 255 of the wide picture are paired with columns 0 and 80 of the
                // narrow one, the outermost pixels of each.
                Color c = wide.GetPixel(x, y), e = screen.GetPixel(xOnScreen, y);
                Assert.True(MathF.Abs(c.r - e.r) + MathF.Abs(c.g - e.g) + MathF.Abs(c.b - e.b) < 0.02f, $"at ({x}, {y}) {c}, on the screen {e}");
            }
        // Rendering the wide picture must not leave the background stretched for the screen.
        Assert.Equal(sizeOnScreen, background.size);
    }

    /// <summary>
    /// Renders one frame off screen and copies it into a readable texture. ReadPixels takes its
    /// data from RenderTexture.active, so the target must be active during the copy; both the
    /// camera's target and the active one are reset to null so that later rendering does not land
    /// in this picture.
    /// </summary>
    private static Texture2D Picture(Camera camera, int width, int height)
    {
        var target = new RenderTexture(width, height, 24);
        camera.targetTexture = target;
        camera.Render();
        camera.targetTexture = null;
        RenderTexture.active = target;
        var shot = new Texture2D(width, height, TextureFormat.ARGB32, false);
        shot.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        RenderTexture.active = null;
        return shot;
    }
}
