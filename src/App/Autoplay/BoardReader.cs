using System.Numerics;
using Eightfold.Engine;
using Eightfold.Game.Actors;

namespace Eightfold.App.Autoplay;

/// <summary>What the bot knows of a figure: the grid offsets of its cubes from their lower-left corner.</summary>
internal readonly record struct FigureShape(Figure figure, (int dx, int dy)[] cells, int anchorCube);

/// <summary>A move the bot chose: a figure and the grid cell its lower-left cube goes to.</summary>
internal readonly record struct PlannedMove(FigureShape shape, int anchorX, int anchorY, int score);

/// <summary>Reads the board and the dealt figures and picks the best place for one of them.</summary>
internal static class BoardReader
{
    public static FigureShape ShapeOf(Figure figure)
    {
        var cubes = figure.cubesForFigure;
        var local = new Vector3[cubes.Count];
        float minX = float.MaxValue, minY = float.MaxValue;
        for (int i = 0; i < cubes.Count; i++)
        {
            local[i] = cubes[i].transform.localPosition;
            minX = MathF.Min(minX, local[i].X);
            minY = MathF.Min(minY, local[i].Y);
        }
        var cells = new (int, int)[cubes.Count];
        int anchor = 0;
        for (int i = 0; i < cubes.Count; i++)
        {
            cells[i] = ((int)MathF.Round(local[i].X - minX), (int)MathF.Round(local[i].Y - minY));
            if (cells[i].Item2 < cells[anchor].Item2 || (cells[i].Item2 == cells[anchor].Item2 && cells[i].Item1 < cells[anchor].Item1)) anchor = i;
        }
        return new FigureShape(figure, cells, anchor);
    }

    /// <summary>The best anchor for the shape on the board, or null when it fits nowhere.</summary>
    public static PlannedMove? BestMove(GameField field, FigureShape shape)
    {
        PlannedMove? best = null;
        for (int ay = 0; ay < GameField.Size; ay++)
            for (int ax = 0; ax < GameField.Size; ax++)
            {
                if (!Fits(field, shape.cells, ax, ay)) continue;
                int score = Score(field, shape.cells, ax, ay);
                if (best == null || score > best.Value.score) best = new PlannedMove(shape, ax, ay, score);
            }
        return best;
    }

    private static bool Fits(GameField field, (int dx, int dy)[] cells, int ax, int ay)
    {
        foreach (var (dx, dy) in cells)
        {
            int x = ax + dx, y = ay + dy;
            if (x >= GameField.Size || y >= GameField.Size || field.GridAt(x, y) != 0) return false;
        }
        return true;
    }

    private static bool Covered(GameField field, (int dx, int dy)[] cells, int ax, int ay, int x, int y)
    {
        if (field.GridAt(x, y) != 0) return true;
        foreach (var (dx, dy) in cells)
            if (ax + dx == x && ay + dy == y) return true;
        return false;
    }

    /// <summary>Completed lines count most; then cubes that touch walls or other cubes, so the board stays compact.</summary>
    private static int Score(GameField field, (int dx, int dy)[] cells, int ax, int ay)
    {
        int lines = 0;
        for (int i = 0; i < GameField.Size; i++)
        {
            bool column = true, row = true;
            for (int j = 0; j < GameField.Size && (column || row); j++)
            {
                column &= Covered(field, cells, ax, ay, i, j);
                row &= Covered(field, cells, ax, ay, j, i);
            }
            if (column) lines++;
            if (row) lines++;
        }
        int contacts = 0;
        foreach (var (dx, dy) in cells)
        {
            int x = ax + dx, y = ay + dy;
            foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
            {
                bool outside = nx < 0 || ny < 0 || nx >= GameField.Size || ny >= GameField.Size;
                if (outside || field.GridAt(nx, ny) != 0) contacts++;
            }
        }
        return lines * 1000 + contacts * 10 - ay;
    }
}
