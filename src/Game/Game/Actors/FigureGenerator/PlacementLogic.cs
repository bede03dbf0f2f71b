using System.Collections;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Actors;

/// <summary>
/// While a figure is over the field, checks every frame whether its cubes would land on free cells,
/// switches it between allowed and blocked and previews the lines a drop would complete; on a drop
/// hands the cubes to the field.
/// </summary>
public sealed class PlacementLogic : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnFigureWasPlacedOnField>? _onFigureWasPlacedOnFieldHandler;
    [NonSerialized] private Action<GameItemsEvents.OnFigureEnterInGameField>? _onFigureEnterInGameFieldHandler;
    [NonSerialized] private Action<GameItemsEvents.OnFigureExitFromGameField>? _onFigureExitFromGameFieldHandler;

    public GameField? gameField;
    public Figure? figure;
    public RoutineHandle? gameFieldCheckRoutine;

    private bool _subscribed;
    // Rebuilt every step; kept so that hovering allocates nothing.
    private List<Vector2> _positions = new();

    protected override void Start()
    {
        EventBus.Register(_onFigureWasPlacedOnFieldHandler ??= OnFigureWasPlacedOnField);
        EventBus.Register(_onFigureEnterInGameFieldHandler ??= OnFigureEnterInGameField);
        EventBus.Register(_onFigureExitFromGameFieldHandler ??= OnFigureExitFromGameField);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        EventBus.Unregister(_onFigureWasPlacedOnFieldHandler ??= OnFigureWasPlacedOnField);
        EventBus.Unregister(_onFigureEnterInGameFieldHandler ??= OnFigureEnterInGameField);
        EventBus.Unregister(_onFigureExitFromGameFieldHandler ??= OnFigureExitFromGameField);
        _subscribed = false;
    }

    private void OnFigureEnterInGameField(GameItemsEvents.OnFigureEnterInGameField e)
    {
        StopCheck();
        figure = e.figure;
        gameFieldCheckRoutine = RunCoroutine(GameFieldCheck());
    }

    private void OnFigureExitFromGameField(GameItemsEvents.OnFigureExitFromGameField e)
    {
        StopCheck();
        Field().ResetPreplaceState();
        Field().ResetPointsColor();
        if (!figure.Alive()) return;
        figure!.OnGameFieldBlockPlacement();
        figure.ShowBlocked(false); // off the board nothing is blocked: it simply flies back if dropped
    }

    private void OnFigureWasPlacedOnField(GameItemsEvents.OnFigureWasPlacedOnField e)
    {
        StopCheck();
        Field().ResetPreplaceState();
        Field().ResetPointsColor();
        Field().PlacePoints(e.cubeForFigure, e.placePositions);
    }

    /// <summary>The check routine: a step every frame, until stopped or until the checked figure is thrown away.
    /// It holds no state of its own, so the field keeps one and starts it again for every figure.</summary>
    public IEnumerator GameFieldCheck() => _check ??= new CheckEveryFrame(this);

    [NonSerialized] private CheckEveryFrame? _check;

    private sealed class CheckEveryFrame : IEnumerator
    {
        private readonly PlacementLogic _logic;
        public CheckEveryFrame(PlacementLogic logic) => _logic = logic;
        public object? Current => null;
        public void Reset() { }

        public bool MoveNext()
        {
            var checkedFigure = _logic.figure;
            if (!checkedFigure.Alive()) return false; // the checked figure was thrown away
            _logic.CheckOnce(checkedFigure!);
            return true;
        }
    }

    private void CheckOnce(Figure checkedFigure)
    {
        var field = Field();
        checkedFigure.FillCubeGameFieldPositions(_positions);
        var colour = checkedFigure.ColorId;
        if (field.IsPointsFree(_positions))
        {
            checkedFigure.OnGameFieldAllowPlacement();
            field.ResetPreplaceState();
            field.ResetPointsColor();
            field.ShowPreCompletedPoints(_positions, colour);
        }
        else
        {
            field.ResetPreplaceState();
            field.ResetPointsColor();
            checkedFigure.OnGameFieldBlockPlacement();
            checkedFigure.ShowBlocked(true);
        }
    }

    private void StopCheck()
    {
        if (gameFieldCheckRoutine == null) return;
        StopCoroutine(gameFieldCheckRoutine.Value);
        gameFieldCheckRoutine = null;
    }

    private GameField Field() => gameField ?? throw new InvalidOperationException("The placement check has no game field to check against.");
}
