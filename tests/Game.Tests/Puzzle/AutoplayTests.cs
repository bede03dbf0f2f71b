/*
 * Runs the puzzle in a headless world with a bot as its input source and checks what the bot's
 * play leaves in the statistics, screens and saved data. Each test creates a seeded world, builds
 * the scene in it, and only then looks up services and installs the bot, either bare or inside a
 * wrapper that handles trips and won items. Stepping the world then drives everything, since input
 * reaches the game through the installed source. Waits carry a frame limit, so a stalled game
 * fails the test rather than hanging it.
 */
using Eightfold.App;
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
        SceneSetup.Build(w.world, options.reportContributors);
        var bot = new AutoplayBot();
        w.world.inputSource = bot;
        // Single also requires that building the scene registered exactly one contributor, so a
        // second one added there breaks this test.
        var stats = Assert.IsType<PuzzleStats>(Assert.Single(options.reportContributors));

        w.Step(1800);

        Assert.InRange(stats.figuresPlaced, 20, int.MaxValue);
        Assert.Equal(0, stats.invalidDrops);
        // A cube scores one point when placed and one more when cleared: 40 placed and 16 cleared
        // must give 56.
        Assert.Equal(stats.score, stats.cubesPlaced + stats.cubesCleared);
        // One deal opens the game and another follows every third placement, with redeals allowed
        // on top. With 20 figures placed and 2 redeals, 20 / 3 + 1 gives a range of 7 to 9; at 21
        // placed the lower bound is already 8, so the new deal has to be counted along with the
        // third placement.
        Assert.InRange(stats.deals, stats.figuresPlaced / 3 + 1, stats.figuresPlaced / 3 + 1 + stats.redeals);

        var report = new Dictionary<string, object?>();
        stats.Contribute(report);
        // The comparison covers order as well as names, so adding, renaming or moving a report key
        // fails here.
        Assert.Equal(new[] { "score", "record", "figuresPlaced", "cubesCleared", "deals", "redeals", "invalidDrops" }, report.Keys);
        Assert.Equal(stats.score, report["score"]);
    }

    /// <summary>The game with the bot on trips, one cleared line short of winning a gem.</summary>
    private static (Eightfold.Other.Services.SaveData data, HomeTripAutoplay trip, Eightfold.Other.Services.WindowsManager windows) StartWithAGemDue(GameTestWorld w)
    {
        var options = new LaunchOptions { headless = true, seed = 4, dataDir = w.dataPath };
        SceneSetup.Build(w.world, options.reportContributors);
        var data = EngineObject.FindObjectOfType<Eightfold.Other.Services.DataService>()!.data;
        data.variableValues._collectableAchieveCounter = 29; // the next cleared line wins a gem
        // Far more than the 8,580 frames that the longest caller can wait in total.
        var trip = new HomeTripAutoplay(new AutoplayBot()) { playFrames = 100_000 };
        w.world.inputSource = trip;
        return (data, trip, Eightfold.Other.Services.Services.Instance.windowsManager);
    }

    [Fact]
    public void While_a_won_gem_is_on_show_no_figure_is_picked_up_under_it()
    {
        using var w = new GameTestWorld(seed: 4);
        var (data, trip, windows) = StartWithAGemDue(w);

        Assert.True(w.runner.RunUntil(() => windows.CollectableNoticerScreenInstance.Alive(), 6000), "no gem was won");
        // The gem's screen has the main camera on its stage: a press aimed at a figure through it would land
        // off the screen, where nothing stops the pick.
        var mover = EngineObject.FindObjectOfType<Eightfold.Game.Actors.FigureMover>()!;
        bool draggedUnderGem = false;
        Assert.True(w.runner.RunUntil(() =>
        {
            // Accumulates over the whole wait, so a pick lasting a single frame is still caught;
            // sampling before the screen check includes the frame in which the screen goes.
            draggedUnderGem |= mover.figureIsMoving;
            return !windows.CollectableNoticerScreenInstance.Alive();
        }, 600), "the gem was never collected");
        Assert.False(draggedUnderGem);
        Assert.Equal(1, trip.itemsCollected);
        Assert.Single(data.variableValues.collectableItemsData, i => i._isAchieved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_gem_screen_while_an_ad_or_its_countdown_covers_it_is_not_counted_as_a_collect(bool countdown)
    {
        using var w = new GameTestWorld(seed: 4);
        var (data, trip, windows) = StartWithAGemDue(w);
        var ads = EngineObject.FindObjectOfType<Eightfold.Content.Sdk.AdPresenterView>()!;

        // The ad has to be ready before the gem appears, so that it can be requested while the
        // gem's screen is still up.
        Assert.True(w.runner.RunUntil(() => Eightfold.Sdk.AdsManager.instance?.adsProvider?.IsInterstitialReady == true, 600));
        Assert.True(w.runner.RunUntil(() => windows.CollectableNoticerScreenInstance.Alive(), 6000), "no gem was won");
        Eightfold.Sdk.AdsManager.ShowInterstitial(null, countdown);
        if (countdown) Assert.True(Eightfold.Sdk.AdsManager.instance!._adsWarning!.gameObject.activeSelf, "no countdown");
        Assert.True(w.runner.RunUntil(() => ads.session != null, 180), "the ad did not show");
        Assert.True(w.runner.RunUntil(() => !windows.CollectableNoticerScreenInstance.Alive(), 1800), "the gem was never collected");
        // Exactly one: a press swallowed by the ad or countdown and counted anyway would raise
        // this to two or more.
        Assert.Equal(1, trip.itemsCollected);
    }

    /// <summary>Loses the pointer's presses on the start screen, as a press that came too early would be.</summary>
    private sealed class LosesPlayPresses(IInputSource inner, int toLose) : IInputSource
    {
        public int lost;

        public void Poll(InputState state, World world)
        {
            // The inner source goes first because its pointer position is what gets overwritten
            // below.
            inner.Poll(state, world);
            var start = Eightfold.Other.Services.Services.Instance?.windowsManager?.StartGameScreenInstance;
            if (lost >= toLose || !start.Alive()) return;
            // The press lands beside the button: as good as lost.
            if (state.GetButton(0) || state.GetButtonUp(0)) state.SetPointer(new System.Numerics.Vector2(1f, 1f));
            // Counted on release, so press and release are both moved aside; counting on press
            // would let the last click's release through at its real position.
            if (state.GetButtonUp(0)) lost++;
        }
    }

    [Fact]
    public void After_a_trip_home_the_bot_presses_play_again_until_a_game_runs()
    {
        using var w = new GameTestWorld(seed: 5);
        var options = new LaunchOptions { headless = true, seed = 5, dataDir = w.dataPath };
        SceneSetup.Build(w.world, options.reportContributors);
        var bot = new AutoplayBot();
        var trip = new HomeTripAutoplay(bot) { playFrames = 120 };
        var lossy = new LosesPlayPresses(trip, toLose: 2);
        w.world.inputSource = lossy;
        var stats = Assert.IsType<PuzzleStats>(Assert.Single(options.reportContributors));

        w.Step(900);

        Assert.Equal(2, lossy.lost);
        // Each lost click must cost exactly one retry, so two losses give two.
        Assert.Equal(2, trip.retries);
        Assert.InRange(trip.trips, 1, int.MaxValue);
        var windows = Eightfold.Other.Services.Services.Instance.windowsManager;
        Assert.True(windows.RunningGameManager.Alive() && !windows.IsGameBeingLeft);
        int placed = stats.figuresPlaced;
        w.Step(300);
        Assert.True(stats.figuresPlaced > placed, "the bot plays on after the trips");
    }

    [Fact]
    public void The_bot_takes_a_won_item_from_its_screen_and_plays_on()
    {
        using var w = new GameTestWorld(seed: 1);
        var options = new LaunchOptions { headless = true, seed = 1, dataDir = w.dataPath };
        SceneSetup.Build(w.world, options.reportContributors);
        var trip = new HomeTripAutoplay(new AutoplayBot());
        w.world.inputSource = trip;
        var stats = Assert.IsType<PuzzleStats>(options.reportContributors.First(c => c is PuzzleStats));

        // The gem counter is left alone here, so the item has to be won through ordinary play,
        // hence the much larger limit.
        Assert.True(w.runner.RunUntil(() => trip.itemsCollected > 0, 20_000), "no item was won and taken");
        int placed = stats.figuresPlaced;
        w.Step(1200);
        Assert.True(stats.figuresPlaced > placed, "the bot plays on after taking the item");
    }
}
