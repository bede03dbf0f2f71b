namespace Eightfold.Game.Actors;

/// <summary>
/// The cell matrices of every shape, addressed [row, column]. Row 0 is the bottom row of the figure and
/// column 0 its left column; the lower-left corner of the matrix is the anchor cell, whether or not it
/// holds a cube. Fit tests use the whole matrix, empty edge lines included.
/// </summary>
public static class Shapes
{
    // Rows are written bottom row first, exactly as they sit on the board from the anchor upwards.
    public static readonly int[,] SHAPE = { { 1 } };
    public static readonly int[,] SHAPE2_0 = { { 1, 1 } };
    public static readonly int[,] SHAPE2_90 = { { 1 }, { 1 } };
    public static readonly int[,] SHAPE3_0 = { { 1, 1, 1 } };
    public static readonly int[,] SHAPE3_90 = { { 1 }, { 1 }, { 1 } };
    public static readonly int[,] SHAPE4_0 = { { 1, 1, 1, 1 } };
    public static readonly int[,] SHAPE4_90 = { { 1 }, { 1 }, { 1 }, { 1 } };
    public static readonly int[,] SHAPE5_0 = { { 1, 1, 1, 1, 1 } };
    public static readonly int[,] SHAPE5_90 = { { 1 }, { 1 }, { 1 }, { 1 }, { 1 } };
    public static readonly int[,] SHAPE_BOX_2_2 = { { 1, 1 }, { 1, 1 } };
    public static readonly int[,] SHAPE_BOX_3_3 = { { 1, 1, 1 }, { 1, 1, 1 }, { 1, 1, 1 } };
    public static readonly int[,] SHAPE_BOX_3_2 = { { 1, 1 }, { 1, 1 }, { 1, 1 } };
    public static readonly int[,] SHAPE_BOAT_LEFT = { { 0, 0, 1 }, { 0, 1, 1 }, { 0, 0, 1 } };
    public static readonly int[,] SHAPE_BOAT_TOP = { { 0, 0, 0 }, { 0, 1, 0 }, { 1, 1, 1 } };
    public static readonly int[,] SHAPE_BOAT_RIGHT = { { 1, 0, 0 }, { 1, 1, 0 }, { 1, 0, 0 } };
    public static readonly int[,] SHAPE_BOAT_BOTTOM = { { 1, 1, 1 }, { 0, 1, 0 }, { 0, 0, 0 } };
    public static readonly int[,] SHAPE_BIG_G_LEFT = { { 0, 0, 1 }, { 0, 0, 1 }, { 1, 1, 1 } };
    public static readonly int[,] SHAPE_BIG_G_TOP = { { 1, 0, 0 }, { 1, 0, 0 }, { 1, 1, 1 } };
    public static readonly int[,] SHAPE_BIG_G_RIGHT = { { 1, 1, 1 }, { 1, 0, 0 }, { 1, 0, 0 } };
    public static readonly int[,] SHAPE_BIG_G_BOTTOM = { { 1, 1, 1 }, { 0, 0, 1 }, { 0, 0, 1 } };
    public static readonly int[,] SHAPE_SMALL_G_LEFT = { { 0, 1 }, { 0, 1 }, { 1, 1 } };
    public static readonly int[,] SHAPE_SMALL_G_TOP = { { 1, 0, 0 }, { 1, 1, 1 } };
    public static readonly int[,] SHAPE_SMALL_G_RIGHT = { { 1, 1 }, { 1, 0 }, { 1, 0 } };
    public static readonly int[,] SHAPE_SMALL_G_BOTTOM = { { 1, 1, 1 }, { 0, 0, 1 } };
    public static readonly int[,] SHAPE_SMALL_SMALL_G_1 = { { 1, 0 }, { 1, 1 } };
    public static readonly int[,] SHAPE_SMALL_SMALL_G_2 = { { 1, 1 }, { 1, 0 } };
    public static readonly int[,] SHAPE_SMALL_SMALL_G_3 = { { 1, 1 }, { 0, 1 } };
    public static readonly int[,] SHAPE_SMALL_SMALL_G_4 = { { 0, 1 }, { 1, 1 } };
    public static readonly int[,] SHAPE_BLOCK_1 = { { 1, 1, 0 }, { 0, 1, 1 } };
    // The two blocks below share one run of six values, read into a 2 x 3 and a 3 x 2 extent.
    public static readonly int[,] SHAPE_BLOCK_2 = Fill(2, 3, BlockValues);
    public static readonly int[,] SHAPE_BLOCK_3 = Fill(3, 2, BlockValues);
    public static readonly int[,] SHAPE_BLOCK_4 = { { 1, 0 }, { 1, 1 }, { 0, 1 } };

