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

    /// <summary>The game of the levels played with a player character (those whose level record has a player start).</summary>
    public GameManager? templateForCharacterLevelGameManager;

    /// <summary>Level index for the developer command <see cref="CreateLevel"/> (0 to 10).</summary>
    public int levelNumberForCreating;

    private DataService _dataService = null!;
    private GameManager? _instanceForUsualLevelGameManager;

    /// <summary>The game manager of the running game (the last one created; kept after it is destroyed).</summary>
    public GameManager? RunningGameManager => _instanceForUsualLevelGameManager;

    protected override void Start() => _dataService = Services.Instance.dataService;

    public void RunGame(int levelNumber)
    {
        var gameManager = Instantiate(GameManagerTemplateFor(levelNumber));
        _instanceForUsualLevelGameManager = gameManager;
        gameManager.transform.SetSiblingIndex(GameManagerSiblingIndex);
        gameManager.StartGame(GameManagerModes.USUAL, levelNumber);
    }

    public void RunGameForRestart(int levelNumber) => RunGame(levelNumber);

    /// <summary>Runs the character level whose turn it is (see <see cref="Levels.AllLevelsData.NextCharacterLevel"/>).</summary>
    public void RunCharacterGame()
    {
        int level = Services.Instance.dataService.data.AllLevelsData.NextCharacterLevel();
        if (level < 0) throw new InvalidOperationException("There is no level with a player character to run.");
        RunGame(level);
    }

    /// <summary>The template that plays a level: the character game for levels with a player start, the usual game otherwise.</summary>
    private GameManager GameManagerTemplateFor(int levelNumber)
    {
        var levels = Services.Instance.dataService.data.AllLevelsData.Levels;
        bool withCharacter = levelNumber >= 0 && levelNumber < levels.Count && levels[levelNumber].IsHaveCharacter;
        if (withCharacter)
            return templateForCharacterLevelGameManager ??
                   throw new InvalidOperationException($"Level {levelNumber} is played with a character, but the windows manager has no templateForCharacterLevelGameManager: set it in the scene.");
        if (templateForUsualLevelGameManager == null)
            throw new InvalidOperationException("The windows manager has no game-manager template: set templateForUsualLevelGameManager in the scene.");
        return templateForUsualLevelGameManager;
    }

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
