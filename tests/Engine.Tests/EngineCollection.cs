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
    public TestWorld(int seed = 1, int width = 720, int height = 1280)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "eightfold-tests", Guid.NewGuid().ToString("N"));
        Log.Reset();
        Log.consoleEnabled = false;
        runner = new HeadlessRunner(new WorldOptions { seed = seed, dataPath = dataPath, width = width, height = height });
        runner.world.rethrowCallbackExceptions = true;
    }

    public HeadlessRunner runner { get; }
    public World world => runner.world;
    public string dataPath { get; }

    public void Step(int frames = 1) => runner.Step(frames);

    public void Dispose()
    {
        runner.Dispose();
        Log.Reset();
        try { Directory.Delete(dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
