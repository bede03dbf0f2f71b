using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>The board's rules on their own: fits, dead ends, completed lines and clearing, on boards drawn as text.</summary>
public sealed class BoardModelTests
{
    private static readonly BoardShape Box3 = BoardShape.FromMatrix(Shapes.SHAPE_BOX_3_3);
    private static readonly BoardShape Line5 = BoardShape.FromMatrix(Shapes.SHAPE5_0);
    private static readonly BoardShape Single = BoardShape.FromMatrix(Shapes.SHAPE);

    [Fact]
    public void A_figure_that_fits_in_one_corner_only_is_found_there_and_the_deal_is_no_dead_end()
    {
        var board = BoardModel.Parse("""
            #####...
            #####...
            #####...
            ########
            ########
            ########
            ########
            ########
            """);
        Assert.True(board.TryFindFit(Box3, out var corner));
        Assert.Equal(new BoardCell(5, 5), corner);
        Assert.False(board.FitsAnywhere(Line5));
        Assert.True(board.AnyFits(new[] { Line5, Box3 }));
        Assert.Equal(board.ToString(), BoardModel.Parse(board.ToString()).ToString());
    }

    [Fact]
    public void A_deal_of_which_nothing_fits_anywhere_is_a_dead_end()
    {
        var board = BoardModel.Parse("""
            #.#.#.#.
            .#.#.#.#
            #.#.#.#.
            .#.#.#.#
            #.#.#.#.
            .#.#.#.#
            #.#.#.#.
            .#.#.#.#
            """);
        var deal = new[] { BoardShape.FromMatrix(Shapes.SHAPE2_0), BoardShape.FromMatrix(Shapes.SHAPE2_90), Box3 };
        Assert.False(board.AnyFits(deal));
        Assert.True(board.AnyFits(new[] { Single }));          // single cubes still fit in every gap
        Assert.False(new BoardModel().AnyFits(Array.Empty<BoardShape>()));
    }

    [Fact]
    public void Placing_clears_every_full_line_once_columns_first_and_the_fit_tests_keep_their_own_rules()
    {
        var board = BoardModel.Parse("""
            ......#.
            ......#.
            ......#.
            ......#.
            ......#.
            ......#.
            ......#.
            ######..
            """);
        var corner = BoardShape.FromCells(new[] { new BoardCell(0, 0), new BoardCell(1, 0) });
        Assert.Equal(2, board.LinesCompletedBy(corner, 6, 0));

        var cleared = board.PlaceAndClear(corner, 6, 0);
        Assert.Equal(15, cleared.Count);                        // the crossing cell once
        Assert.Equal(new BoardCell(6, 0), cleared[0]);          // the column, bottom-up, comes first
        Assert.Equal(new BoardCell(0, 0), cleared[8]);          // then the row, left to right
        Assert.Equal(0, board.occupiedCount);

        // The catalogue's test counts the whole matrix, empty top row included; the cube test does not.
        var boat = Shapes.SHAPE_BOAT_BOTTOM;
        Assert.False(board.CanPlaceShape(0, 6, boat));
        Assert.True(board.Fits(BoardShape.FromMatrix(boat), 0, 6));
    }
}
