using Eightfold.Engine.Desktop;

namespace Eightfold.Engine.Tests.Core;

public sealed class FramePacerTests
{
    [Fact]
    public void Sleeps_to_fixed_slots_and_starts_again_after_a_late_frame()
    {
        double next = double.NaN;
        // (time the frame ends, expected sleep): slots every 1/50 s from the first frame's end at 1.0 s.
        var steps = new[]
        {
            (1.000, 0.020), // first frame: a whole period
            (1.025, 0.015), // 5 ms of work: sleep to the slot at 1.040
            (1.041, 0.019), // slept a millisecond long: the next slot (1.060) stays where it was
            (1.075, 0.005), // 15 ms of work: still inside the slot at 1.080
            (1.200, 0.020), // more than a frame late: no hurrying, slots count again from now
        };
        foreach (var (now, sleep) in steps)
            Assert.Equal(sleep, FramePacer.Schedule(ref next, now, 50), 9);
        Assert.Equal(0, FramePacer.Schedule(ref next, 1.3, 0));
    }
}
