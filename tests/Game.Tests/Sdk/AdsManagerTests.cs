/*
 * Drives the ad manager and its countdown popup through stepped frames and checks when ads are
 * asked for, shown and paid for. A typical test builds a rig that fills the remote values, fetches
 * them, starts the manager and then finishes the mediation SDK's initialization, in that order. It
 * takes the current time as its origin, runs frames up to times measured from there, and compares
 * the calls the scripted SDK recorded with the expected seconds. The tests raise ad closings and
 * rewards themselves, so how long an ad lasts is their choice. Some tests use the popup alone or
 * no manager at all.
 */
using Eightfold.Engine.Services.Mediation;
using Eightfold.Sdk;
using static Eightfold.Game.Tests.Sdk.SdkTestWorld;

namespace Eightfold.Game.Tests.Sdk;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the ad
/// requests and the fetched flag are static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The tests count on one step advancing the clock by this much: 60 steps make a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public required ScriptedMediationSdk sdk;
        public required ScriptedCloudPlatform cloud;
        public required AdsManager manager;
        public required UIPopupAdsWarning popup;
        public required Text timer;
        /// <summary>
        /// Holds changes of the text, not one entry per frame; the times count from the origin
        /// given to RunTo.
        /// </summary>
        public readonly List<(string text, float time)> timerTexts = new();
    }

    /// <summary>Fetches the remote values (when <paramref name="fetch"/>), then starts the manager with a popup.</summary>
    private static Rig Start(SdkTestWorld t, Dictionary<string, string>? remote = null, bool fetch = true, bool withPopup = true)
    {
        var sdk = new ScriptedMediationSdk();
        var cloud = new ScriptedCloudPlatform();
        // The values must be in the cloud before the fetch below, or the manager would start on
        // its defaults.
        foreach (var (k, v) in remote ?? new()) cloud.remote[k] = v;
        t.services.mediation = sdk;
        t.services.cloud = cloud;
        if (fetch)
        {
            new GameObject("Cloud").AddComponent<CloudServicesInitializer>().Initialize();
            // The manager is created only after this, so its first look already finds fetched
            // values and the cycles start without a polling delay.
            t.StepUntil(() => RemoteConfig.DataFetched, 10, "the fetch");
        }
        var popupObject = new GameObject("Popup");
        var popup = popupObject.AddComponent<UIPopupAdsWarning>();
        var timer = new GameObject("Timer", popupObject.transform).AddComponent<Text>();
        popup.timerText = timer;
        // Hidden at first, so an active popup later means that a countdown opened it.
        popupObject.SetActive(false);
        var manager = new GameObject("Ads").AddComponent<AdsManager>();
        if (withPopup) manager._adsWarning = popup;
        manager.Initialize();
        // Comes after the manager's start, so the manager has to cope with an SDK that gets ready
        // later. A test takes its origin right after this, which makes it the zero of the timings.
        sdk.FinishInitialization();
        return new Rig { sdk = sdk, cloud = cloud, manager = manager, popup = popup, timer = timer };
    }

    /// <summary>Runs frames up to the given time since <paramref name="origin"/>, noting each new timer text.</summary>
    private static void RunTo(SdkTestWorld t, Rig rig, float origin, float seconds)
    {
        // The time is absolute from the origin, so successive calls continue rather than add up.
        // Half a frame is taken off so that rounding in the clock cannot cost an extra step: for 1
        // s the loop goes on at 59 frames (0.983 s) and stops at 60.
        while (Time.time < origin + seconds - Frame / 2)
        {
            t.Step();
            // A text is noted only while the popup is open and only if it differs from the last
            // one noted, so a second of "00:02" gives one entry with the time it appeared.
            if (rig.popup.gameObject.activeSelf && (rig.timerTexts.Count == 0 || rig.timerTexts[^1].text != rig.timer.text))
                rig.timerTexts.Add((rig.timer.text, Time.time - origin));
        }
    }

    // Each job that schedules the next one hands it a frame later, so a chain of steps drifts by a frame or two.
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 2.5f * Frame, expected + 5.5f * Frame);

    private static readonly AdInfo InterInfo = ScriptedMediationSdk.Info(InterstitialUnit, AdFormats.Interstitial);

    /// <summary>
    /// The cases cover values that parse as numbers but cannot serve as a delay: not a number,
    /// infinite, negative, one second more than a day, and finite but huge.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-Infinity")]
    [InlineData("-5")]
    [InlineData("86401")]
    [InlineData("1e30")]
    public void A_remote_timing_that_is_not_a_sane_time_is_reported_and_the_default_applies(string bad)
    {
        using var t = new SdkTestWorld();
        // The second key holds a good value, which shows that a bad one falls back alone and
        // leaves its neighbour in force.
        var rig = Start(t, new() { [AdsManager.StartBannerKey] = bad, [AdsManager.FirstInterstitialKey] = "3" });
        float origin = Time.time;
        RunTo(t, rig, origin, 12f);

        // Single also fails if the banner was created twice.
        Near(10f, rig.sdk.TimesOf($"CreateBanner {BannerUnit} BottomCenter").Single() - origin);
        Near(3f, rig.sdk.interstitialReadyQueries[0] - origin);
        Assert.Contains(t.Errors, m => m.StartsWith($"Remote value '{AdsManager.StartBannerKey}' = ") && m.EndsWith("the default 10 is used."));
    }

    [Fact]
    public void With_default_timings_the_banner_comes_at_10_s_the_first_attempt_at_20_s_and_the_next_60_s_after_the_previous_ended()
    {
        using var t = new SdkTestWorld();
        var rig = Start(t);
        float origin = Time.time;
        Assert.Contains("AD: Start cycles", t.Infos);

        RunTo(t, rig, origin, 25f);
        Near(10f, rig.sdk.TimesOf($"CreateBanner {BannerUnit} BottomCenter").Single() - origin);
        // The first attempt finds nothing ready and ends at once.
        Near(20f, Assert.Single(rig.sdk.interstitialReadyQueries) - origin);

        // Added only after the first attempt has come and gone, so the ad waits for the second
        // attempt although it is ready long before.
        rig.sdk.readyUnits.Add(InterstitialUnit);
        RunTo(t, rig, origin, 85f);
        // The first attempt ended at once at 20 s, so the next is due at 20 + 60 = 80 s.
        Near(80f, rig.sdk.interstitialReadyQueries[1] - origin);
        // The countdown: "00:02" for a second, "00:01" for a second, then the ad.
        Assert.Equal(new[] { "00:02", "00:01" }, rig.timerTexts.Select(x => x.text));
        Near(80f, rig.timerTexts[0].time);
        Near(81f, rig.timerTexts[1].time);
        // The readiness query at 80 s opens the countdown, and the ad follows its two seconds
        // later.
        Near(82f, rig.sdk.TimesOf($"ShowInterstitial {InterstitialUnit}").Single() - origin);
        Assert.False(rig.popup.gameObject.activeSelf);

        // The ad is closed at 90 s: the next attempt is timed from there.
        RunTo(t, rig, origin, 90f);
        // Closing at 90 s puts the next attempt at 150 s. Timing it from the query or from the
        // showing would give 140 or 142 s, both outside the tolerance of Near.
        rig.sdk.Interstitial.RaiseHidden(InterstitialUnit, InterInfo);
        RunTo(t, rig, origin, 151f);
        Near(150f, rig.sdk.interstitialReadyQueries[2] - origin);
        // The banner belongs to no cycle: after 151 s and three interstitial attempts there is
        // still just the one creation.
        Assert.Single(rig.sdk.TimesOf($"CreateBanner {BannerUnit} BottomCenter"));
    }

    [Fact]
    public void Remote_timings_replace_the_defaults_and_a_next_delay_of_0_runs_on_the_next_pass()
    {
        using var t = new SdkTestWorld();
        // The keys are spelled out here, which pins the names the remote side has to use. Without
        // a popup the attempts have to run with no warning assigned.
        var rig = Start(t, new() { ["start_banner"] = "2.5", ["sec_first_inter"] = "4", ["sec_next_inter"] = "0" }, withPopup: false);
        float origin = Time.time;
        // From 4 s to 4.5 s there are 30 frames. Even if the first attempt comes 5.5 frames late,
        // enough remain for the 20 attempts demanded below.
        RunTo(t, rig, origin, 4.5f);
        Near(2.5f, rig.sdk.TimesOf($"CreateBanner {BannerUnit} BottomCenter").Single() - origin);
        var queries = rig.sdk.interstitialReadyQueries;
        Near(4f, queries[0] - origin);
        // Each attempt finds nothing and the next follows one frame later.
        Assert.True(queries.Count >= 20);
        // Compares the second and third attempts, leaving out the step from the first one; three
        // decimals tell one frame (0.017 s) from two (0.033 s).
        Assert.Equal(Frame, queries[2] - queries[1], 3);
    }

    [Fact]
    public void Without_fetched_values_the_cycles_wait_polling_every_third_of_a_second()
    {
        using var t = new SdkTestWorld();
        var rig = Start(t, fetch: false);
        t.Step(60);
        Assert.Equal(4, t.Infos.Count(m => m == "AD: Data not fetched")); // at 0, 0.33, 0.66, 0.99 s
        Assert.Empty(rig.sdk.interstitialReadyQueries);

        // The manager is not started again: its own polling has to notice the late fetch.
        new GameObject("Cloud").AddComponent<CloudServicesInitializer>().Initialize();
        t.StepUntil(() => t.Infos.Contains("AD: Start cycles"), 25, "the start of the cycles");
    }

    [Fact]
    public void The_countdown_waits_while_a_figure_is_held_and_starts_as_soon_as_the_hand_is_free()
    {
        using var t = new SdkTestWorld();
        var rig = Start(t, new() { [AdsManager.FirstInterstitialKey] = "4" });
        rig.sdk.readyUnits.Add(InterstitialUnit);
        // Nothing here hands the mover to the manager, so creating it after the manager's start
        // has to be enough for the hold to be seen.
        var mover = new GameObject("Mover").AddComponent<Eightfold.Game.Actors.FigureMover>();
        mover.movingFigure = new GameObject("Held figure").AddComponent<Eightfold.Game.Actors.Figure>();
        mover.figureIsMoving = true;
        float origin = Time.time;

        // Three seconds past the due time, long enough for a countdown and its ad to have happened
        // if the hold were ignored.
        RunTo(t, rig, origin, 7f);
        Assert.Empty(rig.timerTexts);                            // due at 4 s, but the figure is held
        Assert.Empty(rig.sdk.TimesOf($"ShowInterstitial {InterstitialUnit}"));

        mover.figureIsMoving = false;                            // the drop
        RunTo(t, rig, origin, 10f);
        Assert.Equal(new[] { "00:02", "00:01" }, rig.timerTexts.Select(x => x.text));
        // The countdown opens at the drop, not after a fresh delay, and the ad comes its full two
        // seconds later, at 9 s.
        Near(7f, rig.timerTexts[0].time);
        Near(9f, rig.sdk.TimesOf($"ShowInterstitial {InterstitialUnit}").Single() - origin);
    }

    [Fact]
    public void Closing_the_popup_during_the_countdown_still_shows_the_ad()
    {
        using var t = new SdkTestWorld();
        var rig = Start(t);
        rig.sdk.readyUnits.Add(InterstitialUnit);
        float origin = Time.time;
        // Half a second into the countdown, which runs from 20 s to 22 s by the default timings.
        RunTo(t, rig, origin, 20.5f);
        Assert.True(rig.popup.gameObject.activeSelf);
        rig.popup.Close();
        Assert.False(rig.popup.gameObject.activeSelf);
        RunTo(t, rig, origin, 22.5f);
        // The ad keeps its time of 22 s: hiding the popup neither cancels nor delays the
        // countdown.
        Near(22f, rig.sdk.TimesOf($"ShowInterstitial {InterstitialUnit}").Single() - origin);
    }

    [Fact]
    public void Two_countdowns_on_one_popup_end_with_their_own_ads_and_a_countdown_once_warm_makes_no_garbage()
    {
        using var t = new SdkTestWorld();
        var popup = new GameObject("Popup").AddComponent<UIPopupAdsWarning>();
        popup.timerText = new GameObject("Timer").AddComponent<Text>();
        var shown = new List<string>();
        // The delegates are made once and reused, because a lambda created inside the measured
        // rounds could itself count as garbage.
        Action first = () => shown.Add("first"), second = () => shown.Add("second");
        popup.HandleAdShow(2, first);
        t.Step(30);
        // Starts 30 frames (0.5 s) after the first countdown and takes over the text, which goes
        // back to two seconds.
        popup.HandleAdShow(2, second);
        Assert.Equal("00:02", popup.timerText.text);
        // The first countdown is now 125 frames old, just over its 120, while the second has run
        // only 95. The next 30 frames bring the second to 125 as well.
        t.Step(95);
        Assert.Equal(new[] { "first" }, shown);
        t.Step(30);
        Assert.Equal(new[] { "first", "second" }, shown);

        // The least of a few rounds: what the rest of the world makes now and then falls in one of them at most.
        long bytes = long.MaxValue;
        // The list of names is one source of stray garbage: it grows when the fifth name is added,
        // in the third round. Taking the minimum keeps that round from deciding the result.
        for (int round = 0; round < 4; round++)
        {
            long at = GC.GetAllocatedBytesForCurrentThread();
            popup.HandleAdShow(2, first);
            t.Step(125);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - at);
        }
        Assert.Equal(0, bytes);
        // Two from the overlapping countdowns and one from each of the four rounds, so no measured
        // round passed by doing nothing.
        Assert.Equal(6, shown.Count);
    }

    [Fact]
    public void The_spinner_turns_clockwise_by_its_speed_each_frame_and_restarts_when_shown_again()
    {
        using var t = new SdkTestWorld();
        var popupObject = new GameObject("Popup");
        var popup = popupObject.AddComponent<UIPopupAdsWarning>();
        var spinner = new GameObject("Spinner", popupObject.transform);
        popup.rotatingObject = spinner.transform;
        t.Step(10); // ten frames: ten turns of 3 degrees
        Assert.Equal(30f, popup.angle, 3);
        Assert.Equal(330f, Rotations.ToEuler(spinner.transform.rotation).Z, 2); // -30 degrees: clockwise
        // Hiding and showing has to reset the angle by itself; no step runs in between, so the
        // zero is not the product of a turn.
        popupObject.SetActive(false);
        popupObject.SetActive(true);
        Assert.Equal(0f, popup.angle);
    }

    /// <summary>
    /// The draw is random, so each row is chosen to have one outcome. At 0 or below a ready
    /// rewarded ad wins, and at 1 or above a ready interstitial does. The rows with 0.5 and "abc"
    /// leave no choice through readiness: nothing can be shown, or only the rewarded ad can.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> OfferCases => new()
    {
        // inter_reward, interstitial ready, rewarded ready → what is shown
        { "0", true, true, "ShowRewardedAd" },
        { "-1", true, true, "ShowRewardedAd" },
        { "0", true, false, "ShowInterstitial" },
        { "1", true, true, "ShowInterstitial" },
        { "2", true, true, "ShowInterstitial" },
        { "1", false, true, "ShowRewardedAd" },
        { "0.5", false, false, null },
        { "abc", false, true, "ShowRewardedAd" },
    };

    [Theory]
    [MemberData(nameof(OfferCases))]
    public void The_rewarded_offer_picks_its_ad_by_the_draw_and_readiness(string interReward, bool interReady, bool rewardedReady, string? shown)
    {
        using var t = new SdkTestWorld();
        var rig = Start(t, new() { ["inter_reward"] = interReward });
        if (interReady) rig.sdk.readyUnits.Add(InterstitialUnit);
        if (rewardedReady) rig.sdk.readyUnits.Add(RewardedUnit);
        // Drops the calls made during start-up, so only those of the offer are examined.
        rig.sdk.calls.Clear();
        AdsManager.ShowEnhancedRewarded(() => { });
        // The first word of a recorded call is its name. SingleOrDefault gives null when nothing
        // was shown and throws if one offer showed two ads.
        Assert.Equal(shown, rig.sdk.calls.Select(c => c.Split(' ')[0]).SingleOrDefault(c => c.StartsWith("Show")));
        Assert.False(rig.popup.gameObject.activeSelf); // never a countdown before the offer
    }

    [Fact]
    public void The_offer_pays_after_a_closed_interstitial_or_a_granted_reward_and_never_otherwise()
    {
        using var t = new SdkTestWorld();
        var rig = Start(t, new() { ["inter_reward"] = "0" });
        int paid = 0;
        // Only the interstitial is ready, so it is shown even though a value of 0 prefers the
        // rewarded ad. Its closing is what pays.
        rig.sdk.readyUnits.Add(InterstitialUnit);
        AdsManager.ShowEnhancedRewarded(() => paid++);
        rig.sdk.Interstitial.RaiseHidden(InterstitialUnit, InterInfo);
        Assert.Equal(1, paid);

        // Both ads are ready from here on, and 0 makes the offer take the rewarded one.
        rig.sdk.readyUnits.Add(RewardedUnit);
        var info = ScriptedMediationSdk.Info(RewardedUnit, AdFormats.Rewarded);
        AdsManager.ShowEnhancedRewarded(() => paid++);
        rig.sdk.Rewarded.RaiseHidden(RewardedUnit, info); // closed before the reward
        Assert.Equal(1, paid);
        AdsManager.ShowEnhancedRewarded(() => paid++);
        rig.sdk.Rewarded.RaiseReceivedReward(RewardedUnit, new Reward("figures", 1), info);
        // The reward has already paid; the closing after it must not pay a second time, hence 2
        // and not 3.
        rig.sdk.Rewarded.RaiseHidden(RewardedUnit, info);
        Assert.Equal(2, paid);
    }

    [Fact]
    public void A_request_s_answers_reach_its_own_callback_however_late_and_whatever_was_asked_since()
    {
        using var t = new SdkTestWorld();
        var rig = Start(t, new() { ["inter_reward"] = "1" }); // the interstitial whenever one is ready
        var paid = new List<string>();
        Action a = () => paid.Add("a"), b = () => paid.Add("b");
        var rewardedInfo = ScriptedMediationSdk.Info(RewardedUnit, AdFormats.Rewarded);

        rig.sdk.readyUnits.Add(InterstitialUnit);
        AdsManager.ShowEnhancedRewarded(a);
        rig.sdk.Interstitial.RaiseHidden(InterstitialUnit, InterInfo);
        // With the value 1 a ready interstitial would be chosen again, so it has to go for the
        // second request to get the rewarded ad.
        rig.sdk.readyUnits.Remove(InterstitialUnit);
        rig.sdk.readyUnits.Add(RewardedUnit);
        AdsManager.ShowEnhancedRewarded(b);
        // The repeated close pays "a" again while the request of "b" is open. Had the callback
        // been kept in one shared place, this would have paid "b".
        rig.sdk.Interstitial.RaiseHidden(InterstitialUnit, InterInfo); // the first ad's close, told again late
        rig.sdk.Rewarded.RaiseReceivedReward(RewardedUnit, new Reward("figures", 1), rewardedInfo);
        rig.sdk.Rewarded.RaiseHidden(RewardedUnit, rewardedInfo);
        rig.sdk.readyUnits.Add(InterstitialUnit);
        AdsManager.ShowEnhancedRewarded(a); // a asks again: what it was handed the first time serves it
        rig.sdk.Interstitial.RaiseHidden(InterstitialUnit, InterInfo);

        // In order: the first close, its late repeat, the reward for "b", and the second request
        // of "a".
        Assert.Equal(new[] { "a", "a", "b", "a" }, paid);
    }

    [Fact]
    public void Without_a_started_manager_requests_answer_false_and_nothing_is_ready()
    {
        // No manager exists in this world, so the static requests must answer by themselves.
        using var t = new SdkTestWorld();
        var answers = new List<bool>();
        AdsManager.ShowInterstitial(answers.Add, true);
        AdsManager.ShowRewarded(answers.Add);
        bool paid = false;
        AdsManager.ShowEnhancedRewarded(() => paid = true);
        // Has no answer to check; it only must not throw.
        AdsManager.StopAds();
        Assert.Equal(new[] { false, false }, answers);
        Assert.False(paid);
        Assert.False(AdsManager.VideoAdsReady);
    }
}