    private static int[] BlockValues => new[] { 0, 1, 1, 1, 1, 0 };

    private static readonly Dictionary<ShapesIds, int[,]> _shapedById = BuildMap();

    /// <summary>The shapes the field reports on, ids 3 to 31 in ascending order.</summary>
    public static IReadOnlyDictionary<ShapesIds, int[,]> ShapedById => _shapedById;

    /// <summary>The matrix of any catalogue shape, including the three that are not in <see cref="ShapedById"/>.</summary>
    public static int[,] ById(ShapesIds id) => id switch
    {
        ShapesIds.SHAPE => SHAPE,
        ShapesIds.SHAPE2_0 => SHAPE2_0,
        ShapesIds.SHAPE2_90 => SHAPE2_90,
        _ => _shapedById.TryGetValue(id, out var m) ? m : throw new ArgumentOutOfRangeException(nameof(id), id, "Unknown shape id."),
    };

    private static int[,] Fill(int rows, int columns, int[] values)
    {
        var m = new int[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++) m[r, c] = values[r * columns + c];
        return m;
    }

    private static Dictionary<ShapesIds, int[,]> BuildMap() => new()
    {
        [ShapesIds.SHAPE3_0] = SHAPE3_0,
        [ShapesIds.SHAPE3_90] = SHAPE3_90,
        [ShapesIds.SHAPE4_0] = SHAPE4_0,
        [ShapesIds.SHAPE4_90] = SHAPE4_90,
        [ShapesIds.SHAPE5_0] = SHAPE5_0,
        [ShapesIds.SHAPE5_90] = SHAPE5_90,
        [ShapesIds.SHAPE_BOX_2_2] = SHAPE_BOX_2_2,
        [ShapesIds.SHAPE_BOX_3_3] = SHAPE_BOX_3_3,
        [ShapesIds.SHAPE_BOX_3_2] = SHAPE_BOX_3_2,
        [ShapesIds.SHAPE_BOAT_LEFT] = SHAPE_BOAT_LEFT,
        [ShapesIds.SHAPE_BOAT_TOP] = SHAPE_BOAT_TOP,
        [ShapesIds.SHAPE_BOAT_RIGHT] = SHAPE_BOAT_RIGHT,
        [ShapesIds.SHAPE_BOAT_BOTTOM] = SHAPE_BOAT_BOTTOM,
        [ShapesIds.SHAPE_BIG_G_LEFT] = SHAPE_BIG_G_LEFT,
        [ShapesIds.SHAPE_BIG_G_TOP] = SHAPE_BIG_G_TOP,
        [ShapesIds.SHAPE_BIG_G_RIGHT] = SHAPE_BIG_G_RIGHT,
        [ShapesIds.SHAPE_BIG_G_BOTTOM] = SHAPE_BIG_G_BOTTOM,
        [ShapesIds.SHAPE_SMALL_G_LEFT] = SHAPE_SMALL_G_LEFT,
        [ShapesIds.SHAPE_SMALL_G_TOP] = SHAPE_SMALL_G_TOP,
        [ShapesIds.SHAPE_SMALL_G_RIGHT] = SHAPE_SMALL_G_RIGHT,
        [ShapesIds.SHAPE_SMALL_G_BOTTOM] = SHAPE_SMALL_G_BOTTOM,
        [ShapesIds.SHAPE_SMALL_SMALL_G_1] = SHAPE_SMALL_SMALL_G_1,
        [ShapesIds.SHAPE_SMALL_SMALL_G_2] = SHAPE_SMALL_SMALL_G_2,
        [ShapesIds.SHAPE_SMALL_SMALL_G_3] = SHAPE_SMALL_SMALL_G_3,
        [ShapesIds.SHAPE_SMALL_SMALL_G_4] = SHAPE_SMALL_SMALL_G_4,
        [ShapesIds.SHAPE_BLOCK_1] = SHAPE_BLOCK_1,
        [ShapesIds.SHAPE_BLOCK_2] = SHAPE_BLOCK_2,
        [ShapesIds.SHAPE_BLOCK_3] = SHAPE_BLOCK_3,
        [ShapesIds.SHAPE_BLOCK_4] = SHAPE_BLOCK_4,
    };
}
