namespace Eightfold.Game.Tests.Support;

/// <summary>
/// A headless world in a fresh temporary data folder (seeded, rethrowing callback errors). The world
/// brings a game session of its own, so nothing of an earlier test's game is left to clear. Use it in
/// <c>[Collection(GameCollection.Name)]</c> tests (the log is still shared by the process).
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    private readonly SandboxRun _run;

    public GameTestWorld(int seed = 1, int width = 720, int height = 1280) => _run = new SandboxRun("eightfold-game-tests", seed, width, height);

    public HeadlessRunner runner => _run.runner;
    public World world => _run.world;
    public string dataPath => _run.dataPath;

    public void Step(int frames = 1) => _run.Step(frames);

    public void Dispose() => _run.Dispose();
}

