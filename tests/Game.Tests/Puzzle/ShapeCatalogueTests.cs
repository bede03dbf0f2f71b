/*
 * Checks the figure catalogue and two small helpers on plain data, with no engine world or rig.
 * The catalogue is tested from two sides: ById gives the matrix of a single id, and ShapedById
 * holds the ids that the map offers, in order. Both must lead to the same matrix objects. The
 * other tests cover how a colour id finds its sprite record and how a vector is rounded to tenths.
 */
using Eightfold.Game.Actors;
using Eightfold.Other.Extensions;

namespace Eightfold.Game.Tests.Puzzle;

public sealed class ShapeCatalogueTests
{
    /// <summary>Each matrix against its cells listed as (x, y) = (column, row), an independent transcription of the catalogue.</summary>
    [Theory]
    [InlineData(ShapesIds.SHAPE, 1, 1, "0,0")]
    [InlineData(ShapesIds.SHAPE2_0, 1, 2, "0,0 1,0")]
    [InlineData(ShapesIds.SHAPE2_90, 2, 1, "0,0 0,1")]
    [InlineData(ShapesIds.SHAPE3_0, 1, 3, "0,0 1,0 2,0")]
    [InlineData(ShapesIds.SHAPE3_90, 3, 1, "0,0 0,1 0,2")]
    [InlineData(ShapesIds.SHAPE4_0, 1, 4, "0,0 1,0 2,0 3,0")]
    [InlineData(ShapesIds.SHAPE4_90, 4, 1, "0,0 0,1 0,2 0,3")]
    [InlineData(ShapesIds.SHAPE5_0, 1, 5, "0,0 1,0 2,0 3,0 4,0")]
    [InlineData(ShapesIds.SHAPE5_90, 5, 1, "0,0 0,1 0,2 0,3 0,4")]
    [InlineData(ShapesIds.SHAPE_BOX_2_2, 2, 2, "0,0 1,0 0,1 1,1")]
    [InlineData(ShapesIds.SHAPE_BOX_3_3, 3, 3, "0,0 1,0 2,0 0,1 1,1 2,1 0,2 1,2 2,2")]
    [InlineData(ShapesIds.SHAPE_BOX_3_2, 3, 2, "0,0 1,0 0,1 1,1 0,2 1,2")]
    [InlineData(ShapesIds.SHAPE_BOAT_LEFT, 3, 3, "2,0 1,1 2,1 2,2")]
    [InlineData(ShapesIds.SHAPE_BOAT_TOP, 3, 3, "1,1 0,2 1,2 2,2")]
    [InlineData(ShapesIds.SHAPE_BOAT_RIGHT, 3, 3, "0,0 0,1 1,1 0,2")]
    [InlineData(ShapesIds.SHAPE_BOAT_BOTTOM, 3, 3, "0,0 1,0 2,0 1,1")]
    [InlineData(ShapesIds.SHAPE_BIG_G_LEFT, 3, 3, "2,0 2,1 0,2 1,2 2,2")]
    [InlineData(ShapesIds.SHAPE_BIG_G_TOP, 3, 3, "0,0 0,1 0,2 1,2 2,2")]
    [InlineData(ShapesIds.SHAPE_BIG_G_RIGHT, 3, 3, "0,0 1,0 2,0 0,1 0,2")]
    [InlineData(ShapesIds.SHAPE_BIG_G_BOTTOM, 3, 3, "0,0 1,0 2,0 2,1 2,2")]
    [InlineData(ShapesIds.SHAPE_SMALL_G_LEFT, 3, 2, "1,0 1,1 0,2 1,2")]
    [InlineData(ShapesIds.SHAPE_SMALL_G_TOP, 2, 3, "0,0 0,1 1,1 2,1")]
    [InlineData(ShapesIds.SHAPE_SMALL_G_RIGHT, 3, 2, "0,0 1,0 0,1 0,2")]
    [InlineData(ShapesIds.SHAPE_SMALL_G_BOTTOM, 2, 3, "0,0 1,0 2,0 2,1")]
    [InlineData(ShapesIds.SHAPE_SMALL_SMALL_G_1, 2, 2, "0,0 0,1 1,1")]
    [InlineData(ShapesIds.SHAPE_SMALL_SMALL_G_2, 2, 2, "0,0 1,0 0,1")]
    [InlineData(ShapesIds.SHAPE_SMALL_SMALL_G_3, 2, 2, "0,0 1,0 1,1")]
    [InlineData(ShapesIds.SHAPE_SMALL_SMALL_G_4, 2, 2, "1,0 0,1 1,1")]
    [InlineData(ShapesIds.SHAPE_BLOCK_1, 2, 3, "0,0 1,0 1,1 2,1")]
    [InlineData(ShapesIds.SHAPE_BLOCK_2, 2, 3, "1,0 2,0 0,1 1,1")]
    [InlineData(ShapesIds.SHAPE_BLOCK_3, 3, 2, "1,0 0,1 1,1 0,2")]
    [InlineData(ShapesIds.SHAPE_BLOCK_4, 3, 2, "0,0 0,1 1,1 1,2")]
    public void Every_matrix_has_its_extent_and_cells(ShapesIds id, int rows, int columns, string cells)
    {
        var m = Shapes.ById(id);
        Assert.Equal((rows, columns), (m.GetLength(0), m.GetLength(1)));
        // Cells are written column first although the matrix is indexed row first. SHAPE2_90 has 2
        // rows and 1 column, so m[1, 0] becomes "0,1".
        var actual = new List<string>();
        // Entries may be 1 or 0 and nothing else. Any other value fails here and is not silently
        // taken for an empty cell.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if (m[r, c] == 1) actual.Add($"{c},{r}");
                else Assert.Equal(0, m[r, c]);
        // Both sides are sorted, so the order in which a row lists its cells does not matter,
        // while a missing, extra or doubled cell does.
        Assert.Equal(cells.Split(' ').OrderBy(s => s), actual.OrderBy(s => s));
    }

