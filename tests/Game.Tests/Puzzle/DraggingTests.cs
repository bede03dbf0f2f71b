/*
 * Simulates a player's pointer through a PuzzleRig and checks how the mover, the picked figure and
 * its cubes answer. The usual path is to deal one known shape, let the deal settle, press, move or
 * drag over a cell, release, and run frames until the flight home or the snap is over. The rig
 * counts named events, and "start", "placed" and "back" tell which outcome a gesture had. Timing
 * matters throughout: a figure cannot be taken while it flies back, nor after it has been placed.
 */
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>Picking, dragging and releasing figures through the pointer, as a player does.</summary>
[Collection(GameCollection.Name)]
public sealed class DraggingTests
{
    [Fact]
    public void Pressing_on_a_dealt_figure_lifts_it_to_full_size_above_the_dragged_cubes_order()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        // Half a second lets the grow-in finish; only then does the figure rest at DealtScale,
        // which the next checks rely on.
        rig.RunSeconds(0.5f);
        var figure = rig.generator.createdFigures[1];
        var dealt = figure.transform.position;
        Assert.Equal(Figure.DealtScale, figure.transform.localScale);

        rig.Press(figure);

        Assert.True(rig.mover.figureIsMoving);
        Assert.Same(figure, rig.mover.movingFigure);
        Assert.Equal(dealt + new Vector3(0f, FigureMover.PickLift, 0f), figure.transform.position);
        Assert.Equal(Vector3.One, figure.transform.localScale);
        Assert.All(figure.cubesForFigure, c => Assert.Equal(CubeForFigure.DraggedSortingOrder, c.spriteRenderer!.sortingOrder));
        Assert.Equal(1, rig.Count("start"));
    }

    /// <summary>
    /// Unlike the other tests, this one presses without waiting, so the grow-in is still under way.
    /// The 30 frames after the press would let a surviving grow-in overwrite the scale; the figure
    /// must still be at full size at the end.
    /// </summary>
    [Fact]
    public void A_figure_picked_while_it_still_grows_in_stays_at_full_size()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        var figure = rig.generator.createdFigures[0];
        rig.Press(figure);
        rig.Step(30);
        Assert.Equal(Vector3.One, figure.transform.localScale);
    }

    /// <summary>
    /// The distance depends on pixels alone: 160 pixels for 2 units is 80 pixels a unit, on the
    /// full-size screen and on the one half as wide and high.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(360, 640)]
    public void A_drag_of_160_pixels_moves_the_figure_two_units_on_any_screen(int width, int height)
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }, width: width, height: height).Started();
        rig.RunSeconds(0.5f);
        var figure = rig.generator.createdFigures[0];
        var pressed = rig.Press(figure);
        // Taken after the press, so that the pick lift is not counted as part of the drag.
        var lifted = figure.transform.position;

        rig.MovePointer(pressed, pressed + new Vector2(160f, 0f), frames: 7);

        var moved = figure.transform.position - lifted;
        Assert.Equal(2f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
    }

    /// <summary>
    /// The veil is the one thing that differs between the two presses, so it alone decides whether
    /// the figure is picked. The first press is released before the second, which makes the second
    /// a gesture of its own.
    /// </summary>
    [Fact]
    public void A_press_on_a_screen_over_the_figures_picks_nothing_until_the_screen_is_gone()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        rig.RunSeconds(0.5f);
        var veil = RectTransform.Create("Veil", null);
        veil.gameObject.AddComponent<Canvas>();
        veil.gameObject.AddComponent<Image>().raycastTarget = true;
        var figure = rig.generator.createdFigures[0];

        rig.Press(figure);
        Assert.False(rig.mover.figureIsMoving);
        Assert.Equal(0, rig.Count("start"));
        rig.Release();

        veil.gameObject.SetActive(false);
        rig.Press(figure);
        Assert.Same(figure, rig.mover.movingFigure);
    }

    [Fact]
    public void A_figure_released_off_the_board_flies_back_and_is_pickable_only_when_it_lands()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE3_0 }).Started();
        rig.RunSeconds(0.5f);
        var figure = rig.generator.createdFigures[0];
        var pressed = rig.Press(figure);
        rig.MovePointer(pressed, pressed + new Vector2(-300f, 900f)); // up and off the left edge of the board
        rig.Release();
        // Both waits below are measured from this moment. They end two frames before and two
        // frames after BackScaleDuration, so the test does not hang on the exact frame in which
        // the animation finishes.
        float releasedAt = Time.time;
        Assert.False(figure.IsCanTakeFigure);

        float frame = rig.runner.frameTime;
        // At this point the figure is already home but its scale is still changing. Arrival alone
        // must therefore neither make it pickable nor send "back"; the longer of the two
        // animations decides.
        rig.runner.RunUntil(() => Time.time - releasedAt >= Figure.BackScaleDuration - 2 * frame);
        Assert.False(figure.IsCanTakeFigure);
        Assert.Equal(0, rig.Count("back"));
        Assert.Equal(figure.positionInGenerator, figure.transform.position); // the move takes 0.3 s, the scale 0.4 s
        Assert.NotEqual(Figure.DealtScale, figure.transform.localScale);

        rig.runner.RunUntil(() => Time.time - releasedAt >= Figure.BackScaleDuration + 2 * frame);
        Assert.True(figure.IsCanTakeFigure);
        Assert.Equal(Figure.DealtScale, figure.transform.localScale);
        Assert.Equal(1, rig.Count("back"));
        Assert.All(figure.cubesForFigure, c => Assert.Equal(CubeForFigure.RestingSortingOrder, c.spriteRenderer!.sortingOrder));
        Assert.Equal(0, rig.score);
    }

    /// <summary>
    /// The '#' stands in the fifth text line, so its row is 7 - 4 = 3 and its cell is (4, 3). The
    /// figure is dragged to (3, 3), which is free, so the refusal comes from its other cube.
    /// </summary>
    [Fact]
    public void A_figure_released_over_an_occupied_cell_flies_back()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE2_0 }).Started();
        rig.FillBoard("""
            ........
            ........
            ........
            ........
            ....#...
            ........
            ........
            ........
            """);
        rig.RunSeconds(0.5f);
        var figure = rig.generator.createdFigures[0];
        rig.DragOver(figure, 3, 3);
        // The verdict is already known while the figure hovers; the release only acts on it.
        Assert.False(figure.placementIsAllowed);
        rig.Release();
        rig.RunSeconds(0.5f);
        Assert.Equal(1, rig.Count("back"));
        Assert.Equal(0, rig.Count("placed"));
        Assert.True(figure.IsCanTakeFigure);
    }

    [Fact]
    public void A_dropped_figure_snaps_onto_its_cells_and_cannot_be_picked_again()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_SMALL_SMALL_G_1 }).Started();
        rig.RunSeconds(0.5f);
        var figure = rig.generator.createdFigures[0];
        rig.DragOver(figure, 2, 4);
        Assert.True(figure.placementIsAllowed);
        // ToList fixes the routines as they are now. A lazy query would be evaluated again in the
        // comparison and would match itself even if the routines had been restarted meanwhile.
        var shadows = figure.cubesForFigure.Select(c => c.movingShadowForFieldRoutine).ToList();
        rig.Step(30);
        Assert.Equal(shadows, figure.cubesForFigure.Select(c => c.movingShadowForFieldRoutine)); // one follow routine per cube
        Assert.All(figure.cubesForFigure, c => Assert.True(c.shadowForField!.activeSelf));

        rig.Release();
        // Waits a little past the snap, because the positions below are compared exactly with the
        // cell centres.
        rig.RunSeconds(CubeForFigure.PlaceDuration + 0.05f);

        Assert.False(figure.IsCanTakeFigure);
        // One point for each of the three cubes; on this empty board no line is completed, so
        // nothing is added.
        Assert.Equal(3, rig.score);
        // A set, since the order of the cubes within the figure does not matter here. Depth is
        // dropped because the cell centres are two-dimensional.
        var cells = figure.cubesForFigure.Select(c => new Vector2(c.transform.position.X, c.transform.position.Y)).ToHashSet();
        Assert.Equal(new[] { (2, 4), (2, 5), (3, 5) }.Select(p => GameField.CellCentre(p.Item1, p.Item2)).ToHashSet(), cells);
        Assert.All(figure.cubesForFigure, c => Assert.False(c.shadowForField!.activeSelf));
        Assert.All(figure.cubesForFigure, c => Assert.Equal(Vector3.One, c.transform.localScale));

        rig.Press(figure);
        Assert.False(rig.mover.figureIsMoving);
        // The single "start" is the one from the first drag, so the second press has started
        // nothing.
        Assert.Equal(1, rig.Count("start"));
    }

    /// <summary>
    /// Centres lie on halves, and a value on the border of two cells belongs to the lower one. The
    /// rows agree with rounding up and taking off a half: 1.0 gives 1 - 0.5 = 0.5, 1.0001 gives 2 -
    /// 0.5 = 1.5, and -3.2 gives -3 - 0.5 = -3.5.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f)]
    [InlineData(1.0001f, 1.5f)]
    [InlineData(1.2f, 1.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.7f, 1.5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0.0f, -0.5f)]
    [InlineData(-3.2f, -3.5f)]
    public void Snapping_maps_each_value_to_the_centre_of_the_cell_holding_it(float value, float expected) =>
        Assert.Equal(expected, CubeForFigure.RoundToNearestHalf(value));
}
