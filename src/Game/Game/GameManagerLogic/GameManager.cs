using EventsOtherInGame;
using EventsService;
using Eightfold.Other.Session;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// One game: sits on the game-manager object with its four modules, constructs them all, starts them
/// in order, and ends them when the object is destroyed. The windows manager creates one per game.
/// </summary>
public sealed class GameManager : ScriptBehaviour
{
    // Module references, set in the game-manager template.
    public GameDataBase gameDataBase = null!;
    public LevelCreatorBase levelCreatorBase = null!;
    public PlayerBase playerBase = null!;
    public GameUIBase gameUIBase = null!;

    private bool _modulesIsInitialized;
    private List<IModuleBase> _createdModules = new();

    /// <summary>The game manager created last. Still the old one after its game was left, until the next is created.</summary>
    public static GameManager Instance => GameSession.Current.gameManager!;

    public GameManagerModes GameMode { get; private set; }

    public GameDataBase GameDataBase => gameDataBase;

    public LevelCreatorBase LevelCreatorBase => levelCreatorBase;

    protected override void Awake() => GameSession.Current.gameManager = this;

    /// <summary>Constructs every module, then starts them: game data, interface, level creator, player.</summary>
    public void StartGame(GameManagerModes mode, int levelNumber)
    {
        GameMode = mode;
        InitModules(mode, levelNumber);
        CallStartMethodInModules();
    }

    /// <summary>Constructs the modules (once) and lets the level creator build the level without starting anything.</summary>
    public void CreateActors(GameManagerModes mode, int levelNumber)
    {
        InitModules(mode, levelNumber);
        levelCreatorBase.CreateActors();
    }

    private void InitModules(GameManagerModes gameMode, int levelNumber)
    {
        if (_modulesIsInitialized) return;
        _modulesIsInitialized = true;
        if (gameMode != GameManagerModes.USUAL)
            throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, null);
        InitModulesForUsualMode(levelNumber);
    }

    private void InitModulesForUsualMode(int levelNumber)
    {
        RequireModule(gameDataBase, nameof(gameDataBase));
        RequireModule(gameUIBase, nameof(gameUIBase));
        RequireModule(levelCreatorBase, nameof(levelCreatorBase));
        RequireModule(playerBase, nameof(playerBase));

        // Every module is constructed before any starts, so each start step can rely on the others' data.
        // The records are read-only: one of each serves every game (one per level for the data module's).
        gameDataBase.Constructor(this, GameDataManagerData.For(levelNumber));
        gameUIBase.Constructor(this, GameUIBaseData.Empty);
        levelCreatorBase.Constructor(this, LevelCreatorBaseData.Empty);
        playerBase.Constructor(this, PlayerModuleBaseData.Empty);
        _createdModules.Add(gameDataBase);
        _createdModules.Add(gameUIBase);
        _createdModules.Add(levelCreatorBase);
        _createdModules.Add(playerBase);
    }

    private static void RequireModule(object? module, string field)
    {
        if (module is null)
            throw new InvalidOperationException($"The game manager's {field} is not set: the game-manager template must carry all four modules.");
    }

    private void CallStartMethodInModules()
    {
        for (int i = 0; i < _createdModules.Count; i++) _createdModules[i].StartOverriden();
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _createdModules.Count; i++) _createdModules[i].OnGameEnded();
        EventBus.Notice(new OtherEventsInGame.OnGameManagerDestroy(this));
    }
}
