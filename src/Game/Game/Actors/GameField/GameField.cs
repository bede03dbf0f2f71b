using Eightfold.Other.Extensions;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services.Levels;
using EventsFromGameItems;
using EventsService;
using Eightfold.Other.Services;

namespace Eightfold.Game.Actors;

/// <summary>
/// The 8 by 8 board. The placement check asks it whether cells are free, shows the lines a drop would
/// complete, and hands it the cubes of a dropped figure; it scores them and clears every full line.
/// </summary>
public sealed partial class GameField : Actor<ActorDataForSaving>
{
    /// <summary>Seconds between two cleared cubes disappearing.</summary>
    public const float ClearInterval = 0.04f;

    public static readonly Vector3 BoardCentre = new(0f, -2f, 0f);

    /// <summary>Whether cleared cubes are still disappearing one by one.</summary>
    public bool isClearing => Tweens.IsTweening(this);

    protected override void Awake()
    {
        base.Awake();
        CreateGrid();
    }

    public override void Constructor(ItemData itemData)
    {
        base.Constructor(itemData);
        BuildCells();
    }

    protected override void Start()
    {
        base.Start();
        transform.position = BoardCentre;
        EventBus.Notice(new GameItemsEvents.OnGameFieldInit(this));
        World.Current?.DoWhenIdle(_makeStepsAhead ??= MakeStepsAhead);
    }

    public void ShowPreCompletedPoints(List<Vector2> cubePositions, CubeColorIds cubeColorId)
    {
        for (int i = 0; i < cubePositions.Count; i++) cubePoints[cubePositions[i]].isPreplaced = true;
        _completedScratch.Clear();
        CollectCompletedPoints(_completedScratch);
        SetColorToPoints(_completedScratch, cubeColorId);
    }

    public void HidePreCompletedPoints()
    {
        ResetPreplaceState();
        ResetPointsColor();
    }

    public void SetColorToPoints(Dictionary<Vector2, CubePointInfo> points, CubeColorIds color)
    {
        foreach (var cell in points.Values)
        {
            cell.cubeForFigure!.PaintToColor(color);
            cell.isRepainted = true;
        }
    }

    public void ResetPointsColor()
    {
        foreach (var cell in cubePoints.Values)
        {
            if (!cell.isRepainted) continue;
            cell.isRepainted = false;
            cell.cubeForFigure!.ResetColor();
        }
    }

    public void PlacePoints(List<CubeForFigure> cubes, List<Vector2> placePositions)
    {
        for (int i = 0; i < cubes.Count; i++)
        {
            var cell = cubePoints[placePositions[i].RoundToNearestTenth()];
            cell.isPlaced = true;
            grid[cell.xGrid, cell.yGrid] = 1;
            cell.cubeForFigure = cubes[i];
            EventBus.Notice(new GameItemsEvents.OnAddScore(1));
        }
        if (cubes.Count > 0) EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(cubes.Count, Centre(placePositions), false));

        int lines = board.CompletedLinesCount();
        var completed = _clearedScratch;
        completed.Clear();
        CollectCompletedPoints(completed);
        if (completed.Count > 0) EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(completed.Count, Centre(completed), true));
        var sequence = Tweens.Sequence().SetTarget(this);
        int order = 0;
        foreach (var cell in completed.Values)
        {
            grid[cell.xGrid, cell.yGrid] = 0;
            cell.isPlaced = false;
            cell.isPreplaced = false;
            cell.isRepainted = false;
            // The cube is taken now: a figure dropped on the freed cell before this step runs links its
            // own cube here, and that one must stay.
            sequence.AppendCallback(ClearStep().ForCell(cell, cell.cubeForFigure, GameSounds.ClearPitch(order++)));
            sequence.AppendInterval(ClearInterval);
        }
        if (lines > 0) sequence.AppendCallback(ClearStep().ForLines(lines));
        completed.Clear();
    }

    /// <summary>Puts a cube of a stored game on the free cell (x, y): occupied and linked, with no score and no clearing.</summary>
    public void PutStoredCube(int xIndex, int yIndex, CubeForFigure cube)
    {
        var cell = cubePoints[CellCentre(xIndex, yIndex).RoundToNearestTenth()];
        cell.isPlaced = true;
        cell.cubeForFigure = cube;
        grid[xIndex, yIndex] = 1;
    }

    private static Vector2 Centre(List<Vector2> points)
    {
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < points.Count; i++) sum += points[i];
        return points.Count == 0 ? Vector2.Zero : sum / points.Count;
    }

    private static Vector2 Centre(Dictionary<Vector2, CubePointInfo> points)
    {
        // Through the cells, as every other walk of these maps: their keys are their centres (the first walk of a
        // map's keys in a game loaded their collection's types in the frame of its first clear).
        Vector2 sum = Vector2.Zero;
        foreach (var cell in points.Values) sum += CellCentre(cell.xGrid, cell.yGrid).RoundToNearestTenth();
        return points.Count == 0 ? Vector2.Zero : sum / points.Count;
    }

    private static void ClearCell(CubePointInfo cell, CubeForFigure? cleared, float pitch)
    {
        GameSounds.PlayOverlapping(SoundsIds.CUBE_CLEAR, pitch);
        if (cleared.Alive()) cleared!.DestroyWhenCompleted();
        if (ReferenceEquals(cell.cubeForFigure, cleared)) cell.cubeForFigure = null;
        EventBus.Notice(new GameItemsEvents.OnAddScore(1));
    }

    [NonSerialized] private ObjectPool<ClearingStep>? _clearSteps;
    [NonSerialized] private Action? _makeStepsAhead;

    /// <summary>Clearing steps made before the first clear: those of two full lines and their notice.</summary>
    private const int StepsAhead = 2 * Size + 1;

    private ObjectPool<ClearingStep> ClearSteps() => _clearSteps ??= new ObjectPool<ClearingStep>(() => new ClearingStep());

    private ClearingStep ClearStep()
    {
        var pool = ClearSteps();
        return pool.Get().From(pool);
    }

    /// <summary>In the window's spare time: the first clear of a game only takes its steps.</summary>
    private void MakeStepsAhead()
    {
        if (!this.Alive()) return;
        var pool = ClearSteps();
        for (int i = pool.CountInactive; i < StepsAhead; i++) pool.Release(new ClearingStep());
    }

    /// <summary>
    /// One callback of a clearing sequence: a cleared cell (its cube taken when the line was cleared) or the
    /// lines-cleared notice at the end. Kept for reuse with a delegate of its own, so that clearing makes no closures.
    /// </summary>
    private sealed class ClearingStep
    {
        private ObjectPool<ClearingStep>? _pool;
        private CubePointInfo? _cell;
        private CubeForFigure? _cube;
        private float _pitch;
        private int _lines;
        private readonly Action _run;

        public ClearingStep() => _run = Run;

        public ClearingStep From(ObjectPool<ClearingStep> pool) { _pool = pool; return this; }

        public Action ForCell(CubePointInfo cell, CubeForFigure? cube, float pitch)
        {
            (_cell, _cube, _pitch) = (cell, cube, pitch);
            return _run;
        }

        public Action ForLines(int lines)
        {
            (_cell, _cube, _lines) = (null, null, lines);
            return _run;
        }

        private void Run()
        {
            var (cell, cube, pitch, lines) = (_cell, _cube, _pitch, _lines);
            (_cell, _cube) = (null, null);
            _pool?.Release(this); // before acting: what the step sets off may clear more
            if (cell != null) ClearCell(cell, cube, pitch);
            else EventBus.Notice(new GameItemsEvents.OnLinesCleared(lines));
        }
    }
}
