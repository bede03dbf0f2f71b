using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Startup;
using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.Tests.Support;

/// <summary>
/// A headless world in a fresh temporary data folder (seeded, rethrowing callback errors), with the
/// game's process-wide state cleared before and after: the event bus, the behaviour event registries,
/// the current game manager and the log. Use it in <c>[Collection(GameCollection.Name)]</c> tests.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    private readonly SandboxRun _run;

    public GameTestWorld(int seed = 1)
    {
        GameState.Reset();
        _run = new SandboxRun("eightfold-game-tests", seed);
    }

    public HeadlessRunner runner => _run.runner;
    public World world => _run.world;
    public string dataPath => _run.dataPath;

    public void Step(int frames = 1) => _run.Step(frames);

    public void Dispose()
    {
        _run.Dispose();
        GameState.Reset();
    }
}

/// <summary>Clears the game's process-wide state; for tests that need no world.</summary>
public static class GameState
{
    public static void Reset()
    {
        EventBus.Reset();
        BehaviourEventRegistries.Reset();
        GameManager.ResetInstance();
        StartupState.Reset();
        Eightfold.Other.Services.AudioService.ResetShared();
        // Every scene builds the advertising start-up object: one left over from an earlier world would
        // make the next one remove itself and leave a stale ads manager answering.
        Eightfold.Sdk.SdkState.ResetServices();
    }
}
