namespace Eightfold.Engine;

/// <summary>
/// Runs a world without a window on a deterministic clock: every frame lasts exactly
/// <see cref="frameTime"/> seconds, input comes from <see cref="input"/>, nothing is drawn.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public HeadlessRunner(WorldOptions? options = null, float frameTime = 1f / 60f)
    {
        world = new World(options);
        world.application.isHeadless = true;
        input = new ScriptedInput();
        world.inputSource = input;
        this.frameTime = frameTime;
    }

    public World world { get; }
    public ScriptedInput input { get; }
    public float frameTime { get; set; }

    /// <summary>Runs frames; stops early (through the quit path) if the game asked to quit.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !world.hasQuit; i++)
        {
            world.Frame(frameTime);
            if (world.application.quitRequested) world.RunQuit();
        }
    }

    /// <summary>Runs as many frames as the given seconds of game time take.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Quit() => world.RunQuit();

    /// <summary>
    /// Runs a whole session as the app does: frames until <paramref name="maxFrames"/> (if given), a quit
    /// request from the game, or <paramref name="stopRequested"/>; then the quit path, once. Returns the
    /// number of frames run.
    /// </summary>
    public int RunSession(int? maxFrames, FrameStats? stats = null, Func<bool>? stopRequested = null)
    {
        stats?.Start();
        int n = 0;
        try
        {
            while (!world.hasQuit && (maxFrames is null || n < maxFrames))
            {
                if (stopRequested != null && stopRequested()) break;
                stats?.BeginFrame();
                world.Frame(frameTime);
                stats?.EndFrame();
                n++;
                if (world.application.quitRequested) break;
            }
        }
        finally
        {
            // Also after a failure: the quit path saves what the player has.
            world.RunQuit();
            stats?.Stop();
        }
        return n;
    }

    public void Dispose()
    {
        if (World.Current == world) World.ResetCurrent();
    }
}
