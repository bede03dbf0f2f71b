using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>Playing the figures with keys and a controller, on the game's own field and generator.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardPlayTests
{
    private static KeyboardFigureMover Keys(PuzzleRig rig) => rig.generator.GetComponent<KeyboardFigureMover>()!;

    /// <summary>The cells under the held figure's cubes, as (column, row) from the lower left.</summary>
    private static List<(int, int)> Cells(Figure figure) => figure.cubesForFigure
        .Select(c => c.transform.position)
        .Select(p => ((int)MathF.Round(p.X - GameField.LeftMargin), (int)MathF.Round(p.Y - GameField.BottomMargin)))
        .OrderBy(c => c).ToList();

    private static void Tap(PuzzleRig rig, KeyCode key, int framesAfter = 3)
    {
        rig.runner.input.Tap(key);
        rig.Step(framesAfter);
    }

    [Fact]
    public void A_picked_figure_goes_to_the_first_free_place_in_reading_order_moves_by_cells_and_stops_at_the_edges()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        rig.FillBoard("""
            ##......
            ........
            ........
            ........
            ........
            ........
            ........
            ........
            """);
        var figure = rig.generator.createdFigures[1];
        Tap(rig, KeyCode.Alpha2);
        Assert.Same(figure, Keys(rig).heldFigure);
        // The top row's first free two by two is right of the filled corner.
        Assert.Equal(new[] { (2, 6), (2, 7), (3, 6), (3, 7) }, Cells(figure));
        Assert.Equal(Vector3.One, figure.transform.localScale);

        // Table of steps: (key, times) → the box's lower-left cell after them.
        var table = new (KeyCode key, int times, (int, int) lowerLeft)[]
        {
            (KeyCode.UpArrow, 1, (2, 6)),      // already at the top edge
            (KeyCode.LeftArrow, 5, (0, 6)),    // stops at the left edge
            (KeyCode.RightArrow, 9, (6, 6)),   // and at the right edge
            (KeyCode.DownArrow, 9, (6, 0)),    // and at the bottom
        };
        foreach (var (key, times, lowerLeft) in table)
        {
            for (int i = 0; i < times; i++) Tap(rig, key, 1);
            rig.Step(2);
            Assert.Equal(lowerLeft, Cells(figure)[0]);
        }
    }

    [Fact]
    public void Arrows_pressed_within_one_frame_each_move_the_figure()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        var figure = rig.generator.createdFigures[0];
        Tap(rig, KeyCode.Alpha1);
        Assert.Equal((0, 6), Cells(figure)[0]);
        // A quick hand (or a key sent by another program) can put two arrows in one frame.
        rig.runner.input.Tap(KeyCode.DownArrow);
        rig.runner.input.Tap(KeyCode.RightArrow);
        rig.Step(3);
        Assert.Equal((1, 5), Cells(figure)[0]);
        // Left and right together go nowhere; the down beside them still counts.
        rig.runner.input.Tap(KeyCode.LeftArrow);
        rig.runner.input.Tap(KeyCode.RightArrow);
        rig.runner.input.Tap(KeyCode.DownArrow);
        rig.Step(3);
        Assert.Equal((1, 4), Cells(figure)[0]);
    }

    [Fact]
    public void Enter_drops_a_figure_that_fits_and_one_that_does_not_shakes_and_stays_held_until_Escape_puts_it_back()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        rig.FillBoard("""
            ........
            ........
            ........
            ........
            ........
            ........
            ........
            ..#.....
            """);
        var first = rig.generator.createdFigures[0];
        Tap(rig, KeyCode.Alpha1);
        Tap(rig, KeyCode.Return, 30);
        Assert.Equal(1, rig.Count("placed"));
        Assert.Equal(4, rig.score);
        Assert.Null(Keys(rig).heldFigure);
        Assert.Equal(new[] { (0, 6), (0, 7), (1, 6), (1, 7) }, Cells(first));

        var second = rig.generator.createdFigures[0];
        Tap(rig, KeyCode.Tab);
        Assert.Same(second, Keys(rig).heldFigure);
        for (int i = 0; i < 9; i++) Tap(rig, KeyCode.DownArrow, 1);
        Tap(rig, KeyCode.LeftArrow, 2); // over the filled cell (2, 0)
        Assert.Contains((2, 0), Cells(second));
        // Held where it does not fit, the figure shows it before the drop.
        Assert.All(second.cubesForFigure, c => Assert.Equal(Figure.BlockedTint, c.spriteRenderer!.color));
        Tap(rig, KeyCode.Space, 30);
        Assert.Equal(1, rig.Count("placed"));
        Assert.Same(second, Keys(rig).heldFigure);
        Assert.Equal(new[] { (1, 0), (1, 1), (2, 0), (2, 1) }, Cells(second)); // back on its cells after the shake

        Tap(rig, KeyCode.Escape, 40);
        Assert.Null(Keys(rig).heldFigure);
        Assert.Equal(1, rig.Count("back"));
        Assert.Equal(second.positionInGenerator, second.transform.position);
        Assert.All(second.cubesForFigure, c => Assert.Equal(Color.white, c.spriteRenderer!.color));
    }

    [Fact]
    public void A_controller_plays_the_same_way_with_the_shoulders_d_pad_stick_and_A()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }).Started();
        var input = rig.runner.input;
        input.Tap(GamepadButton.RightShoulder);
        rig.Step(2);
        var figure = Keys(rig).heldFigure!;
        Assert.Equal(new[] { (0, 7) }, Cells(figure));

        input.Tap(GamepadButton.DPadRight);
        rig.Step(2);
        Assert.Equal(new[] { (1, 7) }, Cells(figure));
        // The stick steps once as it is pushed, then repeats while held.
        input.SetLeftStick(new Vector2(0f, -1f));
        rig.Step(1);
        Assert.Equal(new[] { (1, 6) }, Cells(figure));
        rig.RunSeconds(0.3f);
        Assert.Equal(new[] { (1, 6) }, Cells(figure));
        rig.RunSeconds(0.3f);
        input.SetLeftStick(Vector2.Zero);
        rig.Step(1);
        var (_, row) = Cells(figure)[0];
        Assert.InRange(row, 3, 5);

        input.Tap(GamepadButton.A);
        rig.Step(30);
        Assert.Equal(1, rig.Count("placed"));
        Assert.Equal(1, rig.score);
    }
}
