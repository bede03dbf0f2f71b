/*
 * Tests the two ad providers: the mediation one against a scripted SDK, and the mock one by its
 * log. Start installs the scripted SDK, creates the provider and, unless told otherwise, finishes
 * the initialization that sets off the first loads. A test then plays the SDK's part by raising
 * load, display, reward, close or revenue events. It judges the provider by the calls the SDK
 * recorded, the callbacks that ran and the messages logged.
 */
using Eightfold.Engine.Services.Mediation;
using Eightfold.Sdk;
using static Eightfold.Game.Tests.Sdk.SdkTestWorld;

namespace Eightfold.Game.Tests.Sdk;

[Collection(GameCollection.Name)]
public sealed class AdProvidersTests
{
    /// <summary>
    /// The SDK must be in the services before the provider is created, because creating the
    /// provider already calls InitializeSdk on it. Pass false to stay in the state before the layer
    /// has started.
    /// </summary>
    private static (MediationAdsProvider provider, ScriptedMediationSdk sdk) Start(SdkTestWorld t, bool initialize = true)
    {
        var sdk = new ScriptedMediationSdk();
        t.services.mediation = sdk;
        var provider = new MediationAdsProvider();
        if (initialize) sdk.FinishInitialization();
        return (provider, sdk);
    }

    private static readonly ErrorInfo NoFill = new(AdErrorCodes.NoFill, "No fill.");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_loads_retry_after_2_4_8_16_32_64_then_64_seconds_and_a_load_resets_the_back_off(bool rewarded)
    {
        using var t = new SdkTestWorld();
        var (_, sdk) = Start(t);
        // Both kinds of ad share this event type, so one body can test the back-off of either.
        FullscreenAdEvents events = rewarded ? sdk.Rewarded : sdk.Interstitial;
        var unit = rewarded ? RewardedUnit : InterstitialUnit;
        var load = rewarded ? $"LoadRewardedAd {unit}" : $"LoadInterstitial {unit}";
        var loads = new List<float>();
        float failedAt = 0f;
        // The wait doubles with each failure in a row, from 2 seconds up to 64 at the sixth, and
        // then stays there.
        var expected = new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f };
        foreach (var wait in expected)
        {
            failedAt = Time.time;
            events.RaiseLoadFailed(unit, NoFill);
            // Counted after the failure was raised, so a retry made at once would already be
            // included and would not pass for the delayed one.
            int before = sdk.TimesOf(load).Count();
            // The limit has to exceed the longest wait: 70 * 60 steps are 70 seconds at 60 frames
            // a second, against 64.
            t.StepUntil(() => sdk.TimesOf(load).Count() > before, 70 * 60, "the retry");
            loads.Add(sdk.TimesOf(load).Last() - failedAt);
        }
        // A retry can start only on a frame, a little after its exact time, so the waits are
        // rounded to a tenth of a second.
        Assert.Equal(expected, loads.Select(w => MathF.Round(w, 1)));

