namespace Eightfold.Engine;

/// <summary>
/// A headless world for tests and tools: a fresh temporary data folder, a fixed seed, callback errors
/// re-thrown, the log reset and the console quiet. Disposing forgets the world, resets the log and
/// removes the folder.
/// </summary>
public sealed class SandboxRun : IDisposable
{
    public SandboxRun(string folderPrefix, int seed = 1, int width = 720, int height = 1280)
    {
        dataPath = Path.Combine(Path.GetTempPath(), folderPrefix, Guid.NewGuid().ToString("N"));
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
