namespace Eightfold.Engine.Tests.Core;

/// <summary>Work queued for idle time, as a headless session does it: after its frames, in its first second only.</summary>
[Collection(EngineCollection.Name)]
public sealed class IdleWorkTests
{
    [Theory]
    [InlineData(1, 0)]    // a one-frame run (a start measured alone) does none
    [InlineData(2, 1)]    // after the second frame
    [InlineData(30, 29)]
    [InlineData(300, 59)] // the first second only: later frames are play's
    public void A_headless_session_does_one_job_after_each_frame_of_its_first_second_but_the_first(int frames, int done)
    {
        using var t = new TestWorld();
        var ran = new List<int>();
        for (int i = 0; i < 100; i++)
        {
            int job = i;
            t.world.DoWhenIdle(() => ran.Add(job));
        }

        t.runner.RunSession(frames);
        Assert.Equal(Enumerable.Range(0, done), ran); // in the order they were queued
    }

    [Fact]
    public void Frames_stepped_one_by_one_leave_idle_work_alone()
    {
        using var t = new TestWorld();
        bool ran = false;
        t.world.DoWhenIdle(() => ran = true);
        t.Step(120);
        Assert.False(ran);
        Assert.True(t.world.DoIdleWorkOne());
        Assert.True(ran);
        Assert.False(t.world.DoIdleWorkOne());
    }
}
