using EventsOtherInGame;
using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using static Eightfold.Game.Tests.Spine.TestModules;

namespace Eightfold.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// The field initialisers run before this body, so the new world is already current and the
    /// handler lands in that world's event bus.
    /// </summary>
    public GameManagerTests() => EventBus.Register<OtherEventsInGame.OnGameManagerDestroy>(OnManagerDestroyed);

    public void Dispose() => _world.Dispose();

    private void OnManagerDestroyed(OtherEventsInGame.OnGameManagerDestroy e) => _log.Add("game manager destroyed");

    /// <summary>
    /// The order matters: it is the prefix of the expected logs, which are compared entry by entry.
    /// </summary>
    private static readonly string[] Constructed = { "construct data", "construct ui", "construct level", "construct player" };

    [Fact]
    public void A_game_constructs_every_module_then_starts_them_and_ends_them_before_one_destroy_event()
    {
        var manager = CreateGameManager(_log);
        // Adding the component is enough to set Instance; StartGame has not run yet.
        Assert.Same(manager, GameManager.Instance);

        manager.StartGame(GameManagerModes.USUAL, 7);
        Assert.Equal(Constructed.Concat(new[] { "start data", "start ui", "start level", "start player" }), _log);
        Assert.Equal(7, ((LoggingGameData)manager.GameDataBase).levelNumber);
        Assert.Equal(GameManagerModes.USUAL, manager.GameMode);

        _log.Clear();
        // Destroy takes effect during the next step, so the log is read only after Step.
        EngineObject.Destroy(manager.gameObject);
        _world.Step();

        Assert.Equal(new[] { "end data", "end ui", "end level", "end player", "game manager destroyed" }, _log);
        // Destruction does not clear Instance: it still refers to the destroyed manager.
        Assert.Same(manager, GameManager.Instance);
    }

    [Fact]
    public void Creating_actors_after_the_start_constructs_nothing_again()
    {
        var manager = CreateGameManager(_log);
        manager.StartGame(GameManagerModes.USUAL, 0);
        _log.Clear();

        manager.CreateActors(GameManagerModes.USUAL, 0);

        Assert.Equal(new[] { "create actors level" }, _log);
    }

    [Fact]
    public void An_unknown_mode_is_out_of_range_for_gameMode_and_constructs_no_module()
    {
        var manager = CreateGameManager(_log);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => manager.StartGame((GameManagerModes)3, 0));

        Assert.Equal("gameMode", error.ParamName);
        Assert.Equal((GameManagerModes)3, error.ActualValue);
        Assert.Empty(_log);

        // The modules count as initialised after the failure, so a retry has nothing to start.
        manager.StartGame(GameManagerModes.USUAL, 0);
        Assert.Empty(_log);
    }

    public static TheoryData<string, string[]> Failures => new()
    {
        { "start ui", Constructed.Concat(new[] { "start data", "start ui" }).ToArray() },
        { "end level", Constructed.Concat(new[] { "start data", "start ui", "start level", "start player", "end data", "end ui", "end level" }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_module_step_ends_its_loop_and_reaches_the_caller(string failOn, string[] expected)
    {
        var manager = CreateGameManager(_log, failOn);

        // DestroyImmediate runs the end steps inside this lambda, so their exception is caught
        // here and not in a later frame. When "start ui" fails, the destroy line is not reached.
        var error = Record.Exception(() =>
        {
            manager.StartGame(GameManagerModes.USUAL, 0);
            EngineObject.DestroyImmediate(manager.gameObject);
        });

        Assert.Equal($"{failOn} failed", error?.Message);
        // For "end level" the log also lacks the "game manager destroyed" entry: a failed end step
        // keeps the destroy event from being sent.
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_missing_module_reference_is_reported_before_any_module_is_constructed()
    {
        var manager = CreateGameManager(_log);
        manager.playerBase = null!;

        var error = Assert.Throws<InvalidOperationException>(() => manager.StartGame(GameManagerModes.USUAL, 0));

        Assert.Contains("playerBase", error.Message);
        Assert.Empty(_log);
    }

    [Fact]
    public void Each_game_made_from_the_template_has_its_own_modules_and_behaviour_holders()
    {
        var template = AddGameManager(GameObject.CreateTemplate("GameManager"), _log);

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);

        // The copy made last takes over Instance.
        Assert.Same(second, GameManager.Instance);
        foreach (var copy in new[] { first, second })
        {
            Assert.Same(copy.gameObject, copy.GameDataBase.gameObject);
            Assert.Same(copy.gameObject, copy.LevelCreatorBase.gameObject);
            Assert.Same(copy.gameObject, copy.playerBase.gameObject);
            Assert.Same(copy.gameObject, copy.gameUIBase.gameObject);
        }
        // A holder shared between copies, or with the template, would mix the behaviours of
        // separate games.
        Assert.NotSame(((LoggingGameData)first.GameDataBase).holder, ((LoggingGameData)second.GameDataBase).holder);
        Assert.NotSame(((LoggingGameData)template.GameDataBase).holder, ((LoggingGameData)first.GameDataBase).holder);
    }
}

public sealed class ModuleBaseTests
{
    private sealed class TestData : IModuleDataBase { }

    private sealed class TestModule : ModuleBase<TestData> { }

    [Fact]
    public void A_module_started_without_construction_fails_with_the_fixed_message()
    {
        var module = new TestModule();

        var error = Assert.Throws<InvalidOperationException>(module.StartOverriden);

        Assert.Equal(" The Start method was called on the module, but it was not initialized, call the Construct method ", error.Message);
    }
}
