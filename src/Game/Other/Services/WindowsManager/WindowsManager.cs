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

    /// <summary>Makes <see cref="templateForCharacterLevelGameManager"/> when a character level is first played and none
    /// is set (a start in the puzzle then never makes it).</summary>
    public Func<GameManager>? makeTemplateForCharacterLevelGameManager;

    /// <summary>Level index for the developer command <see cref="CreateLevel"/> (0 to 10).</summary>
    public int levelNumberForCreating;

    private DataService _dataService = null!;
    private GameManager? _instanceForUsualLevelGameManager;

    /// <summary>The game manager of the running game (the last one created; kept after it is destroyed).</summary>
    public GameManager? RunningGameManager => _instanceForUsualLevelGameManager;

    protected override void Start() => _dataService = Services.Instance.dataService;

    public void RunGame(int levelNumber)
    {
        levelNumber = PlayableLevel(levelNumber);
        var template = GameManagerTemplateFor(levelNumber);
        // A template that asks for reused copies gets the object of an earlier, ended game back in its first state.
        var gameManager = template.gameObject.reuseCopies ? GameObjectPool.Shared.Get(template) : Instantiate(template);
        // The game being left is gone or is not this one: a reused object must not read as being left.
        _gameBeingLeft = null;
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
        if (Services.Instance.dataService.data.AllLevelsData.IsCharacterLevel(levelNumber))
            return templateForCharacterLevelGameManager ??= makeTemplateForCharacterLevelGameManager?.Invoke() ??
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

    /// <summary>
    /// The level to start for <paramref name="levelNumber"/>: itself when it is a level with items, otherwise
    /// the first such level, with a warning; a stored index that was not playable is replaced by it, so the
    /// next start is sound. Content whose levels all lack items (an interface test) plays them as they are;
    /// only content without any level is an error.
    /// </summary>
    private static int PlayableLevel(int levelNumber)
    {
        var levelsData = Services.Instance.dataService.data.AllLevelsData;
        var levels = levelsData.Levels;
        if (levels.Count == 0) throw new InvalidOperationException("The game has no level to play: the content must supply at least one.");
        int first = Math.Max(0, levels.FindIndex(l => l.Items.Count > 0));
        bool anyItems = levels[first].Items.Count > 0;
        bool IsPlayable(int i) => i >= 0 && i < levels.Count && (levels[i].Items.Count > 0 || !anyItems);
        if (IsPlayable(levelNumber)) return levelNumber;
        var why = levelNumber < 0 || levelNumber >= levels.Count ? $"there are {levels.Count} levels" : "that level has no items";
        Debug.LogWarning($"Level index {levelNumber} cannot be played ({why}); level index {first} is started instead.");
        if (!IsPlayable(levelsData.LastAvailableLevel)) levelsData.LastAvailableLevel = first;
        return first;
    }

    /// <summary>Destroys the running game's object, if there is one; the game manager and its modules tear themselves down.</summary>
    private void DestroyRunningGame()
    {
        if (_instanceForUsualLevelGameManager.Alive()) Destroy(_instanceForUsualLevelGameManager!.gameObject);
    }
}
