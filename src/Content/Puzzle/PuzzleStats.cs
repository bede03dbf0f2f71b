using EventsFromGameItems;
using EventsService;
using Eightfold.Game.Actors;

namespace Eightfold.Content.Puzzle;

/// <summary>
/// Counts what happens on the board for the run report: score of the current game, best score, figures
/// placed, cubes cleared, deals, requested re-deals and drops that flew back. It only listens (to the
/// event bus, and to the generator for its deals) and lives for the whole run.
/// </summary>
public sealed class PuzzleStats : ScriptBehaviour, IReportContributor
{
    public int score;
    public int bestScore;
    public int figuresPlaced;
    public int cubesPlaced;
    public int pointsScored;
    public int deals;
    public int redeals;
    public int invalidDrops;

    /// <summary>The stored record, read when the report is written; the best score of this run when it is higher.</summary>
    public Func<int>? storedRecord;

    /// <summary>Every scored point that was not a placed cube came from a cleared one.</summary>
    public int cubesCleared => pointsScored - cubesPlaced;

    private FigureGenerator? _generator;
    private List<Figure>? _lastDeal;
    private bool _subscribed;

    public static PuzzleStats Create()
    {
        var go = new GameObject("Puzzle stats");
        Object.DontDestroyOnLoad(go);
        return go.AddComponent<PuzzleStats>();
    }

    protected override void Awake()
    {
        EventBus.Register<GameItemsEvents.OnAddScore>(OnAddScore);
        EventBus.Register<GameItemsEvents.OnFigureWasPlacedOnField>(OnPlaced);
        EventBus.Register<GameItemsEvents.FigureWasPlacedBackToGenerator>(OnBack);
        EventBus.Register<GameItemsEvents.OnRecreateFiguresButtonClicked>(OnRedeal);
        EventBus.Register<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        EventBus.Register<GameItemsEvents.OnGameRestored>(OnGameRestored);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        EventBus.Unregister<GameItemsEvents.OnAddScore>(OnAddScore);
        EventBus.Unregister<GameItemsEvents.OnFigureWasPlacedOnField>(OnPlaced);
        EventBus.Unregister<GameItemsEvents.FigureWasPlacedBackToGenerator>(OnBack);
        EventBus.Unregister<GameItemsEvents.OnRecreateFiguresButtonClicked>(OnRedeal);
        EventBus.Unregister<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        EventBus.Unregister<GameItemsEvents.OnGameRestored>(OnGameRestored);
        _subscribed = false;
    }

    // A deal is a new list of figures on the generator; watching it keeps the game's classes free of counters.
    protected override void LateUpdate()
    {
        if (!_generator.Alive()) { _generator = null; _lastDeal = null; }
        _generator ??= Object.FindObjectOfType<FigureGenerator>();
        if (_generator == null) return;
        var current = _generator.createdFigures;
        if (current.Count > 0 && !ReferenceEquals(current, _lastDeal))
        {
            _lastDeal = current;
            deals++;
        }
    }

    private void OnGameFieldInit(GameItemsEvents.OnGameFieldInit _) => score = 0;

    // A game taken up again goes on from its stored score; its earlier points are not this run's.
    private void OnGameRestored(GameItemsEvents.OnGameRestored e)
    {
        score = e.score;
        if (score > bestScore) bestScore = score;
    }

    private void OnAddScore(GameItemsEvents.OnAddScore e)
    {
        score += e.count;
        pointsScored += e.count;
        if (score > bestScore) bestScore = score;
    }

    private void OnPlaced(GameItemsEvents.OnFigureWasPlacedOnField e)
    {
        figuresPlaced++;
        cubesPlaced += e.cubeForFigure.Count;
    }

    private void OnBack(GameItemsEvents.FigureWasPlacedBackToGenerator _) => invalidDrops++;

    private void OnRedeal(GameItemsEvents.OnRecreateFiguresButtonClicked _) => redeals++;

    public void Contribute(IDictionary<string, object?> report)
    {
        report["score"] = score;
        report["record"] = Math.Max(bestScore, storedRecord?.Invoke() ?? 0);
        report["figuresPlaced"] = figuresPlaced;
        report["cubesCleared"] = cubesCleared;
        report["deals"] = deals;
        report["redeals"] = redeals;
        report["invalidDrops"] = invalidDrops;
    }
}
