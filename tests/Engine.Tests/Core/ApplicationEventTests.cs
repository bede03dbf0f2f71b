/*
 * Covers what the world tells components about focus and quitting, how a session ends, and which
 * addresses may be opened. Probes record the notices in a Journal with the frame number, and the
 * runner drives the frames. Other effects are read from the preference file, the captured log and
 * a replaced URL opener.
 */
namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class ApplicationEventTests
{
    [Fact]
    public void Losing_focus_pauses_after_the_focus_notice_and_returning_reverses_it()
    {
        using var t = new TestWorld();
        var log = new Journal();
        Probe.On(new GameObject("a"), log, "a");
        Probe.On(new GameObject("b"), log, "b");
        // Gets the start-up callbacks over with, so that after the clearing the journal holds only
        // the focus and pause notices.
        t.Step();
        log.Clear();

        t.world.SetFocus(false);
        t.world.SetFocus(false); // no change, no notice
        Assert.False(Application.isFocused);
        t.world.SetFocus(true);

        // Every object gets one kind of notice before the next kind begins. All carry frame 1,
        // because SetFocus delivers them without a step.
        Assert.Equal(new[]
        {
            "a.Focus(False)@1", "b.Focus(False)@1", "a.Pause(True)@1", "b.Pause(True)@1",
            "a.Pause(False)@1", "b.Pause(False)@1", "a.Focus(True)@1", "b.Focus(True)@1",
        }, log);
    }

    [Fact]
    public void The_quit_path_runs_once_whoever_asks_and_saves_the_preferences()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var p = Probe.On(new GameObject("p"), log, "p");
        // Quit is asked for during the third update; the limit of 100 only ends the run if that
        // request is ignored.
        p.onUpdate = _ => { if (Time.frameCount == 3) Application.Quit(); };
        PlayerPrefs.SetInt("score", 42);

        int frames = t.runner.RunSession(maxFrames: 100);
        Assert.Equal(3, frames);                 // the frame that asked still finishes
        Assert.True(t.world.RunQuit() == false); // later requests find it done
        t.runner.Quit();
        t.Step(5);                               // a quit world runs no more frames

        // Exactly one entry may match, so neither RunQuit nor the runner's Quit has sent a second
        // notice.
        Assert.Single(log, "p.Quit@3");
        Assert.Equal(3, t.world.time.frameCount);
        // A new store on the same file shows that the score reached the disk and not just memory.
        var nextRun = new PreferenceStore(Path.Combine(t.dataPath, PreferenceStore.FileName));
        Assert.Equal(42, nextRun.GetInt("score"));
    }

    [Fact]
    public void A_session_stops_at_its_frame_limit_or_when_told_and_then_quits()
    {
        using var t = new TestWorld();
        var log = new Journal();
        Probe.On(new GameObject("p"), log, "p");
        var stats = new FrameStats();
        Assert.Equal(7, t.runner.RunSession(7, stats));
        Assert.Equal(7, stats.frames);
        Assert.Single(log, "p.Quit@7");

        using var u = new TestWorld();
        int polls = 0;
        // The first four polls answer false and the fifth true. Four frames therefore mean that
        // the question comes before each frame; asked afterwards, it would allow five.
        Assert.Equal(4, u.runner.RunSession(null, null, () => ++polls > 4));
        Assert.True(u.world.hasQuit);
    }

    [Theory]
    [InlineData("https://example.com/eightfold", true)]
    [InlineData("http://example.com/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf /", false)]
    [InlineData("", false)]
    public void OpenURL_opens_only_web_addresses(string url, bool opened)
    {
        using var t = new TestWorld();
        using var capture = Log.Capture();
        var handed = new List<Uri>();
        // Stands in for the real opener, so no browser starts and each accepted address can be
        // counted.
        t.world.application.urlOpener = handed.Add;
        Application.OpenURL(url);
        Assert.Equal(opened ? 1 : 0, handed.Count);
        // A refusal must leave exactly one error in the log, and an accepted address none.
        Assert.Equal(opened ? 0 : 1, capture.Messages(LogLevel.Error).Count());
    }
}