    [Fact]
    public void The_map_walks_ids_3_to_31_in_order_and_leaves_out_the_three_smallest()
    {
        // Range(3, 29) ends at 3 + 29 - 1 = 31. The keys are compared as a sequence, so their
        // order counts too.
        Assert.Equal(Enumerable.Range(3, 29).Select(i => (ShapesIds)i), Shapes.ShapedById.Keys);
        foreach (var (id, matrix) in Shapes.ShapedById) Assert.Same(Shapes.ById(id), matrix);
        // 0, 1 and 2 are ids of the enum that the map leaves out, while 32 and -1 lie just outside
        // its range.
        foreach (var missing in new[] { 0, 1, 2, 32, -1 }) Assert.False(Shapes.ShapedById.ContainsKey((ShapesIds)missing));
        // The theory above has 32 rows, so an id added to the enum without a row there is noticed
        // here.
        Assert.Equal(32, Enum.GetValues<ShapesIds>().Length);
    }

    [Fact]
    public void A_colour_resolves_to_the_first_record_with_its_id_and_a_missing_one_to_nothing()
    {
        var first = new CubeColorSprites { cubeColorId = CubeColorIds.RED };
        var second = new CubeColorSprites { cubeColorId = CubeColorIds.RED };
        // BLUE stands first, so returning the first record regardless of its id would fail. The
        // two RED records differ by reference alone, which shows that the earlier one wins.
        var records = new List<CubeColorSprites> { new() { cubeColorId = CubeColorIds.BLUE }, first, second };
        Assert.Same(first, CubeColorSprites.Find(records, CubeColorIds.RED));
        Assert.Null(CubeColorSprites.Find(records, CubeColorIds.YELLOW));
    }

    [Theory]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.35f, 0.4f)]
    [InlineData(-0.25f, -0.2f)]
    [InlineData(1.26f, 1.3f)]
    [InlineData(-3.5f, -3.5f)]
    [InlineData(-5.49f, -5.5f)]
    public void Rounding_to_a_tenth_sends_halves_to_the_even_neighbour(float value, float expected)
    {
        // Y gets the negated value, so each case tests both signs. 0.25 is 2.5 tenths and goes to
        // 2, while 0.35 is 3.5 tenths and goes to 4; rounding halves away from zero would turn
        // 0.25 into 0.3.
        var rounded = new Vector2(value, -value).RoundToNearestTenth();
        Assert.Equal(expected, rounded.X);
        Assert.Equal(-expected, rounded.Y);
    }
}
