using Eightfold.Content.Sdk;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Content.UI;
using Eightfold.Sdk;
using Eightfold.UI;

namespace Eightfold.Game.Tests.Player;

/// <summary>The arena holds still under a covering screen or ad, and goes on where it was; the puzzle is never held.</summary>
[Collection(GameCollection.Name)]
public sealed class RoomPauseTests
{
    [Fact]
    public void The_room_holds_still_under_the_settings_and_an_ad_and_goes_on_exactly_where_it_was()
    {
        using var a = new ArenaTests.Arena();
        var body = a.player.rb;
        var lives = a.player.GetComponent<PlayerLives>()!;
        body.drag = 0.5f;
        body.velocity = new Vector3(0f, 0f, 1.5f);
        a.w.Step(10);

        // The bar's gear, clicked by the pointer: the settings come in over the room.
        var gear = a.game.GetComponentsInChildren<Button>(true).Single(b => b.name == InGameInterface.SettingsButtonName);
        Click(a, gear);
        var settings = a.windows.mainCanvas.GetComponentInChildren<SettingsScreen>()!;
        Assert.NotNull(settings);
        a.w.Step();
        var held = (position: body.position, velocity: body.velocity, clock: Time.time);

        // Two seconds under the screen: the clock, the body and its speed stay; the screen's own animation ran.
        a.w.Step(120);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(held, (body.position, body.velocity, Time.time));
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.alpha, 3);
        // A drag on the screen launches nothing.
        var input = a.w.runner.input;
        input.Press(new Vector2(360, 300));
        a.w.Step();
        input.MoveTo(new Vector2(360, 600));
        a.w.Step(5);
        input.Release();
        a.w.Step(2);
        Assert.Equal(held, (body.position, body.velocity, Time.time));
        Assert.Equal(3, lives.LivesLeft);

        // Closed: the room goes on from where it stood as the screen leaves, and the screen goes on real time.
        Click(a, settings.transform.GetComponentsInChildren<Button>().Single(b => b.GetComponent<BackButton>() != null));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(held, (body.position, body.velocity, Time.time));
        a.w.Step();
        Assert.True(body.position.Z > held.position.Z);
        a.w.Step(Eightfold.Game.Tests.UI.UiScene.Frames(SettingsScreen.CloseDelay) + 1);
        Assert.False(settings.Alive());

        // A full-screen ad holds the room too, counts its own seconds and lets the room go when it closes.
        Assert.True(a.StepUntil(() => AdsManager.instance?.adsProvider?.IsInterstitialReady == true, 600));
        var view = EngineObject.FindObjectOfType<AdPresenterView>()!;
        AdsManager.ShowInterstitial(null, false);
        Assert.True(a.StepUntil(() => view.fullscreenRoot!.activeSelf, 10));
        a.w.Step(2);
        var underAd = (body.position, Time.time);
        int shownAt = Time.frameCount;
        Assert.True(a.StepUntil(() => !view.fullscreenRoot!.activeSelf, 6 * 60), "the ad never closed over the held room");
        Assert.InRange(Time.frameCount - shownAt, 5 * 60 - 4, 5 * 60);   // its five seconds, on real time
        Assert.Equal(underAd, (body.position, Time.time));
        a.w.Step(30);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > underAd.Item2);
    }

    [Fact]
    public void The_puzzle_plays_on_under_its_settings()
    {
        using var s = new Eightfold.Game.Tests.UI.UiScene(withBoard: true).Start();
        s.Click(s.GameButton(InGameInterface.SettingsButtonName));
        Assert.Single(s.Screens<SettingsScreen>());
        float before = Time.time;
        s.Step(30);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(before + 0.5f, Time.time, 3);
    }

    private static void Click(ArenaTests.Arena a, Component element)
    {
        CanvasDrawList.Collect(a.w.world, new List<UIDrawItem>());
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        a.w.runner.input.Press(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        a.w.Step();
        a.w.runner.input.Release();
        a.w.Step();
    }
}
