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
        var stats = new FrameStats(200);
        t.runner.RunSession(200, stats);
        var path = Path.Combine(t.dataPath, "out", "report.json");

        Assert.True(RunReport.Write(path, stats.BuildReport(new IReportContributor[] { new Figures() })));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(200, root.GetProperty("frames").GetInt32());
        Assert.Equal(17, root.GetProperty("score").GetInt32());
        foreach (var key in new[] { "wallSeconds", "frameMsMean", "frameMsP99", "allocatedBytesPerFrame", "gen0Collections", "gen2Collections" })
            Assert.True(root.GetProperty(key).GetDouble() >= 0, key);
        Assert.Equal(60, root.GetProperty("warmUpFrames").GetInt32());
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
        Assert.Equal(50, stats.warmUpFrames);
        Assert.Equal(0, stats.allocatedBytesPerFrame);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_an_error_not_a_success()
    {
        using var t = new TestWorld();
        using var capture = Log.Capture();
        var blocker = Path.Combine(t.dataPath, "file");
        File.WriteAllText(blocker, "");
        Assert.False(RunReport.Write(Path.Combine(blocker, "report.json"), new FrameStats().BuildReport()));
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("cannot be written"));
    }
}