        // A successful load ends the row of failures, so the next failure waits 2 seconds again
        // and not 64. The limit of 200 steps below is too short for the long wait.
        events.RaiseLoaded(unit, ScriptedMediationSdk.Info(unit, rewarded ? AdFormats.Rewarded : AdFormats.Interstitial));
        failedAt = Time.time;
        events.RaiseLoadFailed(unit, NoFill);
        int count = sdk.TimesOf(load).Count();
        t.StepUntil(() => sdk.TimesOf(load).Count() > count, 200, "the retry after a load");
        Assert.Equal(2f, MathF.Round(sdk.TimesOf(load).Last() - failedAt, 1));
    }

    [Fact]
    public void Rewarded_loads_that_keep_failing_keep_being_retried()
    {
        using var t = new SdkTestWorld();
        var (provider, sdk) = Start(t);
        for (int i = 0; i < 10; i++)
        {
            sdk.Rewarded.RaiseLoadFailed(RewardedUnit, NoFill);
            int before = sdk.calls.Count(c => c == $"LoadRewardedAd {RewardedUnit}");
            t.StepUntil(() => sdk.calls.Count(c => c == $"LoadRewardedAd {RewardedUnit}") > before, 65 * 60, "the retry");
        }
        // One load from the initialization and one retry for each of the 10 failures make 11, so
        // the attempts have no upper limit within this range.
        Assert.Equal(11, sdk.calls.Count(c => c == $"LoadRewardedAd {RewardedUnit}"));
        Assert.False(provider.IsRewardedReady);
    }

    [Fact]
    public void An_interstitial_reloads_before_its_close_callbacks_and_a_failed_display_calls_nothing()
    {
        using var t = new SdkTestWorld();
        var (provider, sdk) = Start(t);
        var order = new List<string>();
        var info = ScriptedMediationSdk.Info(InterstitialUnit, AdFormats.Interstitial);
        // The hidden callback notes the SDK's latest call at the moment it runs. That is how the
        // list can prove that the reload was requested before the callback and not after it.
        var callbacks = new AdsManager.CallbackStruct(() => order.Add("displayed"), () => order.Add($"hidden after {sdk.calls[^1]}"), () => order.Add("completed"));

        provider.ShowInterstitial(callbacks);
        Assert.Equal($"ShowInterstitial {InterstitialUnit}", sdk.calls[^1]);
        sdk.Interstitial.RaiseDisplayed(InterstitialUnit, info);
        sdk.Interstitial.RaiseClicked(InterstitialUnit, info);
        sdk.Interstitial.RaiseHidden(InterstitialUnit, info);
        // The click adds no entry, and for an interstitial "completed" comes after "hidden", at
        // the close.
        Assert.Equal(new[] { "displayed", $"hidden after LoadInterstitial {InterstitialUnit}", "completed" }, order);

        order.Clear();
        provider.ShowInterstitial(callbacks);
        sdk.Interstitial.RaiseDisplayFailed(InterstitialUnit, new ErrorInfo(-1, "broken"), info);
        // A caller gets no callback at all when the display fails, so it must not rely on one to
        // carry on. The next ad is still loaded.
        Assert.Empty(order);
        Assert.Equal($"LoadInterstitial {InterstitialUnit}", sdk.calls[^1]);
    }

    [Theory]
    [InlineData(true, new[] { "completed", "hidden" })]
    [InlineData(false, new[] { "hidden" })]
    public void A_rewarded_ad_completes_at_its_reward_and_hides_at_its_close(bool rewarded, string[] expected)
    {
        using var t = new SdkTestWorld();
        var (provider, sdk) = Start(t);
        var order = new List<string>();
        var info = ScriptedMediationSdk.Info(RewardedUnit, AdFormats.Rewarded);
        // The displayed callback may be null, as the display event is not raised in this test.
        provider.ShowRewarded(new AdsManager.CallbackStruct(null, () => order.Add("hidden"), () => order.Add("completed")));
        // The reward arrives before the close, so "completed" comes first here, the reverse of an
        // interstitial. An ad closed without its reward gives "hidden" alone.
        if (rewarded) sdk.Rewarded.RaiseReceivedReward(RewardedUnit, new Reward("coins", 1), info);
        sdk.Rewarded.RaiseHidden(RewardedUnit, info);
        Assert.Equal(expected, order);
    }

    [Fact]
    public void Before_the_layer_has_started_nothing_is_ready_and_shows_do_nothing()
    {
        using var t = new SdkTestWorld();
        var (provider, sdk) = Start(t, initialize: false);
        bool called = false;
        // The SDK itself reports this unit as ready, so the false below can come only from the
        // provider not having started.
        sdk.readyUnits.Add(InterstitialUnit);
        provider.ShowInterstitial(new AdsManager.CallbackStruct(() => called = true, () => called = true, () => called = true));
        provider.ShowRewarded(new AdsManager.CallbackStruct(() => called = true, () => called = true, () => called = true));
        Assert.False(provider.IsInterstitialReady);
        Assert.Equal(new[] { "InitializeSdk" }, sdk.calls);
        Assert.False(called);

        sdk.FinishInitialization();
        // The interstitial is loaded before the rewarded ad, and the two shows asked for too early
        // are not made up for.
        Assert.Equal(new[] { "InitializeSdk", $"LoadInterstitial {InterstitialUnit}", $"LoadRewardedAd {RewardedUnit}" }, sdk.calls);
        Assert.True(provider.IsInterstitialReady);
    }

    [Fact]
    public void Revenue_of_full_screen_ads_reaches_analytics_and_banner_revenue_does_not()
    {
        using var t = new SdkTestWorld();
        // The reporter has to exist before the revenue events, since its log lines are what the
        // test reads.
        new GameObject("Reporter").AddComponent<AnalyticsReporter>().Initialize();
        var (_, sdk) = Start(t);
        // Revenue is for one impression and the eCPM for a thousand, so 0.0125 is reported as 12.5
        // and 0.02 as 20.0.
        sdk.Interstitial.RaiseRevenuePaid(InterstitialUnit, ScriptedMediationSdk.Info(InterstitialUnit, "INTER", 0.0125));
        sdk.Rewarded.RaiseRevenuePaid(RewardedUnit, ScriptedMediationSdk.Info(RewardedUnit, "REWARDED", 0.02));
        sdk.Banner.RaiseRevenuePaid(BannerUnit, ScriptedMediationSdk.Info(BannerUnit, "BANNER", 0.001));
        var events = t.Infos.Where(m => m.Contains("_revenue_paid")).ToList();
        Assert.Equal(new[]
        {
            "[Eightfold Analytics] event interstitial_revenue_paid: [{\"interstitial_ecpm\":12.5,\"ad_network\":\"TestNetwork\",\"device_id\":\"undefined\"}]",
            "[Eightfold Analytics] event rewarded_video_revenue_paid: [{\"rewarded_video_ecpm\":20.0,\"ad_network\":\"TestNetwork\",\"device_id\":\"undefined\"}]",
        }, events);
    }

    [Fact]
    public void The_banner_sits_bottom_centre_on_black_and_a_second_one_replaces_the_first_without_destroying_it()
    {
        using var t = new SdkTestWorld();
        var (provider, sdk) = Start(t);
        // Drops the calls from the start, so the list below holds the banner's calls alone.
        sdk.calls.Clear();
        provider.CreateAndShowBanner();
        // The background colour is set between creation and showing, so the banner does not appear
        // in another colour first.
        Assert.Equal(new[] { $"CreateBanner {BannerUnit} BottomCenter", $"SetBannerBackgroundColor {BannerUnit} 0,0,0,1", $"ShowBanner {BannerUnit}" }, sdk.calls);
        var first = provider.banner;
        provider.CreateAndShowBanner();
        Assert.NotSame(first, provider.banner);
        Assert.DoesNotContain(sdk.calls, c => c.StartsWith("DestroyBanner"));
        provider.DestroyBanner();
        Assert.Equal($"DestroyBanner {BannerUnit}", sdk.calls[^1]);
        // Destroying goes to the SDK, but the provider keeps its banner object, so a null check on
        // it does not tell whether a banner exists.
        Assert.NotNull(provider.banner);
    }

    [Fact]
    public void The_mock_provider_only_logs_and_answers_at_once()
    {
        using var t = new SdkTestWorld();
        var mock = new MockAdsProvider();
        var order = new List<string>();
        mock.HandleApplicationPause(true);
        mock.CreateAndShowBanner();
        mock.DestroyBanner();
        // Every callback adds its own text, so one that should stay silent would show up in the
        // list.
        mock.ShowInterstitial(new AdsManager.CallbackStruct(() => order.Add("d"), () => order.Add("inter hidden"), () => order.Add("c")));
        mock.ShowRewarded(new AdsManager.CallbackStruct(() => order.Add("d"), () => order.Add("h"), () => order.Add("rewarded completed")));
        Assert.False(mock.IsInterstitialReady || mock.IsRewardedReady);
        // The mock answers within the call itself and with one callback each: hidden for the
        // interstitial, completed for the rewarded ad. It does so although it reports neither as
        // ready.
        Assert.Equal(new[] { "inter hidden", "rewarded completed" }, order);
        Assert.Equal(new[]
        {
            "Mock Ads Provider: On Application Pause", "Mock Ads Provider: Create and Show Banner", "Mock Ads Provider: Destroy Banner",
            "Mock Ads Provider: Show Interstitial", "Mock Ads Provider: Show Rewarded",
        }, t.Infos);
    }
}
