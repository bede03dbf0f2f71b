using Eightfold.Content.Sdk;
using Eightfold.Content.UI;
using Eightfold.Sdk;
using Eightfold.UI;

namespace Eightfold.Game.Tests.UI;

/// <summary>
/// A click meant for an interstitial's close button goes to the ad only. The ad's X sits over the game's
/// settings gear; when the ad closes by itself at the end of its time, the click the player aimed at the X
/// while it was still shown reaches the game a few frames later (seen in the window: 5 frames).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AdClickThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void A_quick_click_on_the_close_button_just_after_the_ad_closed_by_itself_does_not_open_the_settings(int framesLater)
    {
        using var s = new UiScene(withBoard: true).Start();
        var view = EngineObject.FindObjectOfType<AdPresenterView>()!;
        var x = view.fullscreenRoot!.transform.Find("Close")!;
        Assert.True(s.w.runner.RunUntil(() => AdsManager.instance?.adsProvider?.IsInterstitialReady == true, 10 * 60));
        AdsManager.ShowInterstitial(null, false);
        Assert.True(s.w.runner.RunUntil(() => view.fullscreenRoot.activeSelf, 60));
        Assert.True(s.w.runner.RunUntil(() => !view.fullscreenRoot.activeSelf, 6 * 60));   // closed by itself
        s.Step(framesLater - 1);
        var at = Centre(s, x.GetComponent<Image>()!);
        s.w.runner.input.Click(at);                                                       // press and release in one poll
        s.Step(3);
        Assert.Empty(s.Screens<SettingsScreen>());

        // A moment later the gear, which lies under the X, answers the pointer again.
        s.RunSeconds(AdPresenterView.ClickGuardSeconds);
        s.w.runner.input.Click(at);
        s.Step(3);
        Assert.Single(s.Screens<SettingsScreen>());
    }

    [Fact]
    public void Closing_the_ad_with_its_button_leaves_the_game_free_at_once()
    {
        using var s = new UiScene(withBoard: true).Start();
        var view = EngineObject.FindObjectOfType<AdPresenterView>()!;
        Assert.True(s.w.runner.RunUntil(() => AdsManager.instance?.adsProvider?.IsInterstitialReady == true, 10 * 60));
        AdsManager.ShowInterstitial(null, false);
        Assert.True(s.w.runner.RunUntil(() => view.fullscreenRoot!.activeSelf, 60));
        s.Step(60);
        var x = view.fullscreenRoot!.transform.Find("Close")!.GetComponent<Button>()!;
        s.Click(x);
        Assert.False(view.fullscreenRoot.activeSelf);
        Assert.Empty(s.Screens<SettingsScreen>());                                        // the click closed the ad only
        s.Click(s.GameButton(InGameInterface.SettingsButtonName));
        Assert.Single(s.Screens<SettingsScreen>());                                       // no guard after a close by hand
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void During_the_ad_countdown_the_home_button_takes_the_player_home_and_the_rest_of_the_game_stays_out_of_reach(bool largeInterface)
    {
        using var s = new UiScene(withBoard: true, beforeBuild: () => Eightfold.Other.Settings.PlayerOptions.LargeInterface = largeInterface).Start();
        var view = EngineObject.FindObjectOfType<AdPresenterView>()!;
        Assert.True(s.w.runner.RunUntil(() => AdsManager.instance?.adsProvider?.IsInterstitialReady == true, 10 * 60));
        var popup = AdsManager.instance!._adsWarning!;
        AdsManager.ShowInterstitial(null, true);
        s.Step(10);
        Assert.True(popup.gameObject.activeSelf);

        s.Click(s.GameButton(InGameInterface.SettingsButtonName));                        // under the popup: out of reach
        Assert.Empty(s.Screens<SettingsScreen>());
        s.Click(s.GameButton(InGameInterface.HomeButtonName));
        Assert.True(s.windows.IsGameBeingLeft);

        // The announced ad still comes when the countdown ends.
        Assert.True(s.w.runner.RunUntil(() => view.fullscreenRoot!.activeSelf, 3 * 60));
    }

    [Fact]
    public void Keys_hammered_as_a_rewarded_ad_comes_up_never_press_its_call_to_action_and_an_arrow_key_first_does()
    {
        using var s = new UiScene(withBoard: true).Start();
        var view = EngineObject.FindObjectOfType<AdPresenterView>()!;
        Assert.True(s.w.runner.RunUntil(() => AdsManager.instance?.adsProvider?.IsRewardedReady == true, 10 * 60));
        AdsManager.ShowRewarded(null);
        Assert.True(s.w.runner.RunUntil(() => view.fullscreenRoot!.activeSelf, 60));
        Assert.False(view.closeButton!.activeSelf);                                       // "Play now" is its only button

        // Enter, Space and A: the player was dropping figures, or chose the offer with Enter.
        foreach (var key in new[] { KeyCode.Return, KeyCode.Return, KeyCode.Space, KeyCode.Return })
        {
            s.w.runner.input.Tap(key);
            s.Step(2);
        }
        s.w.runner.input.Tap(GamepadButton.A);
        s.Step(2);
        Assert.Empty(s.world.application.openedUrls);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);

        s.w.runner.input.Tap(KeyCode.DownArrow);
        s.Step(2);
        s.w.runner.input.Tap(KeyCode.Return);
        s.Step(2);
        Assert.Single(s.world.application.openedUrls);
        Assert.True(view.fullscreenRoot!.activeSelf);                                     // the ad plays on
    }

    private static Vector2 Centre(UiScene s, Component element)
    {
        CanvasDrawList.Collect(s.world, new List<UIDrawItem>());
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
