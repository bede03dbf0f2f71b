using Eightfold.Engine.Desktop;

namespace Eightfold.Engine.Tests.Core;

public sealed class FramePacerTests
{
    [Fact]
    public void Sleeps_to_fixed_slots_and_starts_again_after_a_late_frame()
    {
        double next = double.NaN;
        // (time the frame ends, expected sleep): slots every 1/50 s, counted from the first frame's end at 1.0 s.
        var steps = new[]
        {
            (1.000, 0.000), // the first frame starts the slots
            (1.005, 0.015), // 5 ms of work: sleep to the slot at 1.020
            (1.041, 0.000), // slept a millisecond long and worked 20 ms: the slot at 1.040 has passed, go on
            (1.065, 0.000), // behind by less than a frame (slot 1.060): no sleep, no reset
            (1.070, 0.010), // caught up: the slot at 1.080 stands
            (1.200, 0.000), // more than a frame late (slot 1.100): the slots count again from now
            (1.205, 0.015), // ... so the next slot is 1.220
        };
        foreach (var (now, sleep) in steps)
            Assert.Equal(sleep, FramePacer.Schedule(ref next, now, 50), 9);
        Assert.Equal(0, FramePacer.Schedule(ref next, 1.3, 0));
    }
}
