using Eightfold.Other;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Startup;

/// <summary>Clears the start-up statics: the dispatcher's worker, the routine runner, the tag registry
/// and the service registry. Part of <see cref="Support.GameState.Reset"/>.</summary>
public static class StartupState
{
    public static void Reset()
    {
        MainThreadDispatcher.ResetWorker();
        RoutineRunner.ResetInstance();
        TagSystem.Reset();
        Services.ResetInstance();
    }
}
