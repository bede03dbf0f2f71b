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
    public static PlannedMove? BestMove(BoardModel board, FigureShape figure)
    {
        PlannedMove? best = null;
        for (int ay = 0; ay < BoardModel.Size; ay++)
            for (int ax = 0; ax < BoardModel.Size; ax++)
            {
                if (!board.Fits(figure.shape, ax, ay)) continue;
                int score = Score(board, figure.shape, ax, ay);
                if (best == null || score > best.Value.score) best = new PlannedMove(figure, ax, ay, score);
            }
        return best;
    }

    /// <summary>Completed lines count most; then cubes that touch walls or other cubes, so the board stays compact.</summary>
    private static int Score(BoardModel board, BoardShape shape, int ax, int ay)
    {
        int lines = board.LinesCompletedBy(shape, ax, ay);
        int contacts = 0;
        var cells = shape.cells;
        for (int i = 0; i < cells.Count; i++)
        {
            int x = ax + cells[i].x, y = ay + cells[i].y;
            contacts += Touches(board, x - 1, y) + Touches(board, x + 1, y) + Touches(board, x, y - 1) + Touches(board, x, y + 1);
        }
        return lines * 1000 + contacts * 10 - ay;
    }

    /// <summary>1 when the cell is a wall or holds a cube.</summary>
    private static int Touches(BoardModel board, int x, int y) => !BoardModel.Inside(x, y) || board.IsOccupied(x, y) ? 1 : 0;
}
