using Eightfold.Game.Actors;

namespace Eightfold.App.Autoplay;

/// <summary>What the bot knows of a figure: its cubes as the board model sees them, cell i being cube i.</summary>
internal readonly record struct FigureShape(Figure figure, BoardShape shape, int anchorCube);

/// <summary>A move the bot chose: a figure and the grid cell its lower-left corner goes to.</summary>
internal readonly record struct PlannedMove(FigureShape shape, int anchorX, int anchorY, int score);

/// <summary>Picks the best place for a figure on the board; the board's rules are the board model's.</summary>
internal static class BoardReader
{
    public static FigureShape ShapeOf(Figure figure)
    {
        var shape = BoardShape.Of(figure);
        int anchor = 0;
        for (int i = 0; i < shape.cells.Count; i++)
        {
            var c = shape.cells[i];
            var a = shape.cells[anchor];
            if (c.y < a.y || (c.y == a.y && c.x < a.x)) anchor = i;
        }
        return new FigureShape(figure, shape, anchor);
    }

    /// <summary>The best corner for the shape on the board, or null when it fits nowhere.</summary>
    /// <remarks>The board and the shape are read once into bit masks (bit x * 8 + y a cell), so trying all 64 corners
    /// is a few operations a corner: the bot plans in the frame it picks a figure up.</remarks>
    public static PlannedMove? BestMove(BoardModel board, FigureShape figure)
    {
        ulong occupied = Mask(board);
        var cells = figure.shape.cells;
        Span<BoardCell> shape = stackalloc BoardCell[cells.Count];
        ulong shapeMask = 0;
        for (int i = 0; i < shape.Length; i++)
        {
            shape[i] = cells[i];
            shapeMask |= Bit(shape[i].x, shape[i].y);
        }
        int width = figure.shape.width, height = figure.shape.height;

        PlannedMove? best = null;
        for (int ay = 0; ay < BoardModel.Size; ay++)
            for (int ax = 0; ax < BoardModel.Size; ax++)
            {
                // Fits: every cube on the board and on a free cell.
                if (ax + width > BoardModel.Size || ay + height > BoardModel.Size) continue;
                ulong placed = shapeMask << (ax * BoardModel.Size + ay);
                if ((placed & occupied) != 0) continue;
                int score = Score(occupied, occupied | placed, shape, ax, ay);
                if (best == null || score > best.Value.score) best = new PlannedMove(figure, ax, ay, score);
            }
        return best;
    }

    /// <summary>Completed lines count most; then cubes that touch walls or other cubes, so the board stays compact.</summary>
    private static int Score(ulong occupied, ulong withShape, ReadOnlySpan<BoardCell> shape, int ax, int ay)
    {
        int lines = 0;
        for (int i = 0; i < BoardModel.Size; i++)
        {
            if ((withShape >> (i * BoardModel.Size) & 0xFFUL) == 0xFFUL) lines++;       // column i
            if ((withShape & (RowMask << i)) == RowMask << i) lines++;                   // row i
        }
        int contacts = 0;
        for (int i = 0; i < shape.Length; i++)
        {
            int x = ax + shape[i].x, y = ay + shape[i].y;
            contacts += Touches(occupied, x - 1, y) + Touches(occupied, x + 1, y) + Touches(occupied, x, y - 1) + Touches(occupied, x, y + 1);
        }
        return lines * 1000 + contacts * 10 - ay;
    }

    /// <summary>The cells of row 0: one bit in every column.</summary>
    private const ulong RowMask = 0x0101010101010101UL;

    private static ulong Bit(int x, int y) => 1UL << (x * BoardModel.Size + y);

    private static ulong Mask(BoardModel board)
    {
        ulong mask = 0;
        for (int x = 0; x < BoardModel.Size; x++)
            for (int y = 0; y < BoardModel.Size; y++)
                if (board.IsOccupied(x, y)) mask |= Bit(x, y);
        return mask;
    }

    /// <summary>1 when the cell is a wall or holds a cube (before the figure is placed).</summary>
    private static int Touches(ulong occupied, int x, int y) => !BoardModel.Inside(x, y) || (occupied & Bit(x, y)) != 0 ? 1 : 0;
}
