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
    public GameTestWorld(int seed = 1)
    {
        GameState.Reset();
        dataPath = Path.Combine(Path.GetTempPath(), "eightfold-game-tests", Guid.NewGuid().ToString("N"));
        Log.Reset();
        Log.consoleEnabled = false;
        runner = new HeadlessRunner(new WorldOptions { seed = seed, dataPath = dataPath });
        runner.world.rethrowCallbackExceptions = true;
    }

    public HeadlessRunner runner { get; }
    public World world => runner.world;
    public string dataPath { get; }

    public void Step(int frames = 1) => runner.Step(frames);

    public void Dispose()
    {
        runner.Dispose();
        GameState.Reset();
        Log.Reset();
        try { Directory.Delete(dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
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
    }
}
