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
    /// Runs a whole session as the app does (the shared <see cref="RunLoop"/>): frames until
    /// <paramref name="maxFrames"/> (if given), a quit request from the game, or <paramref name="stopRequested"/>;
    /// then the quit path, once. Returns the number of frames run.
    /// </summary>
    public int RunSession(int? maxFrames, FrameStats? stats = null, Func<bool>? stopRequested = null) =>
        RunLoop.Run(world, new FixedClockDriver(this, stopRequested), maxFrames, stats);

    private sealed class FixedClockDriver(HeadlessRunner runner, Func<bool>? stop) : IFrameDriver
    {
        private int _frames;

        public bool stopRequested => stop != null && stop();
        public void BeforeFrame() { }

        public double RunFrame()
        {
            runner.world.Frame(runner.frameTime);
            return 0;
        }

        // A session has no spare time between frames, so it does after them what a window does in its spare time: after
        // each frame (but the first, so a one-frame run does none) a few of the copies the game asked the pool to keep
        // ahead, for as long as the session runs (a window makes up its spare copies all along, so a later deal that takes
        // the last spare of a figure makes none in its frame); and, in its first second, a job of the world's idle work.
        public void AfterFrame()
        {
            const int CopiesPerFrame = 8;
            if (++_frames <= 1) return;
            var world = runner.world;
            for (int i = 0; i < CopiesPerFrame && world.pool.FillAheadOne(); i++) { }
            if (_frames <= FrameStats.MaxWarmUpFrames) world.DoIdleWorkOne();
        }
    }

    public void Dispose()
    {
        if (World.Current == world) World.ResetCurrent();
    }
}
