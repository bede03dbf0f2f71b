using System.Globalization;
using Eightfold.Game.Actors;
using Eightfold.Game.GameManagerLogic;
using EventsFromGameData;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Other.Services;

/// <summary>
/// Keeps the game in progress across runs. When the application is paused or quits, the running game
/// (board with colours, dealt figures, score, deal count) is stored under its own preference key,
/// <see cref="Key"/>, beside the saved player data; with no game running, or once a game has ended, the
/// key is removed (but a stored game is kept until this run's first puzzle game has taken it up: a run
/// started in the arena leaves it for the next). The first game of the next start takes the stored game up where it was left. A stored
/// game that cannot be read is kept aside (the log says where) and a new game starts.
/// </summary>
public sealed class GameInProgressKeeper : ScriptBehaviour
{
    public const string Key = "gameInProgress";

    public WindowsManager windowsManager = null!;

    /// <summary>Where unreadable stored text is kept; the data folder unless a test points elsewhere.</summary>
    public string? keepAsideFolder;

    private GameInProgressData? _toRestore;
    private GameField? _restoreInto;
    private bool _subscribed;

    /// <summary>Whether the first game of this run was taken up from the stored one.</summary>
    public bool restored { get; private set; }

    protected override void Awake()
    {
        _toRestore = ReadStored();
        EventBus.Register<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        EventBus.Register<GameDataEvents.OnGameOver>(OnGameOver);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        EventBus.Unregister<GameDataEvents.OnGameOver>(OnGameOver);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void OnApplicationQuit() => Store();

    /// <summary>Stores the running game now (or removes the stored one when no game runs) and flushes the store.</summary>
    public void Store()
    {
        var game = windowsManager.Alive() ? windowsManager.RunningGameManager : null;
        var data = game.Alive() && !windowsManager.IsGameBeingLeft ? Capture(game!) : null;
        if (data != null) PlayerPrefs.SetString(Key, data.ToJson());
        // A stored game this run has not come to yet (it started in the arena) waits for the first puzzle game.
        else if (_toRestore == null) PlayerPrefs.DeleteKey(Key);
        PlayerPrefs.Save();
    }

    // An ended game (lost, or left for the start screen) is never taken up again.
    private void OnGameOver(GameDataEvents.OnGameOver _)
    {
        _toRestore = null;
        _restoreInto = null;
        if (!PlayerPrefs.HasKey(Key)) return;
        PlayerPrefs.DeleteKey(Key);
        PlayerPrefs.Save();
    }

    private void OnGameFieldInit(GameItemsEvents.OnGameFieldInit e)
    {
        // Only the first game of a run; the deal it makes now is replaced at the end of this frame.
        if (_toRestore == null) return;
        _restoreInto = e.gameField;
    }

    protected override void LateUpdate()
    {
        if (_restoreInto == null || _toRestore == null) return;
        var field = _restoreInto;
        var data = _toRestore;
        _restoreInto = null;
        _toRestore = null;
        if (!field.Alive()) return;
        Restore(field, data);
    }

    private GameInProgressData? ReadStored()
    {
        if (!PlayerPrefs.HasKey(Key)) return null;
        var text = PlayerPrefs.GetString(Key);
        try
        {
            return GameInProgressData.Parse(text);
        }
        catch (FormatException e)
        {
            var keptAt = StoredTextKeeper.KeepAside(Key, text, keepAsideFolder ?? Application.persistentDataPath);
            PlayerPrefs.DeleteKey(Key);
            PlayerPrefs.Save();
            Debug.LogError($"The stored game in progress \"{Key}\" cannot be read ({e.Message}); a new game starts. The stored text was kept in {keptAt}.");
            return null;
        }
    }

    /// <summary>The running game as it would be stored, or null when it has ended or has no board yet.</summary>
    public static GameInProgressData? Capture(GameManager game)
    {
        if (game.gameDataBase.GameIsOvered) return null;
        var field = game.GetComponentInChildren<GameField>();
        var generator = game.GetComponentInChildren<FigureGenerator>();
        var scoreCounts = game.gameUIBase.logicForScoreCounts;
        if (field == null || generator == null || scoreCounts == null || field.CubePoints.Count == 0) return null;

        var data = new GameInProgressData
        {
            levelNumber = game.gameDataBase.LevelNumber,
            score = scoreCounts.count,
            deals = Math.Max(1, generator.dealsCount),
        };
        for (int y = BoardModel.Size - 1; y >= 0; y--)
            data.board.Add(GameInProgressData.RowOf(x => ColourAt(field, x, y)));
        var slots = new GameInProgressData.StoredFigure?[FigureGenerator.FiguresPerDeal];
        foreach (var figure in generator.createdFigures)
        {
            if (!figure.Alive()) continue;
            int slot = generator.SlotOf(figure);
            if (slot >= 0) slots[slot] = new GameInProgressData.StoredFigure { shape = figure.shapeId.ToString(), color = figure.ColorId.ToString() };
        }
        data.figures.AddRange(slots);
        return data;
    }

    private static CubeColorIds? ColourAt(GameField field, int x, int y)
    {
        if (field.GridAt(x, y) == 0) return null;
        var cube = field.CubePoints[GameField.CellCentre(x, y)].cubeForFigure;
        return cube.Alive() ? cube!.cubeColorId : CubeColorIds.BLUE;
    }

    /// <summary>Puts a stored game onto a fresh field and its generator, and hands the score to the counters.</summary>
    public void Restore(GameField field, GameInProgressData data)
    {
        var game = windowsManager.RunningGameManager;
        var generator = game != null ? game.GetComponentInChildren<FigureGenerator>() : null;
        if (game == null || generator == null) return;
        if (data.levelNumber != game.gameDataBase.LevelNumber)
        {
            Debug.LogError($"The stored game in progress \"{Key}\" is of level {data.levelNumber}, the game started level {game.gameDataBase.LevelNumber}; a new game starts.");
            return;
        }
        if (!generator.CanDealStored(data, out var why))
        {
            Debug.LogError($"The stored game in progress \"{Key}\" does not fit this game ({why}); a new game starts.");
            return;
        }
        for (int y = 0; y < BoardModel.Size; y++)
            for (int x = 0; x < BoardModel.Size; x++)
                if (data.CubeAt(x, y) is { } colour) generator.PlaceStoredCube(field, x, y, colour);
        generator.DealStored(data);
        game.gameUIBase.logicForScoreCounts?.RestoreScore(data.score);
        game.gameUIBase.logicForRecordCounts?.RestoreScore(data.score);
        restored = true;
        EventBus.Notice(new GameItemsEvents.OnGameRestored(data.score));
        Log.Info($"The game in progress was taken up again: score {data.score.ToString(CultureInfo.InvariantCulture)}, {field.board.occupiedCount} cubes on the board.");
    }
}
