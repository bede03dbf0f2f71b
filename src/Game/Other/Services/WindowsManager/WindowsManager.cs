using System.Collections;
using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Other.Services;

/// <summary>
/// Creates and removes the game and the full-screen windows. A game is a fresh game-manager object made
/// from its template and started at a level index; it ends when that object is destroyed. The screen
/// transitions are in the other part of this class.
/// </summary>
public sealed partial class WindowsManager : ScriptBehaviour
{
    /// <summary>Where a new game-manager object goes among the scene's top-level objects.</summary>
    public const int GameManagerSiblingIndex = 3;

    public GameManager templateForUsualLevelGameManager = null!;

    /// <summary>Level index for the developer command <see cref="CreateLevel"/> (0 to 10).</summary>
    public int levelNumberForCreating;

    private DataService _dataService = null!;
    private GameManager? _instanceForUsualLevelGameManager;

    /// <summary>The game manager of the running game (the last one created; kept after it is destroyed).</summary>
    public GameManager? RunningGameManager => _instanceForUsualLevelGameManager;

    protected override void Start() => _dataService = Services.Instance.dataService;

    public void RunGame(int levelNumber)
    {
        if (templateForUsualLevelGameManager == null)
            throw new InvalidOperationException("The windows manager has no game-manager template: set templateForUsualLevelGameManager in the scene.");
        var gameManager = Instantiate(templateForUsualLevelGameManager);
        _instanceForUsualLevelGameManager = gameManager;
        gameManager.transform.SetSiblingIndex(GameManagerSiblingIndex);
        gameManager.StartGame(GameManagerModes.USUAL, levelNumber);
    }

    public void RunGameForRestart(int levelNumber) => RunGame(levelNumber);

    /// <summary>Developer command: rebuilds the game at <see cref="levelNumberForCreating"/>.</summary>
    public void CreateLevel() => StartCoroutine(RecreateLevelRoutine());

    /// <summary>Restarts the first level, whatever level number is given.</summary>
    public void RestartGame(int levelNumber) => StartCoroutine(RestartGameRoutine(0));

    public IEnumerator RestartGameRoutine(int levelNumber)
    {
        DestroyRunningGame();
        yield return null; // the destruction completes at the end of this frame
        RunGameForRestart(levelNumber);
    }

    public IEnumerator RecreateLevelRoutine()
    {
        DestroyRunningGame();
        yield return null;
        RunGame(levelNumberForCreating);
    }

    /// <summary>Destroys the running game's object, if there is one; the game manager and its modules tear themselves down.</summary>
    private void DestroyRunningGame()
    {
        if (_instanceForUsualLevelGameManager.Alive()) Destroy(_instanceForUsualLevelGameManager!.gameObject);
    }
}
