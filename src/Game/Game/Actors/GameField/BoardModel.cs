using System.Text;

namespace Eightfold.Game.Actors;

/// <summary>A cell of the board by its grid indices: x from the left, y from the bottom, 0 to 7.</summary>
public readonly record struct BoardCell(int x, int y);

/// <summary>
/// The rules of the 8 by 8 board, without any scene object: which cells are occupied, whether a figure
/// fits, which lines a drop completes, placing and clearing. The field keeps its cells in one of these,
/// the autoplay bot and the dead-end check ask it, and tests draw boards as text for it.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 8;

    /// <summary>1 where a cube occupies the cell [x, y], 0 elsewhere.</summary>
    public int[,] grid { get; } = new int[Size, Size];

    public bool IsOccupied(int x, int y) => grid[x, y] != 0;

    public static bool Inside(int x, int y) => (uint)x < Size && (uint)y < Size;

    public int occupiedCount
    {
        get
        {
            int n = 0;
            foreach (var v in grid) if (v != 0) n++;
            return n;
        }
    }

    public void Set(int x, int y, bool occupied) => grid[x, y] = occupied ? 1 : 0;

    public void Clear() => Array.Clear(grid);

    /// <summary>Whether every cube of the shape, with its lower-left corner at (ax, ay), lands on a free cell of the board.</summary>
    public bool Fits(BoardShape shape, int ax, int ay)
    {
        // Indexed, not foreach: the bot and the dead-end check ask this for every cell, and an enumerator of
        // the read-only list would be garbage each time.
        var cells = shape.cells;
        for (int i = 0; i < cells.Count; i++)
        {
            int x = ax + cells[i].x, y = ay + cells[i].y;
            if (!Inside(x, y) || grid[x, y] != 0) return false;
        }
        return true;
    }

    /// <summary>The first corner, bottom row first and left to right, where the shape fits; false when it fits nowhere.</summary>
    public bool TryFindFit(BoardShape shape, out BoardCell corner)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (Fits(shape, x, y)) { corner = new BoardCell(x, y); return true; }
        corner = default;
        return false;
    }

    public bool FitsAnywhere(BoardShape shape) => TryFindFit(shape, out _);

    /// <summary>Whether at least one of the shapes fits somewhere; false for none at all (a dead end).</summary>
    public bool AnyFits(IEnumerable<BoardShape> shapes)
    {
        if (shapes is IReadOnlyList<BoardShape> list)
        {
            for (int i = 0; i < list.Count; i++) if (FitsAnywhere(list[i])) return true;
            return false;
        }
        foreach (var s in shapes) if (FitsAnywhere(s)) return true;
        return false;
    }

    /// <summary>
    /// The catalogue's fit test: the shape's whole matrix (row 0 at the bottom), empty edge lines included,
    /// must lie on the board with its lower-left corner at (startX, startY), and its cubes on free cells.
    /// </summary>
    public bool CanPlaceShape(int startX, int startY, int[,] shape)
    {
        int rows = shape.GetLength(0), columns = shape.GetLength(1);
        if (startX + columns > Size || startY + rows > Size) return false;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if (shape[r, c] == 1 && grid[startX + c, startY + r] != 0) return false;
        return true;
    }

    /// <summary>Lines (columns plus rows) that would be full with the shape's cubes added at (ax, ay).</summary>
    public int LinesCompletedBy(BoardShape shape, int ax, int ay)
    {
        Span<int> columns = stackalloc int[Size];
        Span<int> rows = stackalloc int[Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (grid[x, y] != 0) { columns[x]++; rows[y]++; }
        var cells = shape.cells;
        for (int i = 0; i < cells.Count; i++) { columns[ax + cells[i].x]++; rows[ay + cells[i].y]++; }
        int lines = 0;
        for (int i = 0; i < Size; i++)
        {
            if (columns[i] == Size) lines++;
            if (rows[i] == Size) lines++;
        }
        return lines;
    }

    /// <summary>Lines (columns plus rows) that are full now.</summary>
    public int CompletedLinesCount()
    {
        int lines = 0;
        for (int i = 0; i < Size; i++)
        {
            if (LineFull(i, column: true, null)) lines++;
            if (LineFull(i, column: false, null)) lines++;
        }
        return lines;
    }

    /// <summary>
    /// The occupied cells of every full line, each once: columns first (left to right, each bottom-up),
    /// then rows (bottom-up, each left to right). A cell counts as filled for the fullness of its line when
    /// it is occupied or <paramref name="preview"/> says the dragged figure would cover it; previewed cells
    /// hold no cube and are not listed.
    /// </summary>
    public void CollectCompleted(List<BoardCell> result, Func<int, int, bool>? preview = null)
    {
        result.Clear();
        ulong listed = 0; // one bit a cell: 64 cells
        for (int x = 0; x < Size; x++)
        {
            if (!LineFull(x, column: true, preview)) continue;
            for (int y = 0; y < Size; y++) Add(x, y);
        }
        for (int y = 0; y < Size; y++)
        {
            if (!LineFull(y, column: false, preview)) continue;
            for (int x = 0; x < Size; x++) Add(x, y);
        }

        void Add(int x, int y)
        {
            ulong bit = 1UL << (x * Size + y);
            if (grid[x, y] == 0 || (listed & bit) != 0) return;
            listed |= bit;
            result.Add(new BoardCell(x, y));
        }
    }

    private bool LineFull(int index, bool column, Func<int, int, bool>? preview)
    {
        for (int i = 0; i < Size; i++)
        {
            int x = column ? index : i, y = column ? i : index;
            if (grid[x, y] == 0 && (preview == null || !preview(x, y))) return false;
        }
        return true;
    }

    /// <summary>Occupies the shape's cells at (ax, ay), then frees every full line; returns the freed cells in clearing order.</summary>
    public List<BoardCell> PlaceAndClear(BoardShape shape, int ax, int ay)
    {
        foreach (var c in shape.cells) grid[ax + c.x, ay + c.y] = 1;
        var cleared = new List<BoardCell>();
        CollectCompleted(cleared);
        foreach (var c in cleared) grid[c.x, c.y] = 0;
        return cleared;
    }

    /// <summary>
    /// A board drawn as text: eight lines of eight characters, the top row first; '#' is an occupied cell,
    /// anything else a free one. Blank lines and the indentation around the picture are ignored.
    /// </summary>
    public static BoardModel Parse(string picture)
    {
        var rows = picture.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        if (rows.Count != Size || rows.Any(r => r.Length != Size))
            throw new FormatException($"A board picture has {Size} lines of {Size} cells; this one has {rows.Count} lines.");
        var board = new BoardModel();
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                board.grid[x, y] = rows[Size - 1 - y][x] == '#' ? 1 : 0;
        return board;
    }

    /// <summary>The board as <see cref="Parse"/> reads it: '#' occupied, '.' free, the top row first.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (int y = Size - 1; y >= 0; y--)
        {
            for (int x = 0; x < Size; x++) text.Append(grid[x, y] != 0 ? '#' : '.');
            if (y > 0) text.Append('\n');
        }
        return text.ToString();
    }
}
