namespace Eightfold.Engine;

/// <summary>How a runner makes its frames; the <see cref="RunLoop"/> around them is the same for every runner.</summary>
public interface IFrameDriver
{
    /// <summary>Asked before each frame: the window was closed, a quit signal arrived, ...</summary>
    bool stopRequested { get; }

    /// <summary>Work before the frame is measured (window events, pacing).</summary>
    void BeforeFrame();

    /// <summary>Runs one frame; returns the milliseconds of it that were not game logic (drawing).</summary>
    double RunFrame();

    /// <summary>The main thread's CPU time (<see cref="ThreadCpuClock"/>) of the last frame's drawing, in milliseconds.</summary>
    double excludedCpuMs => 0;

    /// <summary>Work after the frame is measured.</summary>
    void AfterFrame();
}

/// <summary>
/// The run loop every runner shares: the statistics start, frames run until the frame limit, a quit
/// request from the game or the driver's stop; then, also after a failure, the quit path runs once
/// (it saves what the player has) and the statistics stop.
/// </summary>
public static class RunLoop
{
    /// <summary>Runs the frames and returns how many ran.</summary>
    public static int Run(World world, IFrameDriver driver, int? maxFrames, FrameStats? stats)
    {
        stats?.Start();
        var rest = new RestWatch();
        int n = 0;
        try
        {
            while (!world.hasQuit && (maxFrames is null || n < maxFrames))
            {
                if (driver.stopRequested || world.application.quitRequested) break;
                driver.BeforeFrame();
                stats?.BeginFrame();
                world.frameTrace?.BeginFrame();
                double excludedMs = driver.RunFrame();
                double excludedCpuMs = driver.excludedCpuMs;
                world.frameTrace?.EndFrame(excludedMs, excludedCpuMs);
                stats?.EndFrame(excludedMs, rest.AtRest(world.input), excludedCpuMs);
                driver.AfterFrame();
                n++;
            }
        }
        finally
        {
            world.RunQuit();
            stats?.Stop();
        }
        return n;
    }
}

/// <summary>Tells the frames at rest: a second or more (60 frames) with the pointer still, no button held and no key pressed.</summary>
internal struct RestWatch
{
    private const int IdleFramesForRest = 60;
    private System.Numerics.Vector2 _pointer;
    private int _idle;

    public bool AtRest(InputState input)
    {
        bool idle = input.pointerPosition == _pointer && !input.GetButton(0) && !input.GetButton(1) && !input.GetButton(2) &&
                    !input.anyKeyDown && input.scrollDelta == 0 && input.leftStick == System.Numerics.Vector2.Zero;
        _pointer = input.pointerPosition;
        _idle = idle ? _idle + 1 : 0;
        return _idle >= IdleFramesForRest;
    }
}
