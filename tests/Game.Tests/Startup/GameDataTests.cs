/*
 * Tests the rules a running game keeps about its level data, its ending and its items by name.
 * xUnit builds a new instance of the class for each test, so each one starts from a freshly
 * started two-level scene and a zero game-over count. Most tests drive the game by sending events
 * through the static EventBus or by calling GameDataBase, then read the outcome from the counter
 * and from the screens held by the windows manager. The shared collection keeps these tests from
 * running in parallel with others that use the same statics.
 */
using EventsFromGameData;
using EventsFromGameItems;
using EventsFromGameUI;
using EventsService;
using Eightfold.Content.Scene;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// Level 0 holds one field and level 1 is empty, so the valid indexes are 0 and 1. Start has
    /// already run the first frame, so a game exists when a test body begins.
    /// </summary>
    private readonly GameScene _scene = new GameScene(LevelsContent.Level(GameScene.Field()), LevelsContent.Level()).Start();
    private int _gameOvers;

    /// <summary>
    /// Field initialisers run before this body, so the handler is added after the game has started
    /// and counts only what the test itself causes.
    /// </summary>
    public GameDataTests() => EventBus.Register<GameDataEvents.OnGameOver>(CountGameOver);

    public void Dispose() => _scene.Dispose();

    private void CountGameOver(GameDataEvents.OnGameOver e) => _gameOvers++;

    [Fact]
    public void The_game_plays_a_copy_of_the_level_that_shares_its_items()
    {
        var saved = _scene.levels[0];
        var copy = _scene.game.GameDataBase.LevelData;
        Assert.NotSame(saved, copy);
        Assert.Same(saved.Items, copy.Items);
        copy.LevelIsCompleted = 1;
        Assert.Equal(0, saved.LevelIsCompleted);
        Assert.Same(_scene.objects.dataService.data, Services.Instance.dataService.data);
        Assert.Equal(0f, _scene.game.GameDataBase.TimerLenght);
        Assert.Equal(0, _scene.game.GameDataBase.GameScriptsData.PlayerPassedDistanceAfterDashStarted);
    }

    [Fact]
    public void The_close_button_ends_the_game_once()
    {
        EventBus.Notice(new GameUIEvents.OnClickCloseGameButton());
        EventBus.Notice(new GameUIEvents.OnClickCloseGameButton());
        // The game is already over by now, so this completion must change nothing: the count stays
        // 1 and no next-level screen appears.
        _scene.game.GameDataBase.CompleteGame();

        Assert.True(_scene.game.GameDataBase.GameIsOvered);
        Assert.Equal(1, _gameOvers);
        var restart = _scene.objects.windowsManager.RestartGameScreenInstance;
        Assert.True(restart.Alive());
        Assert.Equal(0, restart!._levelNumber);
        Assert.Null(_scene.objects.windowsManager.NextLevelScreenInstance);
    }

    [Fact]
    public void Completion_opens_the_next_level_screen_and_blocks_a_later_game_over()
    {
        _scene.game.GameDataBase.CompleteGame();
        _scene.game.GameDataBase.MakeGameOver();
        // Completing the game raises OnGameOver itself, which gives the 1; the MakeGameOver after
        // it must not raise a second.
        Assert.Equal(1, _gameOvers);
        var next = _scene.objects.windowsManager.NextLevelScreenInstance;
        Assert.True(next.Alive());
        Assert.Equal(0, next!._levelNumber);
        Assert.Null(_scene.objects.windowsManager.RestartGameScreenInstance);
    }

    [Fact]
    public void Items_are_kept_by_name_until_destroyed()
    {
        var items = _scene.game.GameDataBase.ItemsInGame;
        var crate = new GameObject("Crate");
        EventBus.Notice(new GameItemsEvents.OnCreateItem(crate));
        Assert.Same(crate, items["Crate"]);
        EventBus.Notice(new GameItemsEvents.OnDestroyItem(crate));
        EventBus.Notice(new GameItemsEvents.OnDestroyItem(crate)); // a missing name is ignored
        Assert.Empty(items);
    }

    [Fact]
    public void A_destroyed_game_no_longer_answers_its_events()
    {
        EngineObject.Destroy(_scene.game.gameObject);
        // Destroy takes effect at the end of a frame, so a frame has to pass before the event is
        // sent.
        _scene.Step();
        EventBus.Notice(new GameUIEvents.OnClickCloseGameButton());
        Assert.Equal(0, _gameOvers);
        Assert.Null(_scene.objects.windowsManager.RestartGameScreenInstance);
    }

    [Fact]
    public void A_level_index_outside_the_list_starts_the_first_level_with_items()
    {
        // The windows manager guards every door into a game; the game manager itself still refuses the index.
        _scene.objects.windowsManager.RunGame(2);
        // With two levels, index 2 is one past the end, and the game that runs is at level 0, the
        // one with a field.
        Assert.Equal(0, _scene.objects.windowsManager.RunningGameManager!.GameDataBase.LevelNumber);
        var bare = EngineObject.Instantiate(_scene.objects.windowsManager.templateForUsualLevelGameManager);
        Assert.Throws<ArgumentOutOfRangeException>(() => bare.StartGame(Eightfold.Game.GameManagerLogic.GameManagerModes.USUAL, 2));
    }
}
