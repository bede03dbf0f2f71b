using Eightfold.Other.Extensions;

namespace Eightfold.Game.Actors;

/// <summary>
/// The cells of the 8 by 8 board: what is occupied, what the dragged figure would cover, what fits. The
/// rules themselves (fits, full lines) are the board model's; the field keeps the cell records beside it.
/// </summary>
public sealed partial class GameField
{
    public const int Size = BoardModel.Size;
    public const float LeftMargin = -3.5f;
    public const float RightMargin = 3.5f;
    public const float BottomMargin = -5.5f;
    public const float TopMargin = 1.5f;

    // The board, the cell records and the clearing steps are this field's own and outlive a game: the field's
    // copy is reused by the next game (its template asks for reused copies), and they are refilled, not rebuilt.
    [NonSerialized] private BoardModel _board = new();
    [NonSerialized] private CubePointInfo[]? _cellRecords;
    /// <summary>The field whose state the fields above are: a fresh copy still holds its template's, until <see cref="CreateGrid"/>.</summary>
    [NonSerialized] private GameField? _stateOwner;
    internal Dictionary<Vector2, CubePointInfo> cubePoints = new(Size * Size);

    // Scratch containers of the per-frame checks, so that hovering allocates nothing.
    private List<BoardCell> _cellsScratch = new(Size * Size);
    private Dictionary<Vector2, CubePointInfo> _completedScratch = new();
    private Dictionary<Vector2, CubePointInfo> _clearedScratch = new();
    [NonSerialized] private Func<int, int, bool>? _isPreviewed;

    /// <summary>The occupied cells as the board model holds them (the autoplay bot and the dead-end check read it).</summary>
    public BoardModel board => _board;

    /// <summary>1 where a cube occupies the cell [x index, y index]; the board model's own matrix.</summary>
    internal int[,] grid => _board.grid;

    /// <summary>The world centre of the cell at grid indices (x, y).</summary>
    public static Vector2 CellCentre(int xIndex, int yIndex) => new(LeftMargin + xIndex, BottomMargin + yIndex);

    public IReadOnlyDictionary<Vector2, CubePointInfo> CubePoints => cubePoints;

    /// <summary>1 where a cube occupies the cell [x index, y index].</summary>
    public int GridAt(int xIndex, int yIndex) => grid[xIndex, yIndex];

    internal void CreateGrid()
    {
        if (ReferenceEquals(_stateOwner, this)) { _board.Clear(); return; }
        _stateOwner = this;
        _board = new BoardModel();
        _cellRecords = null;
        _isPreviewed = null;
        _clearSteps = null;
    }

    /// <summary>The grid of zeros and the 64 free cells.</summary>
    internal void BuildCells()
    {
        InitializeGrid();
        InitPoints();
    }

    internal void InitializeGrid() => _board.Clear();

    internal void InitPoints()
    {
        // Column by column from the left, each column bottom-up: the order every walk of the map relies on.
        // The records of an earlier game of this field are cleared and reused.
        var records = ReferenceEquals(_stateOwner, this) ? _cellRecords ??= new CubePointInfo[Size * Size] : new CubePointInfo[Size * Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
            {
                ref var cell = ref records[x * Size + y];
                if (cell == null) cell = new CubePointInfo(x, y);
                else cell.Clear();
                cubePoints.Add(CellCentre(x, y).RoundToNearestTenth(), cell);
            }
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
        _isPreviewed ??= IsPreviewed;
        _board.CollectCompleted(_cellsScratch, _isPreviewed);
        foreach (var c in _cellsScratch)
        {
            var key = CellCentre(c.x, c.y).RoundToNearestTenth();
            result.TryAdd(key, cubePoints[key]);
        }
    }

    private bool IsPreviewed(int x, int y) => cubePoints[CellCentre(x, y).RoundToNearestTenth()].isPreplaced;

    public void ResetPreplaceState()
    {
        foreach (var cell in cubePoints.Values)
            if (cell.isPreplaced) cell.isPreplaced = false;
    }

    public bool CanPlaceShape(int startX, int startY, int[,] shape) => _board.CanPlaceShape(startX, startY, shape);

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
