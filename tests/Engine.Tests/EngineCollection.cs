namespace Eightfold.Engine.Tests;

/// <summary>Engine tests share process-wide state (the current world, the log); they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}

/// <summary>A headless world in a fresh temporary data folder, removed afterwards.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly SandboxRun _run;

    public TestWorld(int seed = 1) => _run = new SandboxRun("eightfold-tests", seed);

    public HeadlessRunner runner => _run.runner;
    public World world => _run.world;
    public string dataPath => _run.dataPath;

    public void Step(int frames = 1) => _run.Step(frames);

    public void Dispose() => _run.Dispose();
}
