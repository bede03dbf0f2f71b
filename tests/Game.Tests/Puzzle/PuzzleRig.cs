using EventsFromGameItems;
using EventsService;
using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>
/// A field, a generator and the main camera in a headless world, built from the game's own templates
/// but without a game manager around them. Records the puzzle's events with the frame time they came at.
/// </summary>
internal sealed class PuzzleRig : IDisposable
{
    public readonly HeadlessRunner runner;
    public readonly Camera camera;
    public readonly GameField field;
    public readonly FigureGenerator generator;
    public readonly FigureMover mover;
    public readonly List<(string name, float time)> events = new();
    public int score;

    private readonly List<Action> _unsubscribe = new();
    private readonly string _dataPath;

    public PuzzleRig(ShapesIds[] shapes, int seed = 7, float frameTime = 1f / 60f, int width = 720, int height = 1280)
    {
        Log.Reset();
        Log.consoleEnabled = false;
        _dataPath = Path.Combine(Path.GetTempPath(), "eightfold-puzzle-tests", Guid.NewGuid().ToString("N"));
        runner = new HeadlessRunner(new WorldOptions { seed = seed, dataPath = _dataPath, width = width, height = height }, frameTime);
        runner.world.rethrowCallbackExceptions = true;

        camera = PuzzleCamera.Create();

        var effects = new PuzzleEffects();
        var templates = shapes.Select(s => FigureTemplates.Create(s, effects)).ToList();
        field = EngineObject.Instantiate(PuzzleTemplates.CreateGameField(), PuzzleTemplates.FieldPosition, Quaternion.Identity).GetComponent<GameField>()!;
        field.BuildCells();
        var generatorObject = EngineObject.Instantiate(PuzzleTemplates.CreateFigureGenerator(templates), PuzzleTemplates.GeneratorPosition, Quaternion.Identity);
        generator = generatorObject.GetComponent<FigureGenerator>()!;
        generator.Subscribe();
        mover = generatorObject.GetComponent<FigureMover>()!;

        Listen<GameItemsEvents.OnAddScore>(e => { score += e.count; Record("score"); });
        Listen<GameItemsEvents.OnFigureWasPlacedOnField>(_ => Record("placed"));
        Listen<GameItemsEvents.FigureWasPlacedBackToGenerator>(_ => Record("back"));
        Listen<GameItemsEvents.FigureStartMovingFromGenerator>(_ => Record("start"));
        Listen<GameItemsEvents.OnFigureEnterInGameField>(_ => Record("enter"));
        Listen<GameItemsEvents.OnFigureExitFromGameField>(_ => Record("exit"));
    }

    private void Listen<T>(Action<T> handler) where T : struct, IEvent
    {
        EventBus.Register(handler);
        _unsubscribe.Add(() => EventBus.Unregister(handler));
    }

    private void Record(string name) => events.Add((name, Time.time));

    public int Count(string name) => events.Count(e => e.name == name);

    public void Step(int frames = 1) => runner.Step(frames);

    public void RunSeconds(float seconds) => runner.RunSeconds(seconds);

    /// <summary>Runs the first frame: the field announces itself and the first deal is made.</summary>
    public PuzzleRig Started()
    {
        Step();
        return this;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the figure's centre and runs the frame that picks it.</summary>
    public Vector2 Press(Figure figure)
    {
        var at = ScreenOf(figure.transform.position);
        runner.input.Press(at);
        Step();
        return at;
    }

    /// <summary>Moves the pointer to a point in <paramref name="frames"/> equal steps, one frame each.</summary>
    public void MovePointer(Vector2 from, Vector2 to, int frames = 6)
    {
        for (int i = 1; i <= frames; i++)
        {
            runner.input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    /// <summary>Picks a figure and drags it so that its cube <paramref name="cubeIndex"/> sits over the cell (x, y); the button stays held.</summary>
    public Vector2 DragOver(Figure figure, int x, int y, int cubeIndex = 0)
    {
        var pressed = Press(figure);
        var cube = figure.cubesForFigure[cubeIndex].transform.position;
        var delta = (GameField.CellCentre(x, y) - new Vector2(cube.X, cube.Y)) * FigureMover.PixelsPerUnit;
        MovePointer(pressed, pressed + delta);
        Step(2); // the physics step reports the field's volume, then the check runs
        return pressed + delta;
    }

    public void Release()
    {
        runner.input.Release();
        Step();
    }

    /// <summary>Drags a figure onto the cell (x, y) and drops it.</summary>
    public void Drop(Figure figure, int x, int y, int cubeIndex = 0)
    {
        DragOver(figure, x, y, cubeIndex);
        Release();
    }

    /// <summary>Fills the cells marked '#' with single cubes of the given colour, as if dropped earlier; returns them by cell.</summary>
    public Dictionary<(int x, int y), CubeForFigure> FillBoard(string picture, CubeColorIds colour = CubeColorIds.RED)
    {
        var rows = Boards.Rows(picture);
        var cubes = new Dictionary<(int, int), CubeForFigure>();
        var template = FigureTemplates.Create(ShapesIds.SHAPE, new PuzzleEffects());
        for (int y = 0; y < GameField.Size; y++)
            for (int x = 0; x < GameField.Size; x++)
            {
                if (rows[GameField.Size - 1 - y][x] != '#') continue;
                var centre = GameField.CellCentre(x, y);
                var figure = EngineObject.Instantiate(template, new Vector3(centre, 0f), Quaternion.Identity);
                figure.Init(colour);
                var cube = figure.cubesForFigure[0];
                var cell = field.CubePoints[centre];
                cell.isPlaced = true;
                cell.cubeForFigure = cube;
                field.grid[x, y] = 1;
                cubes[(x, y)] = cube;
            }
        return cubes;
    }

    public void Dispose()
    {
        foreach (var u in _unsubscribe) u();
        runner.Dispose();
        Log.Reset();
        try { Directory.Delete(_dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
