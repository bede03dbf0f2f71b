using Eightfold.Content.Sdk;
using Eightfold.Content.UI;
using Eightfold.Other.Settings;
using Eightfold.Sdk;
using Eightfold.UI;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.UI;

/// <summary>The cycle interstitials, at the remote configuration's pace, wait for nothing to be open over the game.</summary>
[Collection(GameCollection.Name)]
public sealed class AdPacingTests
{
    [Fact]
    public void A_due_interstitial_waits_while_the_settings_or_the_dead_end_panel_is_open_and_comes_when_it_closes()
    {
        using var s = new UiScene(withBoard: true, beforeBuild: () =>
        {
            AppConfiguration.Current.Advertising.InterstitialFillRate = 1;
            AppConfiguration.Current.Advertising.RewardedFillRate = 1;
        }).Start();
        var gear = s.GameButton(InGameInterface.SettingsButtonName);
        s.RunSeconds(15f);
        var popup = AdsManager.instance!._adsWarning!;
        Assert.False(popup.gameObject.activeSelf);

        // The first attempt falls due at 20 s, under the settings: it waits.
        s.Click(gear);
        var settings = Assert.Single(s.Screens<SettingsScreen>());
        Assert.False(s.w.runner.RunUntil(() => popup.gameObject.activeSelf, UiScene.Frames(25f)), "the countdown came over the settings");
        s.Click(settings.GetComponentsInChildren<Button>().Single(b => b.GetComponent<BackButton>() != null));
        s.Step(2);
        Assert.True(popup.gameObject.activeSelf);                      // at once when the screen goes

        // The ad runs (2 s countdown, 5 s ad); the next one is due 60 s after it closed, during a dead end.
        Assert.True(s.w.runner.RunUntil(() => !popup.gameObject.activeSelf, UiScene.Frames(3f)));
        s.RunSeconds(6f);
        s.RunSeconds(50f);
        EventBus.Notice(new GameItemsEvents.OnDeadEndChanged(true));
        Assert.False(s.w.runner.RunUntil(() => popup.gameObject.activeSelf, UiScene.Frames(20f)), "the countdown came over the dead-end panel");
        EventBus.Notice(new GameItemsEvents.OnDeadEndChanged(false));
        s.Step(2);
        Assert.True(popup.gameObject.activeSelf);
    }

    [Fact]
    public void A_cycle_interstitial_that_waited_through_a_dead_end_keeps_its_first_delay_away_from_the_offers_ad()
    {
        using var s = new UiScene(withBoard: true, beforeBuild: () =>
        {
            AppConfiguration.Current.Advertising.InterstitialFillRate = 1;
            AppConfiguration.Current.Advertising.RewardedFillRate = 1;
        }).Start();
        var popup = AdsManager.instance!._adsWarning!;
        var view = EngineObject.FindObjectOfType<AdPresenterView>()!;
        s.RunSeconds(15f);
        EventBus.Notice(new GameItemsEvents.OnDeadEndChanged(true));
        s.RunSeconds(10f);                                               // the first attempt fell due at 20 s
        Assert.False(popup.gameObject.activeSelf);

        // New figures through the offer: its ad, then the panel goes with the new deal.
        AdsManager.ShowEnhancedRewarded(() => EventBus.Notice(new GameItemsEvents.OnDeadEndChanged(false)));
        Assert.True(view.fullscreenRoot!.activeSelf);
        Assert.True(s.w.runner.RunUntil(() => !view.fullscreenRoot.activeSelf, UiScene.Frames(10f)));

        Assert.False(s.w.runner.RunUntil(() => popup.gameObject.activeSelf, UiScene.Frames(19f)), "a second ad came right after the offer's");
        Assert.True(s.w.runner.RunUntil(() => popup.gameObject.activeSelf, UiScene.Frames(1.5f)));
    }
}
