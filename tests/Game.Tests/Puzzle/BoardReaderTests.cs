using Eightfold.App.Autoplay;
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>The bot's choice of a place: the best corner by lines completed, then contacts, then height, as the board model judges it.</summary>
public sealed class BoardReaderTests
{
    /// <summary>The choice worked out the plain way, through the board model's own fit and line tests.</summary>
    private static (int x, int y, int score)? Reference(BoardModel board, BoardShape shape)
    {
        (int x, int y, int score)? best = null;
        for (int ay = 0; ay < BoardModel.Size; ay++)
            for (int ax = 0; ax < BoardModel.Size; ax++)
            {
                if (!board.Fits(shape, ax, ay)) continue;
                int contacts = 0;
                foreach (var c in shape.cells)
                {
                    int x = ax + c.x, y = ay + c.y;
                    foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                        if (!BoardModel.Inside(nx, ny) || board.IsOccupied(nx, ny)) contacts++;
                }
                int score = board.LinesCompletedBy(shape, ax, ay) * 1000 + contacts * 10 - ay;
                if (best == null || score > best.Value.score) best = (ax, ay, score);
            }
        return best;
    }

    [Fact]
    public void Every_shape_on_boards_of_every_fullness_gets_the_corner_the_board_model_would_choose()
    {
        var random = new System.Random(16);
        var shapes = Shapes.ShapedById.Values.Select(BoardShape.FromMatrix).ToList();
        shapes.Add(BoardShape.FromCells([new BoardCell(0, 0)]));
        for (int boardIndex = 0; boardIndex < 60; boardIndex++)
        {
            var board = new BoardModel();
            double fullness = boardIndex / 60.0;
            for (int x = 0; x < BoardModel.Size; x++)
                for (int y = 0; y < BoardModel.Size; y++)
                    board.Set(x, y, random.NextDouble() < fullness);
            // A line one cube short, so that completing lines is in play.
            int line = boardIndex % BoardModel.Size;
            for (int i = 1; i < BoardModel.Size; i++) board.Set(i, line, true);
            board.Set(0, line, false);

            foreach (var shape in shapes)
            {
                var move = BoardReader.BestMove(board, new FigureShape(null!, shape, 0));
                var expected = Reference(board, shape);
                Assert.Equal(expected, move is { } m ? (m.anchorX, m.anchorY, m.score) : null);
            }
        }
    }
}
