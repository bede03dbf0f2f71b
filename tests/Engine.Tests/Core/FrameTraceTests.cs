/*
 * Checks the text table that a FrameTrace makes of a session: one row per kept frame, slowest
 * first, with columns for phases, scripts and notes. The trace is attached to the world before
 * RunSession and read through Describe afterwards. The tests pick out rows as the lines that begin
 * with a digit, so the "#" summaries and the header do not count.
 */
namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class FrameTraceTests
{
    private sealed class Dealer : ScriptBehaviour
    {
        protected internal override void Update()
        {
            // Frame 80 lies past the 60 warm-up frames, so its row is listed. The three equal
            // notes must fold into one "deal×3".
            if (Time.frameCount == 80)
                for (int i = 0; i < 3; i++) FrameTrace.NoteInCurrentWorld("deal");
        }
    }

    [Fact]
    public void The_trace_lists_steady_frames_slowest_first_with_their_phases_scripts_and_notes()
    {
        using var t = new TestWorld();
        new GameObject("dealer").AddComponent<Dealer>();
        var trace = new FrameTrace(keep: 100);
        t.world.frameTrace = trace;
        // 120 frames less 60 of warm-up leave 60, fewer than the 100 the trace may keep, so none
        // is dropped for being fast.
        t.runner.RunSession(120, new FrameStats());

        var text = trace.Describe();
        var rows = text.Split('\n').Where(l => l.Length > 0 && char.IsDigit(l[0])).Select(l => l.Split('\t')).ToList();
        var header = text.Split('\n').First(l => l.StartsWith("frame\t", StringComparison.Ordinal)).Split('\t');
        Assert.Equal(60, rows.Count);                                        // the first second is warm-up
        Assert.All(rows, r => Assert.True(int.Parse(r[0]) >= 60));
        var logic = rows.Select(r => double.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The sort is stable, so rows whose printed times are equal keep their places and do not
        // fail the comparison.
        Assert.Equal(logic.OrderByDescending(x => x), logic);
        Assert.Contains("Update", header);
        Assert.Equal(header.Length, rows[0].Length);
        var dealt = rows.Single(r => r[^1].Contains("deal"));
        Assert.Equal("deal×3", dealt[^1]);
        Assert.StartsWith("Dealer.Update", dealt[^2]);
        Assert.Contains("# logic", text);
        Assert.Contains("# Dealer.Update", text);
    }

    [Fact]
    public void Without_a_trace_notes_go_nowhere_and_a_full_trace_keeps_only_its_slowest()
    {
        using var t = new TestWorld();
        FrameTrace.NoteInCurrentWorld("ignored");                            // no trace: nothing happens
        var trace = new FrameTrace(keep: 5);
        t.world.frameTrace = trace;
        t.runner.RunSession(100, new FrameStats());
        // The count takes in the warm-up frames as well, though only five rows are kept.
        Assert.Equal(100, trace.frames);
        Assert.Equal(5, trace.Describe().Split('\n').Count(l => l.Length > 0 && char.IsDigit(l[0])));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameTrace(keep: 0));
    }
}
