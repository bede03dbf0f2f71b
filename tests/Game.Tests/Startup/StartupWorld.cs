/*
 * Wraps a GameTestWorld and clears the start-up statics around its whole life, passing frames and
 * properties through to it. The service registry is not among the statics cleared here.
 */
using Eightfold.Game.Tests.Support;
using Eightfold.Other;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Startup;

/// <summary>A game test world that also clears the start-up statics: dispatcher worker, routine runner, tag registry.</summary>
public sealed class StartupWorld : IDisposable
{
    public StartupWorld(int seed = 1)
    {
        // The first reset gives the inner world clean statics to be built on, and the second drops
        // whatever building it left in them.
        ResetStatics();
        inner = new GameTestWorld(seed);
        ResetStatics();
    }

    private readonly GameTestWorld inner;

    public HeadlessRunner runner => inner.runner;
    public World world => inner.world;
    public string dataPath => inner.dataPath;

    public void Step(int frames = 1) => inner.Step(frames);

    private static void ResetStatics()
    {
        MainThreadDispatcher.ResetWorker();
        RoutineRunner.ResetInstance();
        TagSystem.Reset();
    }

    public void Dispose()
    {
        inner.Dispose();
        // This runs after the inner world is gone, so anything its teardown writes to the statics
        // is cleared too.
        ResetStatics();
    }
}
