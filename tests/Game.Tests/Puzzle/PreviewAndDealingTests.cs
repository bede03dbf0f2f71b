/*
 * Drives a real field, generator and pointer through PuzzleRig, frame by frame, and checks what
 * the placement check shows and when the generator deals. The rig is started first, because its
 * first frame makes the deal that the tests take figures from. Drags and drops then go through
 * simulated input, while some tests raise events on EventBus directly to reach a state without a
 * drag. Results are read back from the cubes' sprites, the field's cell records and the
 * generator's list of figures.
 */
using EventsFromGameItems;
using EventsService;
using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>The per-frame placement check's preview, and the generator's deals.</summary>
[Collection(GameCollection.Name)]
public sealed class PreviewAndDealingTests
{
    [Fact]
    public void Hovering_previews_only_the_lines_the_figure_would_complete_where_it_is_now()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }).Started();
        var figure = rig.generator.createdFigures[0];
        // The board needs a colour other than the figure's, or a repaint could not be seen. The
        // next index modulo 7 gives one: 2 becomes 3, and 6 wraps to 0.
        var own = (CubeColorIds)(((int)figure.ColorId + 1) % 7);
        // The last text row is y = 0, so these seven cubes leave a gap at (3, 0), the one cell
        // that completes the row.
        var board = rig.FillBoard("""
            ........
            ........
            ........
            ........
            ........
            ........
            ........
            ###.####
            """, own);
        rig.RunSeconds(0.5f);
        var figureSprite = PuzzleTextures.Cube(figure.ColorId);
        var boardSprite = PuzzleTextures.Cube(own);

        var over = rig.DragOver(figure, 3, 0);
        Assert.True(figure.placementIsAllowed);
        Assert.All(board.Values, c => Assert.Same(figureSprite, c.spriteRenderer!.sprite));
        // The preview paints the row but claims nothing: the cell under the figure stays free
        // until a drop.
        Assert.False(rig.field.CubePoints[GameField.CellCentre(3, 0)].isPlaced);

        // One cell up the row is no longer completed: every cube is boardSprite again.
        rig.MovePointer(over, over + new Vector2(0f, FigureMover.PixelsPerUnit), frames: 3);
        // One more frame after the last move lets the check run on the new position before the
        // sprites are read.
        rig.Step();
        Assert.True(figure.placementIsAllowed);
        Assert.All(board.Values, c => Assert.Same(boardSprite, c.spriteRenderer!.sprite));

        // Back over the gap, then off the board: nothing stays painted and the figure is blocked.
        rig.MovePointer(over + new Vector2(0f, FigureMover.PixelsPerUnit), over, frames: 3);
        rig.Step();
        Assert.All(board.Values, c => Assert.Same(figureSprite, c.spriteRenderer!.sprite));
        // Eight cells left of column 3 is x = -5, well outside the field.
        rig.MovePointer(over, over + new Vector2(-8 * FigureMover.PixelsPerUnit, 0f), frames: 6);
        rig.Step(2);
        // The count is still 1, so the earlier moves one cell up and back did not count as leaving
        // the field.
        Assert.Equal(1, rig.Count("exit"));
        Assert.False(figure.placementIsAllowed);
        Assert.All(board.Values, c => Assert.Same(boardSprite, c.spriteRenderer!.sprite));
        // Sprites alone would not show stale flags, so the cell records are checked too. A flag
        // left set would carry this preview into the next one.
        Assert.All(rig.field.CubePoints.Values, c => Assert.False(c.isRepainted || c.isPreplaced));
    }

    [Fact]
    public void A_figure_entering_while_another_is_checked_takes_over_the_one_check()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }).Started();
        var check = EngineObject.FindObjectOfType<PlacementLogic>()!;
        var (first, second) = (rig.generator.createdFigures[0], rig.generator.createdFigures[1]);
        EventBus.Notice(new GameItemsEvents.OnFigureEnterInGameField(first));
        // Kept before the second event, because that event puts a new routine in this property and
        // the old one could no longer be inspected.
        var firstRoutine = check.gameFieldCheckRoutine!;
        EventBus.Notice(new GameItemsEvents.OnFigureEnterInGameField(second));

        Assert.Same(second, check.figure);
        // The first routine has to be finished, not merely forgotten, or two checks would work on
        // the same cells.
        Assert.True(firstRoutine.isDone);
        Assert.False(check.gameFieldCheckRoutine!.isDone);
        EventBus.Notice(new GameItemsEvents.OnFigureExitFromGameField(first)); // whichever figure left, the check ends
        Assert.Null(check.gameFieldCheckRoutine);
    }

    [Fact]
    public void Three_drops_make_exactly_one_new_deal_right_after_the_third()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE, ShapesIds.SHAPE2_0 }).Started();
        rig.RunSeconds(0.5f);
        var first = rig.generator.createdFigures;
        // A copy of the members, while first keeps the list object itself: the test needs both to
        // tell a new list from new figures.
        var dealt = first.ToList();
        Assert.Equal(3, dealt.Count);
        Assert.Equal(PuzzleTemplates.DealingX.Select(x => new Vector3(x, PuzzleTemplates.DealingY, 0f)), dealt.Select(f => f.positionInGenerator));

        // Rows 0, 2 and 4 keep the one- and two-cell figures apart, and none of them can fill a
        // line, so nothing but the drops affects the count.
        rig.Drop(dealt[0], 0, 0);
        rig.RunSeconds(0.5f);
        rig.Drop(dealt[1], 0, 2);
        rig.RunSeconds(0.5f);
        Assert.Same(first, rig.generator.createdFigures);
        Assert.Equal(1, rig.generator.leftElements);

        rig.Drop(dealt[2], 0, 4);
        // Read with no frame run after the drop, whose last step is the release. The deal must
        // therefore be made within that same frame.
        var second = rig.generator.createdFigures;
        Assert.NotSame(first, second);
        Assert.Equal(3, second.Count);
        Assert.Equal(3, rig.generator.leftElements);
        Assert.DoesNotContain(second, dealt.Contains);
        rig.RunSeconds(1f);
        // A further second of frames must not bring a late or second deal.
        Assert.Same(second, rig.generator.createdFigures);
    }

    [Fact]
    public void A_new_deal_after_one_drop_replaces_the_two_others_and_keeps_the_placed_cubes()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        rig.RunSeconds(0.5f);
        var dealt = rig.generator.createdFigures.ToList();
        rig.Drop(dealt[0], 5, 5);
        rig.RunSeconds(0.5f);

        EventBus.Notice(new GameItemsEvents.OnRecreateFiguresButtonClicked());
        rig.Step();

        // The placed figure has to outlive its deal, since its cubes are now part of the board.
        // The two still waiting are destroyed.
        Assert.True(dealt[0].Alive());
        Assert.All(dealt[0].cubesForFigure, c => Assert.True(c.Alive()));
        Assert.False(dealt[1].Alive());
        Assert.False(dealt[2].Alive());
        Assert.Equal(3, rig.generator.createdFigures.Count);
        Assert.DoesNotContain(rig.generator.createdFigures, dealt.Contains);
        Assert.Equal(3, rig.generator.leftElements);
        // One 2 by 2 box was dropped, so 2 * 2 = 4 cells stay taken after the new deal.
        Assert.Equal(4, rig.field.CubePoints.Values.Count(c => c.isPlaced));
    }

    [Fact]
    public void A_deal_grows_each_figure_to_half_size_in_its_own_colour()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_3_3, ShapesIds.SHAPE5_0 }, seed: 3).Started();
        var dealt = rig.generator.createdFigures;
        Assert.All(dealt, f => Assert.True(f.transform.localScale.X < Figure.DealtScale.X));
        // The extra 0.02 s is a little more than one frame of 1/60 s, so the growth has ended
        // whatever frame it began on.
        rig.RunSeconds(Figure.AppearDuration + 0.02f);
        Assert.All(dealt, f => Assert.Equal(Figure.DealtScale, f.transform.localScale));
        Assert.All(dealt, f => Assert.All(f.cubesForFigure, c => Assert.Same(PuzzleTextures.Cube(f.ColorId), c.spriteRenderer!.sprite)));
        // Besides showing its figure's colour, a cube must carry sprites for seven different
        // colour ids, which the preview needs to repaint it.
        Assert.All(dealt, f => Assert.All(f.cubesForFigure, c => Assert.Equal(7, c.colorSprites.Select(s => s.CubeColorId).Distinct().Count())));
    }
}
