/*
 * Drives the local mediation SDK frame by frame and compares the exact order of its events and
 * presenter calls. Make builds an SDK with short, known delays, attaches a recording presenter,
 * and subscribes handlers that turn events into short texts in one list. A case then initializes
 * the SDK, lets the start delay pass with Run, loads, waits out the latency, shows, and checks the
 * list. Nothing moves without Tick, so each wait is a count of frames, chosen just short of or
 * just past the limit under test. The last long case also measures the memory allocated by
 * repeated shows.
 */
using Eightfold.LocalServices.Mediation;
using Eightfold.Engine.Services.Mediation;

namespace Eightfold.Game.Tests.Sdk.Platform;

/// <summary>The local mediation layer, ticked by hand at 1/60 s a frame.</summary>
[Collection(GameCollection.Name)] // one case captures the process log
public sealed class LocalMediationSdkTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Notes each call in order, as in "show INTER" or "banner off", so a test can compare the
    /// whole sequence. The latest banner session is kept so that its position and colour can be
    /// read.
    /// </summary>
    private sealed class RecordingPresenter : IAdPresenter
    {
        public readonly List<string> calls = new();
        public BannerSession? banner;
        public void ShowFullscreen(FullscreenAdSession s) => calls.Add($"show {s.info.adFormat}");
        public void HideFullscreen(FullscreenAdSession s) => calls.Add($"hide {s.info.adFormat}");
        public void ShowBanner(BannerSession b) { banner = b; calls.Add("banner on"); }
        public void HideBanner(BannerSession b) => calls.Add("banner off");
    }

    private static (LocalMediationSdk sdk, List<string> events, RecordingPresenter presenter) Make(Action<MediationOptions>? tune = null)
    {
        var options = new MediationOptions
        {
            sdkKey = "key",
            initDelaySeconds = 0.5f,
            interstitial = { latencySeconds = 1f, fillRate = 1, revenue = 0.004 },
            rewarded = { latencySeconds = 2f, fillRate = 1, revenue = 0.012 },
            banner = { latencySeconds = 1f, fillRate = 1 },
            interstitialWatchSeconds = 3f,
            rewardedWatchSeconds = 5f,
        };
        // The changes are made before the SDK is built, so its constructor already sees them.
        tune?.Invoke(options);
        // A fixed seed makes the random draws repeat from run to run.
        var sdk = new LocalMediationSdk(options, new System.Random(3));
        var presenter = new RecordingPresenter();
        sdk.presenter = presenter;
        var events = new List<string>();
        sdk.OnSdkInitializedEvent += _ => events.Add("initialized");
        // Both fullscreen formats offer the same set of events, so one loop subscribes to both,
        // and the label tells them apart in the shared list. The reward event is subscribed
        // separately below, on Rewarded.
        foreach (var (label, e) in new (string, FullscreenAdEvents)[] { ("inter", sdk.Interstitial), ("rewarded", sdk.Rewarded) })
        {
            e.OnAdLoadedEvent += (u, _) => events.Add($"{label} loaded");
            e.OnAdLoadFailedEvent += (u, err) => events.Add($"{label} load failed {err.code}");
            e.OnAdDisplayedEvent += (u, _) => events.Add($"{label} displayed");
            e.OnAdDisplayFailedEvent += (u, err, _) => events.Add($"{label} display failed {err.code}");
            e.OnAdHiddenEvent += (u, _) => events.Add($"{label} hidden");
            e.OnAdRevenuePaidEvent += (u, info) => events.Add($"{label} revenue {info.revenue} {info.adFormat}");
            e.OnAdClickedEvent += (u, _) => events.Add($"{label} clicked");
        }
        sdk.Rewarded.OnAdReceivedRewardEvent += (u, r, _) => events.Add("rewarded reward");
        sdk.Banner.OnAdLoadedEvent += (u, _) => events.Add("banner loaded");
        return (sdk, events, presenter);
    }

    private static void Run(LocalMediationSdk sdk, float seconds)
    {
        // Rounding to whole frames keeps float error from dropping one: 0.45 s gives 27 frames and
        // 0.1 s gives 6.
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++) sdk.Tick(Frame);
    }

    [Fact]
    public void Starts_after_its_delay_and_loads_after_the_format_latency()
    {
        var (sdk, events, _) = Make();
        sdk.InitializeSdk();
        Assert.Empty(events);
        // The 0.5 s delay is 30 frames. These 27 fall short of it, and the 6 that follow make 33
        // and pass it.
        Run(sdk, 0.45f);
        Assert.False(sdk.IsInitialized);
        Run(sdk, 0.1f);
        Assert.Equal(new[] { "initialized" }, events);

        sdk.LoadInterstitial("i");
        sdk.LoadInterstitial("i"); // a second request while loading is the same load
        // The latency of 1 s is 60 frames, so the ad is not ready after 57 but is after 63. The
        // single loaded event checked at the end shows that the repeated request did not start a
        // load of its own.
        Run(sdk, 0.95f);
        Assert.False(sdk.IsInterstitialReady("i"));
        Run(sdk, 0.1f);
        Assert.True(sdk.IsInterstitialReady("i"));
        Assert.Equal(new[] { "initialized", "inter loaded" }, events);
    }

    [Fact]
    public void Without_fill_every_load_fails_and_shows_fail_to_display()
    {
        var (sdk, events, presenter) = Make(o => o.interstitial.fillRate = 0);
        sdk.InitializeSdk();
        Run(sdk, 1f);
        sdk.LoadInterstitial("i");
        Run(sdk, 1.1f);
        // Nothing is ready after the failed load, so the show is answered with an event on a later
        // frame, and the presenter is not called.
        sdk.ShowInterstitial("i");
        Run(sdk, 0.1f);
        Assert.Equal(new[] { "initialized", $"inter load failed {AdErrorCodes.NoFill}", $"inter display failed {AdErrorCodes.NotReady}" }, events);
        Assert.Empty(presenter.calls);
    }

    [Fact]
    public void An_interstitial_is_displayed_pays_revenue_and_closes_after_its_watch_time()
    {
        var (sdk, events, presenter) = Make();
        sdk.InitializeSdk();
        Run(sdk, 1f);
        sdk.LoadInterstitial("i");
        Run(sdk, 1.1f);
        events.Clear();
        sdk.ShowInterstitial("i");
        Assert.Empty(events); // answers come on a later frame, never inside the call
        // Showing uses up the loaded ad at once, even before the displayed event.
        Assert.False(sdk.IsInterstitialReady("i"));
        sdk.Tick(Frame);
        Assert.Equal(new[] { "inter displayed", "inter revenue 0.004 INTER" }, events);
        // secondsLeft rounds up. After one frame about 2.98 s of the 3 s remain, which reads 3;
        // after 174 more about 0.08 s remain, which still reads 1. The 12 frames after that pass
        // the end, and the ad closes by itself.
        Assert.Equal(3, sdk.showing!.Value.secondsLeft);
        Run(sdk, 2.9f);
        Assert.Equal(1, sdk.showing!.Value.secondsLeft);
        Run(sdk, 0.2f);
        Assert.Null(sdk.showing);
        Assert.Equal("inter hidden", events[^1]);
        Assert.Equal(new[] { "show INTER", "hide INTER" }, presenter.calls);
    }

    [Theory]
    [InlineData(false, new[] { "rewarded displayed", "rewarded revenue 0.012 REWARDED", "rewarded reward", "rewarded hidden" })]
    [InlineData(true, new[] { "rewarded displayed", "rewarded revenue 0.012 REWARDED", "rewarded hidden" })]
    public void A_rewarded_ad_grants_its_reward_only_when_watched_to_the_end(bool closeEarly, string[] expected)
    {
        var (sdk, events, _) = Make();
        sdk.InitializeSdk();
        Run(sdk, 1f);
        sdk.LoadRewardedAd("r");
        Run(sdk, 2.1f);
        events.Clear();
        sdk.ShowRewardedAd("r");
        Run(sdk, 4f);
        // Four of the five seconds have been watched, so closing here comes before the reward is
        // earned. Left open, the ad passes its fifth second during the next Run and grants the
        // reward before it hides.
        if (closeEarly) sdk.showing!.Value.Close();
        Run(sdk, 2f);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_fails_to_display()
    {
        var (sdk, events, _) = Make();
        sdk.InitializeSdk();
        Run(sdk, 1f);
        sdk.LoadInterstitial("i");
        sdk.LoadRewardedAd("r");
        // 2.1 s covers the longer latency, the rewarded ad's 2 s, so both ads are ready and the
        // second show can fail just because the first holds the screen.
        Run(sdk, 2.1f);
        sdk.ShowInterstitial("i");
        sdk.ShowRewardedAd("r");
        sdk.Tick(Frame);
        Assert.Contains($"rewarded display failed {AdErrorCodes.AlreadyShowing}", events);
    }

    [Fact]
    public void A_banner_shows_on_its_black_bar_once_loaded_and_leaves_when_destroyed()
    {
        var (sdk, events, presenter) = Make();
        sdk.InitializeSdk();
        Run(sdk, 1f);
        sdk.CreateBanner("b", BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor("b", Color.black);
        sdk.ShowBanner("b");
        // A show asked for before the banner has loaded is remembered: the presenter hears of it
        // once the 1 s latency has passed, without a second ShowBanner.
        Assert.Empty(presenter.calls);
        Run(sdk, 1.1f);
        Assert.Equal(new[] { "banner on" }, presenter.calls);
        Assert.Equal(BannerPosition.BottomCenter, presenter.banner!.position);
        Assert.Equal(Color.black, presenter.banner.backgroundColor);
        Assert.Contains("banner loaded", events);
        sdk.DestroyBanner("b");
        // No Tick runs between destroying the banner and this check, so the presenter is told
        // within the call.
        Assert.Equal(new[] { "banner on", "banner off" }, presenter.calls);
    }

    [Fact]
    public void A_session_kept_past_its_ad_never_reaches_the_next_and_a_warm_show_makes_no_garbage()
    {
        // With closeWhenWatched off, an ad stays up until Close is called, so the test decides
        // when each one ends.
        var (sdk, events, presenter) = Make(o => o.closeWhenWatched = false);
        sdk.InitializeSdk();
        Run(sdk, 1f);
        // Loads, shows and ticks once, so the session it returns is on screen and one frame old.
        // An ad still on screen would make the next show fail, so the caller closes the first
        // before calling again.
        FullscreenAdSession Show()
        {
            sdk.LoadInterstitial("i");
            Run(sdk, 1.1f);
            sdk.ShowInterstitial("i");
            sdk.Tick(Frame);
            return sdk.showing!.Value;
        }
        var first = Show();
        first.Close();
        Assert.True(first.isClosed);
        Assert.Equal(Frame, first.elapsed, 4); // read until the next ad takes the record
        var second = Show();
        Assert.NotEqual(first, second);
        events.Clear();
        // The stale session must not act on the ad that took over its record: Close and Click do
        // nothing, and isClosed stays true. Its elapsed time is gone and throws, while info can
        // still be read.
        first.Close();
        first.Click();
        Assert.Empty(events);
        Assert.Equal(second, sdk.showing);
        Assert.False(second.isClosed);
        Assert.True(first.isClosed);
        Assert.Equal(first.info, second.info);
        Assert.Throws<InvalidOperationException>(() => first.elapsed);
        second.Click();
        second.Close();
        // Both events are in the list without a Tick in between, so Click and Close raise them
        // within the call.
        Assert.Equal(new[] { "inter clicked", "inter hidden" }, events);
        Assert.Equal(new[] { "show INTER", "hide INTER", "show INTER", "hide INTER" }, presenter.calls);

        // Without listeners of its own making garbage, a load, show and close of the layer makes none once warm.
        var quiet = new LocalMediationSdk(new MediationOptions
        {
            sdkKey = "key", initDelaySeconds = 0f, interstitialWatchSeconds = 1f, rewardedWatchSeconds = 1f,
            interstitial = { latencySeconds = 0.5f, fillRate = 1 }, rewarded = { latencySeconds = 0.5f, fillRate = 1 },
        }, new System.Random(3));
        quiet.InitializeSdk();
        // The smallest of the four rounds is kept, so one-time allocations in early rounds do not
        // count, but at least one round must allocate exactly nothing. The counter covers the
        // current thread alone, so work on other threads does not disturb it.
        long bytes = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long at = GC.GetAllocatedBytesForCurrentThread();
            quiet.LoadInterstitial("i");
            quiet.LoadRewardedAd("r");
            Run(quiet, 1f);
            quiet.ShowInterstitial("i");
            // 1.5 s outlasts the 1 s watch time, so the interstitial has closed before the
            // rewarded ad is shown.
            Run(quiet, 1.5f);
            quiet.ShowRewardedAd("r");
            Run(quiet, 1.5f);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - at);
            Assert.Null(quiet.showing);
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Without_an_sdk_key_the_layer_reports_it_and_never_starts()
    {
        // Capturing starts before Make, so the error is caught whether building or initializing
        // the SDK logs it.
        using var log = Log.Capture();
        var (sdk, events, _) = Make(o => o.sdkKey = "");
        sdk.InitializeSdk();
        // 2 s is four times the start delay, so an SDK that was going to start would have done so
        // by now.
        Run(sdk, 2f);
        Assert.False(sdk.IsInitialized);
        Assert.Empty(events);
        Assert.Contains("Mediation: the SDK key is not set; advertising stays off.", log.Messages(LogLevel.Error));
    }
}
