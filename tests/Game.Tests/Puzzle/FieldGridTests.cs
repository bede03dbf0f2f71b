/*
 * Questions a GameField directly, with no rig, scene or frames. Each test has Field build the
 * cells and lay a text picture over them, then compares one query with cells worked out by hand.
 * In the pictures the last text line is row 0, and the cell (x, y) has its centre at (x - 3.5, y -
 * 5.5). Occupied and previewed cells are kept apart, because the queries treat them differently: a
 * preview helps to complete a line but never blocks a figure.
 */
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>The board's arithmetic: keys, free tests, full lines, fit tests and availability.</summary>
public sealed class FieldGridTests
{
    /// <summary>
    /// BuildCells has to run before Apply, which looks up each cell by its centre in CubePoints and
    /// would find none.
    /// </summary>
    private static GameField Field(string picture = Boards.Empty)
    {
        var field = new GameField();
        field.BuildCells();
        Boards.Apply(field, picture);
        return field;
    }

    /// <summary>
    /// The position in the sequence is x * 8 + y: key 1 is one cell up, key 8 starts the second
    /// column, and key 63 is the upper right corner (7, 7).
    /// </summary>
    [Fact]
    public void The_cells_are_keyed_by_rounded_centres_column_by_column_bottom_up()
    {
        var field = Field();
        var keys = field.CubePoints.Keys.ToList();
        Assert.Equal(64, keys.Count);
        Assert.Equal(new Vector2(-3.5f, -5.5f), keys[0]);
        Assert.Equal(new Vector2(-3.5f, -4.5f), keys[1]);
        Assert.Equal(new Vector2(-2.5f, -5.5f), keys[8]);
        Assert.Equal(new Vector2(3.5f, 1.5f), keys[63]);
        Assert.All(field.CubePoints, kv => Assert.Equal(GameField.CellCentre(kv.Value.xGrid, kv.Value.yGrid), kv.Key));
    }

    /// <summary>
    /// The numbers are x, y pairs in one flat array. Rounding to one decimal explains the near
    /// misses: (-3.46, -5.54) becomes the key (-3.5, -5.5), while -3.0 stays as it is and matches
    /// no cell. An empty list counts as free, and one bad position is enough to refuse the whole
    /// list.
    /// </summary>
    public static TheoryData<string, float[], bool> FreeCases => new()
    {
        { "nothing to test", new float[0], true },
        { "a free cell", new[] { -3.5f, -5.5f }, true },
        { "a position rounded onto a free cell", new[] { -3.46f, -5.54f }, true },
        { "off the board to the right", new[] { 4.5f, -5.5f }, false },
        { "off the board below", new[] { -3.5f, -6.5f }, false },
        { "between two cells", new[] { -3.0f, -5.5f }, false },
        { "an occupied cell", new[] { -2.5f, -5.5f }, false },
        { "a previewed but empty cell", new[] { -1.5f, -5.5f }, true },
        { "free then occupied", new[] { -3.5f, -5.5f, -2.5f, -5.5f }, false },
    };

    [Theory]
    [MemberData(nameof(FreeCases))]
    public void Free_test(string because, float[] coordinates, bool expected)
    {
        // In the bottom row '#' is the cell (1, 0) with centre (-2.5, -5.5), and 'p' is (2, 0)
        // with centre (-1.5, -5.5).
        var field = Field("""
            ........
            ........
            ........
            ........
            ........
            ........
            ........
            .#p.....
            """);
        var positions = new List<Vector2>();
        for (int i = 0; i < coordinates.Length; i += 2) positions.Add(new Vector2(coordinates[i], coordinates[i + 1]));
        // The case's text is passed as the message, so a failure names the case.
        Assert.True(expected == field.IsPointsFree(positions), because);
    }

    /// <summary>
    /// Eight cells and eight cells less the shared corner make fifteen. The sequence is compared in
    /// order, and PlacementTests expects the cubes to vanish in this same order.
    /// </summary>
    [Fact]
    public void A_full_row_and_column_yield_fifteen_cells_columns_first_the_crossing_once()
    {
        var field = Field("""
            #.......
            #.......
            #.......
            #.......
            #.......
            #.......
            #.......
            ########
            """);
        var completed = field.GetAllCompletedPoints();
        // Row 0 starts at x = 1, since (0, 0) has already come with column 0.
        var expected = Enumerable.Range(0, 8).Select(y => $"0,{y}")
            .Concat(Enumerable.Range(1, 7).Select(x => $"{x},0"));
        Assert.Equal(expected, Boards.Indices(completed.Values));
        Assert.All(completed, kv => Assert.Equal(GameField.CellCentre(kv.Value.xGrid, kv.Value.yGrid), kv.Key));
    }

