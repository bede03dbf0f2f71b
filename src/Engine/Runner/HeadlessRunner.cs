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

    public void Dispose()
    {
        if (World.Current == world) World.ResetCurrent();
    }
}
