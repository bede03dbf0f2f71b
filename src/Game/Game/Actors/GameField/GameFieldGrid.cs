using Eightfold.Other.Extensions;

namespace Eightfold.Game.Actors;

/// <summary>The cells of the 8 by 8 board: what is occupied, what the dragged figure would cover, what fits.</summary>
public sealed partial class GameField
{
    public const int Size = 8;
    public const float LeftMargin = -3.5f;
    public const float RightMargin = 3.5f;
    public const float BottomMargin = -5.5f;
    public const float TopMargin = 1.5f;

    internal int[,] grid = new int[Size, Size];
    internal Dictionary<Vector2, CubePointInfo> cubePoints = new(Size * Size);

    // Scratch containers of the per-frame checks, so that hovering allocates nothing.
    private List<CubePointInfo> _lineScratch = new(Size);
    private Dictionary<Vector2, CubePointInfo> _completedScratch = new();

    /// <summary>The world centre of the cell at grid indices (x, y).</summary>
    public static Vector2 CellCentre(int xIndex, int yIndex) => new(LeftMargin + xIndex, BottomMargin + yIndex);

    public IReadOnlyDictionary<Vector2, CubePointInfo> CubePoints => cubePoints;

    /// <summary>1 where a cube occupies the cell [x index, y index].</summary>
    public int GridAt(int xIndex, int yIndex) => grid[xIndex, yIndex];

    internal void CreateGrid() => grid = new int[Size, Size];

    /// <summary>The grid of zeros and the 64 free cells.</summary>
    internal void BuildCells()
    {
        InitializeGrid();
        InitPoints();
    }

    internal void InitializeGrid()
    {
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++) grid[x, y] = 0;
    }

    internal void InitPoints()
    {
        // Column by column from the left, each column bottom-up: the order every walk of the map relies on.
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                cubePoints.Add(CellCentre(x, y).RoundToNearestTenth(), new CubePointInfo(x, y));
    }

    public bool IsPointsFree(List<Vector2> positions)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            if (!cubePoints.TryGetValue(positions[i].RoundToNearestTenth(), out var cell)) return false;
            if (cell.isPlaced) return false;
        }
        return true;
    }

    public Dictionary<Vector2, CubePointInfo> GetAllCompletedPoints()
    {
        var result = new Dictionary<Vector2, CubePointInfo>();
        CollectCompletedPoints(result);
        return result;
    }

    /// <summary>Fills <paramref name="result"/> with the occupied, non-preview cells of every full line: columns first, then rows, each cell once.</summary>
    internal void CollectCompletedPoints(Dictionary<Vector2, CubePointInfo> result)
    {
        for (int x = 0; x < Size; x++)
        {
            _lineScratch.Clear();
            for (int y = 0; y < Size; y++) Gather(x, y);
            AddIfFull(result);
        }
        for (int y = 0; y < Size; y++)
        {
            _lineScratch.Clear();
            for (int x = 0; x < Size; x++) Gather(x, y);
            AddIfFull(result);
        }
    }

    /// <summary>How many rows and columns are fully occupied by placed cubes.</summary>
    public int CountCompletedLines()
    {
        int lines = 0;
        for (int i = 0; i < Size; i++)
        {
            bool column = true, row = true;
            for (int j = 0; j < Size; j++)
            {
                column &= grid[i, j] != 0;
                row &= grid[j, i] != 0;
            }
            if (column) lines++;
            if (row) lines++;
        }
        return lines;
    }

    private void Gather(int x, int y)
    {
        var cell = cubePoints[CellCentre(x, y).RoundToNearestTenth()];
        if (cell.isPlaced || cell.isPreplaced) _lineScratch.Add(cell);
    }

    private void AddIfFull(Dictionary<Vector2, CubePointInfo> result)
    {
        if (_lineScratch.Count != Size) return;
        foreach (var cell in _lineScratch)
        {
            if (cell.isPreplaced) continue;
            var key = CellCentre(cell.xGrid, cell.yGrid).RoundToNearestTenth();
            result.TryAdd(key, cell);
        }
    }

    public void ResetPreplaceState()
    {
        foreach (var cell in cubePoints.Values)
            if (cell.isPreplaced) cell.isPreplaced = false;
    }

    public bool CanPlaceShape(int startX, int startY, int[,] shape)
    {
        int rows = shape.GetLength(0), columns = shape.GetLength(1);
        if (startX + columns > Size || startY + rows > Size) return false;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if (shape[r, c] == 1 && grid[startX + c, startY + r] != 0) return false;
        return true;
    }

    public List<ShapesIds> GetAvailableShapes()
    {
        var result = new List<ShapesIds>();
        foreach (var (id, shape) in Shapes.ShapedById)
        {
            if (FitsAnywhere(shape)) result.Add(id);
        }
        return result;
    }

    private bool FitsAnywhere(int[,] shape)
    {
        for (int startY = 0; startY < Size; startY++)
            for (int startX = 0; startX < Size; startX++)
                if (CanPlaceShape(startX, startY, shape)) return true;
        return false;
    }
}
