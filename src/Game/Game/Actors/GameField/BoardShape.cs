namespace Eightfold.Game.Actors;

/// <summary>
/// A figure as the board model sees it: the cells of its cubes, as offsets from the lower-left corner of
/// the cubes' bounding box (so at least one cube has x offset 0 and one has y offset 0).
/// </summary>
public sealed class BoardShape
{
    private BoardShape(BoardCell[] cells)
    {
        this.cells = cells;
        foreach (var c in cells)
        {
            width = Math.Max(width, c.x + 1);
            height = Math.Max(height, c.y + 1);
        }
    }

    public IReadOnlyList<BoardCell> cells { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>From cube cells at any offset, kept in their order; they are moved so the lowest and leftmost sit at 0.</summary>
    public static BoardShape FromCells(IEnumerable<BoardCell> cubes)
    {
        var list = cubes.ToList();
        if (list.Count == 0) throw new ArgumentException("A shape needs at least one cube.", nameof(cubes));
        int minX = list.Min(c => c.x), minY = list.Min(c => c.y);
        return new BoardShape(list.Select(c => new BoardCell(c.x - minX, c.y - minY)).ToArray());
    }

    /// <summary>From a catalogue matrix, row 0 at the bottom; empty edge lines of the matrix are dropped.</summary>
    public static BoardShape FromMatrix(int[,] matrix)
    {
        var cubes = new List<BoardCell>();
        for (int r = 0; r < matrix.GetLength(0); r++)
            for (int c = 0; c < matrix.GetLength(1); c++)
                if (matrix[r, c] == 1) cubes.Add(new BoardCell(c, r));
        return FromCells(cubes);
    }

    /// <summary>The cubes of a figure, one unit apart in its own space; cell i is the figure's cube i.</summary>
    public static BoardShape Of(Figure figure)
    {
        var cubes = figure.cubesForFigure;
        if (cubes.Count == 0) throw new ArgumentException($"The figure '{figure.name}' has no cubes.", nameof(figure));
        // A whole figure has its template's shape, whichever deal it is in: it is read once a figure.
        bool whole = cubes.Count == figure.dealtCubeCount;
        if (whole && figure.wholeShape is { } known) return known;
        // Cube positions sit at half units round the figure's centre: subtract the corner before rounding.
        float minX = float.MaxValue, minY = float.MaxValue;
        foreach (var cube in cubes)
        {
            var p = cube.transform.localPosition;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
        }
        var cells = new BoardCell[cubes.Count];
        for (int i = 0; i < cubes.Count; i++)
        {
            var p = cubes[i].transform.localPosition;
            cells[i] = new BoardCell((int)MathF.Round(p.X - minX), (int)MathF.Round(p.Y - minY));
        }
        var shape = new BoardShape(cells);
        if (whole) figure.wholeShape = shape;
        return shape;
    }
}
