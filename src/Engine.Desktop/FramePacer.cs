using System.Diagnostics;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Holds frames to a rate by sleeping until each frame's slot, where the window library would spin on the
/// clock for the last part of every wait. Slots are fixed points in time, so the rate holds on average
/// although a sleep ends within a millisecond of its slot; a frame that runs late starts the count again
/// instead of hurrying the next ones.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next = double.NaN;

    /// <summary>Frames a second; 0 or less leaves frames unpaced.</summary>
    public int framesPerSecond { get; set; }

    /// <summary>Sleeps until the next frame's slot (call once a frame, after presenting).</summary>
    public void Wait()
    {
        double sleep = Schedule(ref _next, _clock.Elapsed.TotalSeconds, framesPerSecond);
        if (sleep > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Round(sleep * 1000)));
    }

    /// <summary>Seconds until the next frame's slot as <see cref="Wait"/> would find it now (0 when unpaced or late).</summary>
    public double secondsToNextSlot
    {
        get
        {
            if (framesPerSecond <= 0 || double.IsNaN(_next)) return 0;
            return Math.Max(0, _next + 1.0 / framesPerSecond - _clock.Elapsed.TotalSeconds);
        }
    }

    /// <summary>Seconds to sleep at <paramref name="now"/>, moving <paramref name="next"/> to the following slot.</summary>
    public static double Schedule(ref double next, double now, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            next = double.NaN;
            return 0;
        }
        double period = 1.0 / framesPerSecond;
        // The first frame starts the slots; after it, each frame has the slot one period after the last one's.
        next = double.IsNaN(next) ? now : next + period;
        // More than a frame late: no hurrying to catch up, the slots start again from now.
        if (now - next > period) next = now;
        return Math.Max(0, next - now);
    }
}