    /// <summary>
    /// Row 4 has six cubes and two previews, so it counts as full but yields only the six. Row 0
    /// lacks (7, 0); the preview at (7, 1) lies one row higher and does not fill it.
    /// </summary>
    [Fact]
    public void Previewed_cells_complete_a_line_but_are_not_part_of_it()
    {
        var field = Field("""
            ........
            ........
            ........
            ##pp####
            ........
            ........
            .......p
            #######.
            """);
        Assert.Equal(new[] { "0,4", "1,4", "4,4", "5,4", "6,4", "7,4" }, Boards.Indices(field.GetAllCompletedPoints().Values));
        // Without its two previews row 4 has gaps again, so no full line is left.
        field.ResetPreplaceState();
        Assert.Empty(field.GetAllCompletedPoints());
        Assert.DoesNotContain('p', Boards.Picture(field));
    }

    /// <summary>
    /// Each pair of rows straddles the edge: a width of 3 fits at column 5 (5 + 3 = 8) but not at
    /// 6, and a height of 5 fits at row 3 but not at 4.
    /// </summary>
    [Theory]
    [InlineData(ShapesIds.SHAPE3_0, 6, 0, false)]
    [InlineData(ShapesIds.SHAPE3_0, 5, 0, true)]
    [InlineData(ShapesIds.SHAPE_BOAT_BOTTOM, 0, 6, false)] // the empty top row of the box still has to fit
    [InlineData(ShapesIds.SHAPE_BOAT_BOTTOM, 0, 5, true)]
    [InlineData(ShapesIds.SHAPE5_90, 7, 3, true)]
    [InlineData(ShapesIds.SHAPE5_90, 7, 4, false)]
    public void Fit_tests_on_an_empty_board_use_the_whole_bounding_box(ShapesIds id, int x, int y, bool fits) =>
        Assert.Equal(fits, Field().CanPlaceShape(x, y, Shapes.ById(id)));

    [Fact]
    public void Fit_tests_look_only_at_cube_cells_and_ignore_previews()
    {
        // The boat's anchor corner (0,0) is empty: an occupied cell there does not block it.
        var field = Field("""
            ........
            ........
            ........
            ........
            ........
            ..p.....
            ........
            #.......
            """);
        Assert.True(field.CanPlaceShape(0, 0, Shapes.SHAPE_BOAT_LEFT));
        // (0, 0) is the only occupied cell, so this refusal comes from a cube of the shape on that
        // very corner.
        Assert.False(field.CanPlaceShape(0, 0, Shapes.SHAPE_BOAT_RIGHT));
        // This line covers the previewed cell (2, 2) and is still allowed.
        Assert.True(field.CanPlaceShape(0, 2, Shapes.SHAPE3_0));
    }

    /// <summary>
    /// The hole at (3, 3) could take a single cube, so the empty answer also shows that no one-cube
    /// shape is among the available ones. On the empty board the shapes must come in catalogue
    /// order.
    /// </summary>
    [Fact]
    public void Every_shape_is_available_on_an_empty_board_and_none_around_an_isolated_hole()
    {
        Assert.Equal(Shapes.ShapedById.Keys, Field().GetAvailableShapes());
        Assert.Empty(Field("""
            ########
            ########
            ########
            ########
            ###.####
            ########
            ########
            ########
            """).GetAvailableShapes());
    }

    /// <summary>
    /// The free row is the top one, so anything more than one cell high meets an occupied cell or
    /// leaves the board.
    /// </summary>
    [Fact]
    public void A_single_free_row_leaves_only_the_flat_lines()
    {
        var field = Field("""
            ........
            ########
            ########
            ########
            ########
            ########
            ########
            ########
            """);
        Assert.Equal(new[] { ShapesIds.SHAPE3_0, ShapesIds.SHAPE4_0, ShapesIds.SHAPE5_0 }, field.GetAvailableShapes());
    }
}
