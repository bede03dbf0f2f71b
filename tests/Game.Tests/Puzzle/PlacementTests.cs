/*
 * Follows a drop through GameField: the cells are occupied, each cube scores a point, and
 * completed lines are cleared cube by cube with a further point for each. Two tests drop a dealt
 * figure through the rig; the last calls PlacePoints itself with cubes from SingleCube. A
 * completed cell is free in the grid at once, while its cube may stay visible until its turn
 * comes, and the last test depends on that gap.
 */
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>What the field does with a drop: occupy, score, clear full lines cube by cube.</summary>
[Collection(GameCollection.Name)]
public sealed class PlacementTests
{
    [Fact]
    public void A_drop_completing_a_row_and_a_column_clears_fifteen_cubes_one_by_one()
    {
        // Frames much shorter than ClearInterval, so that each removal can be told apart in time.
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }, frameTime: 0.005f).Started();
        var board = rig.FillBoard(Boards.RowAndColumnGap);
        var figure = rig.generator.createdFigures[0];
        var dropped = figure.cubesForFigure[0];
        rig.Drop(figure, 0, 0);

        // Column 0 bottom-up (the dropped cube first), then row 0 left to right without the crossing.
        var order = new List<CubeForFigure> { dropped };
        order.AddRange(Enumerable.Range(1, 7).Select(y => board[(0, y)]));
        order.AddRange(Enumerable.Range(1, 7).Select(x => board[(x, 0)]));
        // Null means the cube has not yet been seen gone; only the first frame without it is
        // recorded.
        var goneAt = new float?[order.Count];
        // 200 frames of 0.005 s make one second, enough for all fifteen removals.
        for (int frame = 0; frame < 200; frame++)
        {
            for (int i = 0; i < order.Count; i++)
                if (goneAt[i] == null && !order[i].Alive()) goneAt[i] = Time.time;
            rig.Step();
        }

        Assert.All(goneAt, t => Assert.NotNull(t));
        for (int i = 1; i < goneAt.Length; i++)
        {
            float gap = goneAt[i]!.Value - goneAt[i - 1]!.Value;
            // Removals are seen only at frame ends, so a gap may be off by one frame of 0.005 s;
            // the extra 0.0001 allows for float error.
            Assert.InRange(gap, GameField.ClearInterval - 0.0051f, GameField.ClearInterval + 0.0051f);
        }
        Assert.Equal(1 + 15, rig.score);
        var scores = rig.events.Where(e => e.name == "score").Select(e => e.time).ToList();
        // One event for the dropped cube and one for each of the fifteen cleared, not a single
        // sum.
        Assert.Equal(16, scores.Count);
        Assert.Equal(Boards.Normalize(Boards.Empty), Boards.Picture(rig.field));
        Assert.All(rig.field.CubePoints.Values, c => Assert.Null(c.cubeForFigure));
        // The dropped figure lost its only cube: it stays behind as an empty object.
        Assert.True(figure.Alive());
        Assert.Empty(figure.cubesForFigure);
    }

    [Fact]
    public void A_drop_completing_nothing_scores_its_cubes_and_clears_nothing()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        var board = rig.FillBoard(Boards.RowAndColumnGap);
        var figure = rig.generator.createdFigures[0];
        rig.Drop(figure, 3, 3);
        // Long enough for a mistaken clearing to show itself.
        rig.RunSeconds(1f);

        Assert.Equal(4, rig.score);
        Assert.All(board.Values, c => Assert.True(c.Alive()));
        Assert.Equal(4, figure.cubesForFigure.Count(c => c.Alive()));
        Assert.Equal(Boards.Normalize("""
            #.......
            #.......
            #.......
            #..##...
            #..##...
            #.......
            #.......
            .#######
            """), Boards.Picture(rig.field));
    }

    /// <summary>
    /// Clearing must remove the cube that was there when the line was completed, not whatever
    /// stands on the cell when its turn comes.
    /// </summary>
    [Fact]
    public void A_cube_dropped_on_a_cell_still_being_cleared_stays()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }, frameTime: 0.01f).Started();
        var board = rig.FillBoard("""
            ........
            ........
            ........
            ........
            ........
            ........
            ........
            #######.
            """);
        // Completing the row schedules its eight cubes; the one at (6,0) goes seventh, 0.24 s later.
        rig.field.PlacePoints(new List<CubeForFigure> { SingleCube(rig, 7, 0) }, new List<Vector2> { GameField.CellCentre(7, 0) });
        // Three frames are 0.03 s: the first cube is gone, the seventh is still waiting.
        rig.Step(3);
        Assert.False(board[(0, 0)].Alive());
        Assert.True(board[(6, 0)].Alive());
        Assert.Equal(0, rig.field.GridAt(6, 0));

        var newcomer = SingleCube(rig, 6, 0);
        rig.field.PlacePoints(new List<CubeForFigure> { newcomer }, new List<Vector2> { GameField.CellCentre(6, 0) });
        // Runs past the 0.24 s at which the clearing reaches (6, 0), where both the old cube and
        // the newcomer now stand.
        rig.RunSeconds(0.5f);

        Assert.False(board[(6, 0)].Alive());
        Assert.True(newcomer.Alive());
        var cell = rig.field.CubePoints[GameField.CellCentre(6, 0)];
        Assert.True(cell.isPlaced);
        Assert.Same(newcomer, cell.cubeForFigure);
        Assert.Equal(1, rig.field.GridAt(6, 0));
        // One point for the first drop, eight for the cleared row and one for the newcomer.
        Assert.Equal(1 + 8 + 1, rig.score);
    }

    /// <summary>
    /// Makes a one-cube figure at the cell's centre, outside the generator's deals. It does not
    /// occupy the cell; the caller hands the cube to PlacePoints for that.
    /// </summary>
    private static CubeForFigure SingleCube(PuzzleRig rig, int x, int y)
    {
        var template = Eightfold.Content.Puzzle.FigureTemplates.Create(ShapesIds.SHAPE, new Eightfold.Content.Puzzle.PuzzleEffects());
        var figure = EngineObject.Instantiate(template, new Vector3(GameField.CellCentre(x, y), 0f), Quaternion.Identity);
        figure.Init(CubeColorIds.GREEN);
        return figure.cubesForFigure[0];
    }
}
