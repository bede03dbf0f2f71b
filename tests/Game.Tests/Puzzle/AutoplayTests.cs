using Eightfold.App.Autoplay;
using Eightfold.Content;
using Eightfold.Content.Puzzle;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>The bot plays the real game through the pointer, and the run's figures add up.</summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayTests
{
    [Fact]
    public void The_bot_places_figures_through_the_pointer_without_a_failed_drop()
    {
        using var w = new GameTestWorld(seed: 4);
        var options = new LaunchOptions { headless = true, seed = 4, dataDir = w.dataPath };
        SceneSetup.Build(w.world, options);
        var bot = new AutoplayBot();
        w.world.inputSource = bot;
        var stats = Assert.IsType<PuzzleStats>(Assert.Single(options.reportContributors));

        w.Step(1800);

        Assert.InRange(stats.figuresPlaced, 20, int.MaxValue);
        Assert.Equal(0, stats.invalidDrops);
        Assert.Equal(stats.score, stats.cubesPlaced + stats.cubesCleared);
        Assert.InRange(stats.deals, stats.figuresPlaced / 3 + 1, stats.figuresPlaced / 3 + 1 + stats.redeals);

        var report = new Dictionary<string, object?>();
        stats.Contribute(report);
        Assert.Equal(new[] { "score", "record", "figuresPlaced", "cubesCleared", "deals", "redeals", "invalidDrops" }, report.Keys);
        Assert.Equal(stats.score, report["score"]);
    }
}
