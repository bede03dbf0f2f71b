using Eightfold.App;
using System.Numerics;
using Eightfold.Engine;
using BenchmarkDotNet.Attributes;
using Eightfold.App.Autoplay;
using Eightfold.Content;
using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;
using EventsService;

namespace Eightfold.Bench;

/// <summary>
/// The puzzle's cost per frame: a figure held over a half-full board (the placement check, preview and
/// shadows every frame), the same scene at rest, and the whole game played headless by the bot.
/// Target: well under 1 % of a 16.7 ms frame, and 0 bytes a frame at rest.
/// </summary>
[MemoryDiagnoser]
public class PuzzleBench
{
    private HeadlessRunner? _runner;
    private Vector2 _pointer;
    private bool _up;

    private const string HalfFull = """
        #.#.##.#
        .##.#.#.
        ##.#..##
        #..##.#.
        .#.#.##.
        ##..#..#
        #.##.#..
        .#..##.#
        """;

    private void BuildBoard(bool drag)
    {
        _runner = new HeadlessRunner(new WorldOptions { seed = 11, dataPath = Path.Combine(Path.GetTempPath(), "eightfold-bench", Guid.NewGuid().ToString("N")) });
        PuzzleCamera.Create();
        var effects = new PuzzleEffects();
        var field = EngineObject.Instantiate(PuzzleTemplates.CreateGameField(), PuzzleTemplates.FieldPosition, Quaternion.Identity).GetComponent<GameField>()!;
        field.BuildCells();
        var templates = new List<Figure> { FigureTemplates.Create(ShapesIds.SHAPE_BOAT_TOP, effects) };
        var generator = EngineObject.Instantiate(PuzzleTemplates.CreateFigureGenerator(templates), PuzzleTemplates.GeneratorPosition, Quaternion.Identity).GetComponent<FigureGenerator>()!;
        generator.Subscribe();
        _runner!.Step(); // first deal

        var single = FigureTemplates.Create(ShapesIds.SHAPE, effects);
        var rows = HalfFull.Split('\n').Select(r => r.Trim()).ToArray();
        for (int y = 0; y < GameField.Size; y++)
            for (int x = 0; x < GameField.Size; x++)
            {
                if (rows[GameField.Size - 1 - y][x] != '#') continue;
                var centre = GameField.CellCentre(x, y);
                var figure = EngineObject.Instantiate(single, new Vector3(centre, 0f), Quaternion.Identity);
                figure.Init(CubeColorIds.GREEN);
                var cell = field.CubePoints[centre];
                cell.isPlaced = true;
                cell.cubeForFigure = figure.cubesForFigure[0];
                field.grid[x, y] = 1;
            }
        _runner!.RunSeconds(4f); // every appearance tween and effect is over

        if (!drag) return;
        var camera = Camera.main!;
        var dealt = generator.createdFigures[1];
        var p = camera.WorldToScreenPoint(dealt.transform.position);
        _pointer = new Vector2(p.X, p.Y);
        _runner!.input.Press(_pointer);
        _runner!.Step();
        // Over the board's middle, where cells are free and taken in turn.
        _pointer += new Vector2(0f, 5f * FigureMover.PixelsPerUnit);
        _runner!.input.MoveTo(_pointer);
        _runner!.Step(10);
        var check = EngineObject.FindObjectOfType<PlacementLogic>();
        if (check?.gameFieldCheckRoutine == null || !dealt.placementIsAllowed && !dealt.cubesForFigure.Any(c => c.shadowForField != null))
            throw new InvalidOperationException("The dragged figure is not over the board: the benchmark would not measure the placement check.");
    }

    [GlobalSetup(Target = nameof(FrameWhileDragging))]
    public void SetupDragging() => BuildBoard(drag: true);

    [GlobalSetup(Target = nameof(FrameAtRest))]
    public void SetupAtRest() => BuildBoard(drag: false);

    /// <summary>One frame with a figure held over the half-full board, the pointer wiggling a pixel each way.</summary>
    [Benchmark]
    public void FrameWhileDragging()
    {
        _up = !_up;
        _pointer += new Vector2(_up ? 1f : -1f, 0f);
        _runner!.world.input.SetPointer(_pointer);
        _runner!.world.Frame(1f / 60f);
    }

    /// <summary>One frame of the same board with nothing moving.</summary>
    [Benchmark]
    public void FrameAtRest() => _runner!.world.Frame(1f / 60f);

    public const int AutoplayFrames = 10_000;

    /// <summary>A fresh game for each run of the bot: the whole main scene, headless, seeded.</summary>
    [IterationSetup(Target = nameof(AutoplayTenThousandFrames))]
    public void SetupAutoplay()
    {
        _runner?.Dispose();
        Log.consoleEnabled = false;
        var options = new LaunchOptions { headless = true, seed = 5, autoplay = true, dataDir = Path.Combine(Path.GetTempPath(), "eightfold-bench", Guid.NewGuid().ToString("N")) };
        _runner = new HeadlessRunner(options.ToWorldOptions());
        SceneSetup.Build(_runner!.world, options.reportContributors);
        _runner!.world.inputSource = new AutoplayBot();
    }

    /// <summary>Ten thousand frames of the bot playing; frames per second of wall time = 10,000 / the mean.</summary>
    [Benchmark(OperationsPerInvoke = 1)]
    public void AutoplayTenThousandFrames()
    {
        for (int i = 0; i < AutoplayFrames; i++) _runner!.world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
    }
}
