/*
 * Runs the complete start-up object and checks what a player would meet: banner, countdown,
 * full-screen ad and rewarded offer. A scene test makes an SdkTestWorld, puts its settings and
 * files in place, calls SdkStartupObject.Build and then moves time on by stepping frames. The
 * final test needs no scene and calls the configuration seed directly. AdsManager and the event
 * bus are static and so shared between tests; the common xUnit collection keeps the tests in it
 * from running side by side.
 */
using Eightfold.LocalServices.Mediation;
using Eightfold.Content.Sdk;
using Eightfold.Engine.Services.Mediation;
using Eightfold.Sdk;

namespace Eightfold.Game.Tests.Sdk;

/// <summary>The start-up object as the scene builds it, on the local layers, from start to the first ads.</summary>
[Collection(GameCollection.Name)]
public sealed class SdkStartupContentTests
{
    [Fact]
    public void A_fresh_install_starts_the_services_shows_the_banner_and_announces_the_first_interstitial()
    {
        using var t = new SdkTestWorld();
        // Both rates are set before Build, because the timed steps below count on an ad of each
        // kind being there.
        t.settings.Advertising.InterstitialFillRate = 1;
        t.settings.Advertising.RewardedFillRate = 1;
        var scene = SdkStartupObject.Build();
        var mediation = Assert.IsType<LocalMediationSdk>(t.services.mediation);

        t.RunSeconds(1f);
        Assert.True(File.Exists(Path.Combine(t.dataPath, "remote_config.json")));
        Assert.Contains("AD: Start cycles", t.Infos);
        Assert.Contains("[Eightfold Analytics] event app_launched", t.Infos);
        Assert.Equal("1\n", File.ReadAllText(Path.Combine(t.dataPath, "sessions.txt")));

        t.RunSeconds(2f);
        Assert.True(scene.rewardedOffer!.isOffered); // an ad has loaded

        // The banner 10 s after the cycles started (and its one-second load), not before.
        t.RunSeconds(8f);
        // Eleven seconds have run by now (1 + 2 + 8). The next step allows 240 frames, four
        // seconds, so the banner has to appear between about 11 and 15 s.
        Assert.False(scene.adView.bannerRoot!.activeSelf);
        t.StepUntil(() => scene.adView.bannerRoot.activeSelf, 4 * 60, "the banner");
        // Under the screens and their dimmer; its call to action opens the game's store page.
        Assert.True(scene.adView.bannerRoot.GetComponentInParent<Canvas>()!.sortingOrder < Eightfold.Content.UI.UISceneContent.MainCanvasSortingOrder);
        // Changed long after start-up, so the click passes only if the address is read at that
        // moment and not remembered from the start.
        t.settings.Store.PageAddress = "https://store.example/eightfold";
        scene.adView.BannerClicked();
        Assert.Equal(new[] { "https://store.example/eightfold" }, t.world.application.openedUrls);

        // The first cycle interstitial at 20 s, announced by the countdown.
        t.StepUntil(() => scene.popup.gameObject.activeSelf, 10 * 60, "the countdown");
        // The frame limit above would accept a countdown as late as about 25 s, so this range is
        // what really pins the moment.
        Assert.InRange(Time.time, 20f, 21.5f);
        Assert.Equal("00:02", scene.popup.timerText!.text);
        // The timer stood at two seconds, so 2.2 s runs it out with a little to spare, and the ad
        // must have taken the popup's place.
        t.RunSeconds(2.2f);
        Assert.False(scene.popup.gameObject.activeSelf);
        Assert.True(scene.adView.fullscreenRoot!.activeSelf);
        Assert.StartsWith("Closes in", scene.adView.countdownLabel!.text);
        scene.adView.AdClicked();
        // One address from the banner and one from this ad.
        Assert.Equal(2, t.world.application.openedUrls.Count);
        // Nobody presses close here: the ad has to end by itself within 5.2 s, and the mediation
        // layer must then hold no ad as showing.
        t.RunSeconds(5.2f);
        Assert.False(scene.adView.fullscreenRoot.activeSelf);
        Assert.Null(mediation.showing);

        // The events file is read only after quitting, so that events written as late as shutdown
        // are included.
        t.runner.Quit();
        var lines = File.ReadAllLines(Path.Combine(t.dataPath, "analytics", "events.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"name\":\"interstitial_revenue_paid\""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_panel_and_the_countdown_are_made_when_first_needed_and_stand_in_one_order_whichever_comes_first(bool countdownFirst)
    {
        using var t = new SdkTestWorld();
        var scene = SdkStartupObject.Build();
        var canvas = scene.adView.transform;
        Assert.Equal(0, canvas.childCount);
        Assert.False(scene.adView.clickGuardShown); // asking whether the guard is up makes nothing
        Assert.Equal(0, canvas.childCount);

        // These reads have an effect: each getter makes its object on first use, so the discarded
        // results must not be tidied away.
        if (countdownFirst) _ = scene.adsManager._adsWarning;
        else _ = scene.adView.fullscreenRoot;
        // Asking for the countdown first makes one child, asking for the panel first makes two.
        // Whichever way it began, the list below must come out with the same three names in the
        // same order.
        Assert.Equal(countdownFirst ? 1 : 2, canvas.childCount);
        _ = scene.popup;
        _ = scene.adView.clickGuard;
        Assert.Equal(new[] { "AdsWarningPopup", "AdPanel", "ClickGuard" }, Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).name));
        Assert.False(scene.popup.gameObject.activeSelf);
        Assert.False(scene.adView.fullscreenRoot!.activeSelf);
    }

    [Fact]
    public void Made_ahead_in_a_windows_spare_time_the_ad_parts_are_as_play_would_make_them_and_frames_alone_make_none()
    {
        using var t = new SdkTestWorld();
        var scene = SdkStartupObject.Build();
        var canvas = scene.adView.transform;
        t.RunSeconds(1f); // frames without spare time (as headless runs them) leave the queued work alone
        Assert.Equal(0, canvas.childCount);

        // Each call does one piece of queued work and returns false when none is left, so the
        // empty loop drains the queue.
        while (t.world.DoIdleWorkOne()) { }
        Assert.Equal(new[] { "AdsWarningPopup", "AdPanel", "ClickGuard" }, Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).name));
        Assert.False(scene.popup.gameObject.activeSelf);
        Assert.False(scene.adView.fullscreenRoot!.activeSelf);
        Assert.False(scene.adView.bannerRoot!.activeSelf);
        // Being made ahead must not show the banner early or stop it from coming: it starts hidden
        // and still has to appear, within 720 frames or twelve seconds.
        t.StepUntil(() => scene.adView.bannerRoot.activeSelf, 12 * 60, "the banner, made ahead");
    }

    [Fact]
    public void A_second_start_up_object_leaves_the_running_services_alone()
    {
        using var t = new SdkTestWorld();
        SdkStartupObject.Build();
        t.RunSeconds(3f);
        var mediation = t.services.mediation;
        var analytics = t.services.analytics;

        // Built while the first object's services are running; two frames are enough for the
        // newcomer to destroy itself.
        var second = SdkStartupObject.Build();
        t.Step(2);
        Assert.True(second.startupObject.IsDestroyed);
        // Compares references, so a service replaced by a new one of the same type would fail too.
        Assert.Same(mediation, t.services.mediation);
        Assert.Same(analytics, t.services.analytics);
        // Goes through the static entry points once the second object is gone, which shows that
        // its removal did not take the running reporter or the ads down with it.
        AnalyticsReporter.LogEvent("ad_button_clicked");
        Assert.Contains("[Eightfold Analytics] event ad_button_clicked", t.Infos);
        Assert.True(AdsManager.VideoAdsReady);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_from_the_panel_deals_nothing()
    {
        using var t = new SdkTestWorld();
        var scene = SdkStartupObject.Build();
        int redeals = 0;
        // Counts the event that asks for new figures; zero at the end shows that closing early
        // raised none.
        EventsService.EventBus.Register<EventsFromGameItems.GameItemsEvents.OnRecreateFiguresButtonClicked>(_ => redeals++);
        t.RunSeconds(3f);
        Assert.True(scene.rewardedOffer!.isOffered);
        AdsManager.ShowRewarded(null);
        t.Step(2);
        Assert.True(scene.adView.fullscreenRoot!.activeSelf);
        Assert.StartsWith("Reward in", scene.adView.countdownLabel!.text);
        scene.adView.CloseClicked();
        t.Step(2);
        Assert.False(scene.adView.fullscreenRoot.activeSelf);
        Assert.Equal(0, redeals);
    }

    [Theory]
    [InlineData("1")] // the offer served by an interstitial whenever one is ready
    [InlineData("0")] // by a rewarded ad
    public void The_rewarded_offer_shows_the_rewarded_layout_whichever_ad_serves_it_with_no_skipping_before_the_end(string interReward)
    {
        using var t = new SdkTestWorld();
        t.settings.Advertising.InterstitialFillRate = 1;
        t.settings.Advertising.RewardedFillRate = 1;
        // Written before Build, so start-up finds this document already there. The doubled braces
        // stand for single ones in an interpolated string, giving an object with one key and the
        // value "1" or "0".
        File.WriteAllText(Path.Combine(t.dataPath, "remote_config.json"), $"{{\"{AdsManager.InterstitialRewardKey}\": \"{interReward}\"}}");
        var scene = SdkStartupObject.Build();
        var mediation = Assert.IsType<LocalMediationSdk>(t.services.mediation);
        int rewards = 0;
        // Both kinds have to be ready, or the choice could fall to the only one loaded and the
        // setting would not be tested. The pattern is false for a null instance or provider, so
        // polling can begin before start-up has made them.
        t.StepUntil(() => AdsManager.instance?.adsProvider is { IsInterstitialReady: true, IsRewardedReady: true }, 10 * 60, "both ads");

        AdsManager.ShowEnhancedRewarded(() => rewards++);
        t.Step(2);
        var view = scene.adView;
        Assert.True(view.fullscreenRoot!.activeSelf);
        // Only the kind of ad differs between the two cases: an interstitial for "1", a rewarded
        // ad for "0". The checks after it are the same for both.
        Assert.Equal(interReward == "0", mediation.showing!.Value.isRewarded);
        Assert.True(view.paysReward);
        Assert.Equal("Watch to the end for your reward", view.kindLabel!.text);
        Assert.StartsWith("Reward in", view.countdownLabel!.text);
        Assert.False(view.closeButton!.activeSelf);                  // no skipping

        // Watched to its end it closes by itself and pays; the next cycle interstitial is an ordinary one again.
        t.StepUntil(() => !view.fullscreenRoot.activeSelf, 12 * 60, "the end of the ad");
        Assert.Equal(1, rewards);
        t.StepUntil(() => AdsManager.instance!.adsProvider!.IsInterstitialReady, 5 * 60, "the next interstitial");
        // The panel is used again for this ad, so the reward flag, the label and the close button
        // must all change back from the rewarded layout.
        AdsManager.ShowInterstitial(null, false);
        t.Step(2);
        Assert.False(view.paysReward);
        Assert.Equal("Advertisement", view.kindLabel.text);
        Assert.StartsWith("Closes in", view.countdownLabel.text);
        Assert.True(view.closeButton.activeSelf);
    }

    [Fact]
    public void A_pointer_click_on_the_offer_starts_an_ad_and_a_watched_one_deals_again()
    {
        using var t = new SdkTestWorld();
        // Three seconds for either kind, so the 3.2 s run further down outlasts whichever ad is
        // served.
        t.settings.Advertising.RewardedWatchSeconds = 3;
        t.settings.Advertising.InterstitialWatchSeconds = 3; // the offer may be served by either kind
        var scene = SdkStartupObject.Build();
        int redeals = 0;
        EventsService.EventBus.Register<EventsFromGameItems.GameItemsEvents.OnRecreateFiguresButtonClicked>(_ => redeals++);
        t.StepUntil(() => scene.rewardedOffer!.isOffered, 5 * 60, "the offer");

        var corners = new Vector3[4];
        ((RectTransform)scene.rewardedOffer!.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the middle: (100, 40) and
        // (300, 100) give (200, 70).
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        t.runner.input.Press(centre);
        // A frame between press and release lets the button see the pointer go down before it
        // comes up.
        t.Step();
        t.runner.input.Release();
        t.Step(2);

        Assert.Contains("[Eightfold Analytics] event ad_button_clicked", t.Infos);
        Assert.True(scene.adView.fullscreenRoot!.activeSelf);
        t.RunSeconds(3.2f);
        Assert.False(scene.adView.fullscreenRoot.activeSelf);
        Assert.Equal(1, redeals);
    }

    /// <summary>
    /// The damage differs in kind: one text breaks off after a colon, while "[1, 2]" is well-formed
    /// JSON with an array where keyed values are needed, so a check of the syntax alone would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"start_banner\": ")]
    [InlineData("[1, 2]")]
    public void An_empty_or_damaged_local_remote_configuration_is_kept_aside_and_written_again(string damaged)
    {
        using var t = new SdkTestWorld();
        var path = Path.Combine(t.dataPath, "remote_config.json");
        File.WriteAllText(path, damaged);

        LocalRemoteConfigSeed.EnsureFile(t.dataPath);

        var values = Eightfold.LocalServices.RemoteConfig.RemoteConfigDocument.Parse(File.ReadAllText(path));
        // The new file must parse and hold the seeded default, not merely exist.
        Assert.Equal("60", values[AdsManager.NextInterstitialKey]);
        // The pattern leaves the end of the name open, and Single demands exactly one copy. Its
        // text must equal the damaged input, so nothing a developer typed is lost.
        var aside = Assert.Single(Directory.GetFiles(t.dataPath, "remote_config.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(t.log.Messages(LogLevel.Warning), m => m.Contains(aside));

        // A good document, edited by a developer, is left as it is.
        File.WriteAllText(path, "{\"sec_next_inter\": \"45\"}");
        // This document has one key only, and its text must come back unchanged: missing keys are
        // not filled in.
        LocalRemoteConfigSeed.EnsureFile(t.dataPath);
        Assert.Equal("{\"sec_next_inter\": \"45\"}", File.ReadAllText(path));
    }
}
