using EventsFromGameData;
using EventsFromGameItems;
using EventsFromGameUI;
using EventsService;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The game data module: the state of the game being played — the level index, this game's copy of the
/// level record, the values shared by the game's scripts, and whether the game has ended. It also owns the
/// two ends of a game (game over and completion); in this game neither is reached by play.
/// </summary>
public class GameDataBase : ModuleBase<GameDataManagerData>
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnCreateItem>? _onCreateItemHandler;
    [NonSerialized] private Action<GameItemsEvents.OnDestroyItem>? _onDestroyItemHandler;
    [NonSerialized] private Action<GameUIEvents.OnClickCloseGameButton>? _onClickCloseGameButtonHandler;

    /// <summary>A container object of the template; no logic of this module uses it.</summary>
    public GameObject? itemsCont;

    protected SaveData dataManager = null!;

    public GameScriptsData GameScriptsData { get; } = new();

    public int LevelNumber { get; private set; }

    public bool GameIsOvered { get; private set; }

    /// <summary>This game's copy of the level: a record of its own that shares the saved level's item list.</summary>
    public LevelData LevelData { get; private set; } = null!;
    [NonSerialized] private LevelData? _levelCopy;

    /// <summary>The level's item objects by name.</summary>
    public Dictionary<string, GameObject> ItemsInGame { get; } = new();

    /// <summary>Length of the in-game timer; 0 in this game, which hides the timer.</summary>
    public float TimerLenght { get; private set; }

    /// <summary>Score handed to the next-level screen on completion; 0 in this game.</summary>
    public int ScoreCounts { get; private set; }

    public override void Constructor(GameManager gameManager, GameDataManagerData data)
    {
        base.Constructor(gameManager, data);
        dataManager = Services.Instance.dataService.data;
        LevelNumber = data.LevelNumber;
        // A reused game fills the copy it made last time.
        LevelData = dataManager.AllLevelsData.Levels[LevelNumber].CopyInto(_levelCopy ??= new LevelData());
        RegisterEvents();
    }

    /// <summary>Ends the game as lost: once only, announced, then the restart screen.</summary>
    public void MakeGameOver()
    {
        if (GameIsOvered) return;
        GameIsOvered = true;
        EventBus.Notice(new GameDataEvents.OnGameOver());
        Services.Instance.windowsManager.FromGameToRestartScreen(LevelNumber);
    }

    /// <summary>Ends the game as won: once only, announced, then the next-level screen.</summary>
    public void CompleteGame()
    {
        if (GameIsOvered) return;
        GameIsOvered = true;
        EventBus.Notice(new GameDataEvents.OnGameOver());
        Services.Instance.windowsManager.FromGameToNextLevelScreen(LevelNumber, ScoreCounts);
    }

    public void SetLevelData(LevelData levelData) { }

    private void RegisterEvents()
    {
        EventBus.Register(_onCreateItemHandler ??= OnCreateItem);
        EventBus.Register(_onDestroyItemHandler ??= OnDestroyItem);
        EventBus.Register(_onClickCloseGameButtonHandler ??= OnClickCloseGameButton);
    }

    private void UnregisterEvents()
    {
        EventBus.Unregister(_onCreateItemHandler ??= OnCreateItem);
        EventBus.Unregister(_onDestroyItemHandler ??= OnDestroyItem);
        EventBus.Unregister(_onClickCloseGameButtonHandler ??= OnClickCloseGameButton);
    }

    private void OnCreateItem(GameItemsEvents.OnCreateItem e) => ItemsInGame[e.itemObject.name] = e.itemObject;

    private void OnDestroyItem(GameItemsEvents.OnDestroyItem e) => ItemsInGame.Remove(e.actorObject.name);

    private void OnClickCloseGameButton(GameUIEvents.OnClickCloseGameButton e) => MakeGameOver();

    protected override void OnDestroy() => UnregisterEvents();
}
