/*
 * Checks how the window manager starts, ends and replaces a running game, frame by frame. xUnit
 * makes a new instance of the class for each test, so each one gets its own started scene with a
 * field level and a generator level, and Dispose ends it. The tests destroy the game or ask for
 * another, step the scene, then look at the live GameManager objects. ProbeJournal supplies the
 * order in which level items were built and destroyed.
 */
using EventsOtherInGame;
using EventsService;
using Eightfold.Content.Scene;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class WindowsManagerTests : IDisposable
{
    private readonly GameScene _scene = new GameScene(
        LevelsContent.Level(GameScene.Field("level-0")),
        LevelsContent.Level(GameScene.Generator("level-1"))).Start();

    public void Dispose() => _scene.Dispose();

    private WindowsManager manager => _scene.objects.windowsManager;

    private static GameManager[] LiveGames() => EngineObject.FindObjectsOfType<GameManager>();

    [Fact]
    public void Destroying_the_game_ends_at_the_end_of_the_frame_every_module_then_announces_once()
    {
        var game = _scene.game;
        var order = new List<string>();
        // The handler counts the field's children at the moment of the announcement, so a recorded
        // 1 proves that the items had not yet been destroyed.
        Action<OtherEventsInGame.OnGameManagerDestroy> onDestroy = _ =>
            order.Add($"game manager gone, field alive: {game.transform.Find(GameManagerTemplate.LevelItemsName)!.childCount}");
        EventBus.Register(onDestroy);

        EngineObject.Destroy(game.gameObject);
        // Destroy only marks the object. It stays alive until the frame ends, so the handler has
        // to remain registered through the Step below.
        Assert.True(game.gameObject.Alive());
        _scene.Step();
        EventBus.Unregister(onDestroy);

        Assert.False(game.gameObject.Alive());
        // The announcement comes before the items' own destruction, once.
        Assert.Equal(new[] { "game manager gone, field alive: 1" }, order);
        Assert.Equal("field destroyed", ProbeJournal.entries[^1]);
        Assert.Empty(LiveGames());
    }

    // Transitions start from a frame's work (a button, a job), so the tests start them through the dispatcher.
    private void DuringNextFrame(Action action) => MainThreadDispatcher.Schedule(action, 0f);

    [Fact]
    public void Restarting_destroys_the_game_and_runs_the_first_level_one_frame_later()
    {
        var first = _scene.game;
        manager.RunGame(1);
        EngineObject.Destroy(first.gameObject);
        _scene.Step();
        // Both games exist until the Step ends. Only the one from RunGame(1) survives it, which
        // makes level 1 the starting point for the restart.
        var old = Assert.Single(LiveGames());
        Assert.Equal(1, old.GameDataBase.LevelNumber);

        DuringNextFrame(() => manager.RestartGame(1));
        _scene.Step();
        Assert.False(old.gameObject.Alive()); // destroyed at the end of the frame that asked for the restart
        Assert.Empty(LiveGames());
        _scene.Step();
        var restarted = Assert.Single(LiveGames());
        Assert.Same(restarted, manager.RunningGameManager);
        // The argument 1 given to RestartGame is not the level that runs: the game was on level 1
        // and comes back on level 0.
        Assert.Equal(0, restarted.GameDataBase.LevelNumber);
        Assert.Equal(3, restarted.transform.GetSiblingIndex());
        // The same level again: its items are made afresh, under the same unique ids.
        Assert.Equal(1, restarted.transform.Find(GameManagerTemplate.LevelItemsName)!.childCount);
        Assert.NotSame(old.GameDataBase.GameScriptsData, restarted.GameDataBase.GameScriptsData);
    }

    [Fact]
    public void The_developer_command_rebuilds_the_chosen_level()
    {
        manager.levelNumberForCreating = 1;
        DuringNextFrame(manager.CreateLevel);
        // The first frame runs the command and ends with the old game's destruction; the second
        // builds the new level. The journal's last three entries confirm that order.
        _scene.Step(2);
        var rebuilt = Assert.Single(LiveGames());
        Assert.Equal(1, rebuilt.GameDataBase.LevelNumber);
        Assert.Equal(new[] { "field destroyed", "generator constructed", "generator start logic" }, ProbeJournal.entries.TakeLast(3));
    }

    [Fact]
    public void A_restart_without_a_running_game_just_starts_one()
    {
        EngineObject.Destroy(_scene.game.gameObject);
        _scene.Step();
        manager.StartCoroutine(manager.RestartGameRoutine(1));
        // With no old game to wait for, a single frame is enough, against two in the restart
        // above.
        _scene.Step();
        Assert.Equal(1, Assert.Single(LiveGames()).GameDataBase.LevelNumber);
    }
}
