/*
 * Checks the figures a session gathers in FrameStats and the JSON file RunReport makes of them.
 * Frames reach the statistics by three routes: a headless runner's session, BeginFrame and
 * EndFrame between Start and Stop, or Record with made-up numbers whose right answer can be worked
 * out by hand. BuildReport then turns the totals into a dictionary, to which contributors add
 * their own keys. Warm-up frames are left out of the steady-state means and percentiles, so the
 * expected values below depend on where the warm-up ends.
 */
using System.Text.Json;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class RunReportTests
{
    private sealed class Spinner : ScriptBehaviour
    {
        protected internal override void Update() => transform.Rotate(new System.Numerics.Vector3(0, 0, 1));
    }

    private sealed class Figures : IReportContributor
    {
        public void Contribute(IDictionary<string, object?> report) => report["score"] = 17;
    }

    [Fact]
    public void A_session_report_has_the_standard_figures_and_the_game_s_own()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 10; i++) new GameObject($"s{i}").AddComponent<Spinner>();
        var stats = new FrameStats();
        t.runner.RunSession(200, stats);
        // The test does not create the folder "out", so Write has to make it before it can
        // succeed.
        var path = Path.Combine(t.dataPath, "out", "report.json");

        Assert.True(RunReport.Write(path, stats.BuildReport(new IReportContributor[] { new Figures() })));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(200, root.GetProperty("frames").GetInt32());
        Assert.Equal(17, root.GetProperty("score").GetInt32());
        // Times and collection counts differ from run to run, so only their presence and sign are
        // checked; the key is passed along to name the figure that fails.
        foreach (var key in new[] { "wallSeconds", "frameMsMean", "frameMsP99", "logicWallMsMean", "logicWallMsP99", "allocatedBytesPerFrame", "allocatedBytesPerFrameAtRest", "gen0Collections", "gen2Collections" })
            Assert.True(root.GetProperty(key).GetDouble() >= 0, key);
        Assert.Equal(60, root.GetProperty("warmUpFrames").GetInt32());
        Assert.Equal(ThreadCpuClock.measuresCpu ? "thread CPU" : "wall", root.GetProperty("frameMsClock").GetString());
    }

    [Fact]
    public void Steady_state_allocation_leaves_out_the_warm_up()
    {
        var stats = new FrameStats();
        stats.Start();
        for (int i = 0; i < 100; i++)
        {
            stats.BeginFrame();
            if (i < 10) GC.KeepAlive(new byte[4096]); // loading in the first frames
            stats.EndFrame();
        }
        stats.Stop();
        // A short run gives up fewer frames to warm-up: 50 of 100 here, against 60 of the 200
        // frames in the session above.
        Assert.Equal(50, stats.warmUpFrames);
        Assert.Equal(0, stats.allocatedBytesPerFrame);
    }

    [Fact]
    public void The_99th_percentile_comes_from_fixed_memory_within_half_a_percent()
    {
        var stats = new FrameStats();
        var random = new System.Random(3);
        var times = new List<double>();
        for (int i = 0; i < 20_000; i++)
        {
            // Every 250th frame takes 40 to 50 ms. That is 0.4% of the frames, under the 1% above
            // the percentile, so the 99th percentile must stay among the ordinary times of 0.2 to
            // 1.2 ms.
            double ms = i % 250 == 0 ? 40 + random.NextDouble() * 10 : 0.2 + random.NextDouble();
            times.Add(ms);
            stats.Record(ms, i < 60 ? 1000 : 8);
        }
        // The steady-state figures leave the warm-up second out; the slowest frame is the slowest of all.
        var steady = times.Skip(FrameStats.MaxWarmUpFrames).ToList();
        steady.Sort();
        double exact = steady[(int)Math.Ceiling(0.99 * steady.Count) - 1];
        // The estimate may lie above the exact value by up to half a percent but not below it.
        Assert.InRange(stats.frameMsP99, exact, exact * 1.005);
        Assert.Equal(steady.Average(), stats.frameMsMean, 6);
        Assert.Equal(times.Max(), stats.frameMsMax);
        Assert.Equal(8, stats.allocatedBytesPerFrame);

        // Recording must not allocate, or it would add to the very allocation figures it keeps.
        // The counter is for this thread alone, so other threads cannot disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) stats.Record(0.5, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Frames_at_rest_and_window_wall_times_have_figures_of_their_own()
    {
        var stats = new FrameStats { measuresWallTime = true };
        for (int i = 0; i < 300; i++)
            stats.Record(1, i >= 200 ? 16 : 500, wallMs: i % 100 == 0 ? 25 : 5, atRest: i >= 200);
        Assert.Equal((16.0, 100L), (stats.allocatedBytesPerFrameAtRest, stats.framesAtRest));
        // After the 60 warm-up frames: 238 frames of 5 ms, two of 25 ms.
        Assert.Equal(5 + 40.0 / 240, stats.wallFrameMsMean, 9);
        // The rank is 0.99 * 240 = 237.6, rounded up to 238, which is the last of the 5 ms frames;
        // one more slow frame would move the result to 25.
        Assert.InRange(stats.wallFrameMsP99, 5, 5 * 1.005);
        var report = stats.BuildReport();
        Assert.Equal(16.0, report["allocatedBytesPerFrameAtRest"]);
        Assert.True(report.ContainsKey("wallFrameMsP99"));
        Assert.False(new FrameStats().BuildReport().ContainsKey("wallFrameMsMean")); // headless frames take no real time
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_an_error_not_a_success()
    {
        using var t = new TestWorld();
        using var capture = Log.Capture();
        // A plain file stands where the report's folder would have to be, so neither folder nor
        // report can be created.
        var blocker = Path.Combine(t.dataPath, "file");
        File.WriteAllText(blocker, "");
        Assert.False(RunReport.Write(Path.Combine(blocker, "report.json"), new FrameStats().BuildReport()));
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("cannot be written"));
    }
}
