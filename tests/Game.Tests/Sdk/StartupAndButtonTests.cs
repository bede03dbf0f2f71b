/*
 * Checks two separate things on small hand-built objects: how SDKInitializer starts the components
 * beside it, and how the rewarded button follows ad readiness, the start screen and a paid reward.
 * The start-up tests use Recorder components that write into a shared journal. The button tests go
 * through StartButton, which puts scripted services into the world before the code that uses them
 * is initialized. After that a test steps frames and raises the ad events itself.
 */
using EventsFromGameItems;
using EventsFromUI;
using EventsService;
using Eightfold.Sdk;
using static Eightfold.Game.Tests.Sdk.SdkTestWorld;

namespace Eightfold.Game.Tests.Sdk;

[Collection(GameCollection.Name)]
public sealed class StartupAndButtonTests
{
    private sealed class Recorder : ScriptBehaviour, IInitializable
    {
        public List<string>? journal;
        public string label = "";
        public bool fail;
        public void Initialize()
        {
            // Written before the throw, so a failing component still leaves its label. That is why
            // the journal ends with "analytics" and "cloud" is missing from it.
            journal!.Add(label);
            if (fail) throw new InvalidOperationException($"{label} cannot start");
        }
    }

    private static GameObject StartupObject(List<string> journal, params (string label, bool fail)[] components)
    {
        // Built switched off, as a scene object is: every component is there before the creation step.
        var go = new GameObject("Startup");
        go.SetActive(false);
        go.AddComponent<SDKInitializer>();
        foreach (var (label, fail) in components)
        {
            // The fields are filled while the object is still off, so the journal is there before
            // Initialize can need it.
            var r = go.AddComponent<Recorder>();
            r.journal = journal;
            r.label = label;
            r.fail = fail;
        }
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void The_start_up_object_starts_its_services_on_its_first_frame_in_their_order_and_a_failure_ends_the_pass()
    {
        using var t = new SdkTestWorld();
        var journal = new List<string>();
        StartupObject(journal, ("ads", false), ("analytics", true), ("cloud", false));
        // Switching the object on starts nothing yet; the services wait for the first frame.
        Assert.Empty(journal);
        // The exception must come out of the step itself, neither swallowed nor wrapped, since
        // Throws accepts only this exact type.
        var error = Assert.Throws<InvalidOperationException>(() => t.Step());
        Assert.Equal("analytics cannot start", error.Message);
        Assert.Equal(new[] { "ads", "analytics" }, journal);
    }

    [Fact]
    public void A_second_start_up_object_removes_itself_and_never_starts_its_services()
    {
        using var t = new SdkTestWorld();
        var journal = new List<string>();
        var first = StartupObject(journal, ("first", false));
        var second = StartupObject(journal, ("second", false));
        // Both objects share one journal, so a service started by the second would show up in it
        // as another label.
        t.Step(2);
        Assert.Equal(new[] { "first" }, journal);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.True(first.isMarkedDontDestroyOnLoad);
    }

    private sealed class ButtonRig
    {
        public required ScriptedMediationSdk sdk;
        public required UIButtonRewarded button;
        public required CanvasGroup group;
    }

    /// <summary>
    /// The order matters. The scripted services go in before the reporter and the ads manager are
    /// initialized, and the SDK reports itself ready only afterwards, because an event is not
    /// repeated for those who subscribe late. The button comes last and finds all of it running.
    /// </summary>
    private static ButtonRig StartButton(SdkTestWorld t)
    {
        var sdk = new ScriptedMediationSdk();
        t.services.mediation = sdk;
        t.services.cloud = new ScriptedCloudPlatform();
        new GameObject("Reporter").AddComponent<AnalyticsReporter>().Initialize();
        new GameObject("Ads").AddComponent<AdsManager>().Initialize();
        sdk.FinishInitialization();
        var go = new GameObject("RewardedButton");
        // Kept off until _canvasGroup is assigned, so the button has its group when it wakes.
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<UIButtonRewarded>();
        button._canvasGroup = group;
        go.SetActive(true);
        return new ButtonRig { sdk = sdk, button = button, group = group };
    }

    [Fact]
    public void The_offer_appears_within_a_third_of_a_second_of_the_first_loaded_ad_and_stays()
    {
        using var t = new SdkTestWorld();
        var rig = StartButton(t);
        Assert.Equal((0f, false, false), (rig.group.alpha, rig.group.interactable, rig.group.blocksRaycasts));
        // Ninety frames are 1.5 s, several times the allowed delay, so an offer made without an ad
        // would have appeared by now.
        t.Step(90);
        Assert.False(rig.button.isOffered);

        rig.sdk.readyUnits.Add(InterstitialUnit);
        int frames = 0;
        while (!rig.button.isOffered) { t.Step(); frames++; }
        // At 60 frames a second 0.33 s is 19.8 frames, so 20, and one more makes 21.
        Assert.InRange(frames, 1, 21); // 0.33 s and a frame
        Assert.Equal((1f, true, true), (rig.group.alpha, rig.group.interactable, rig.group.blocksRaycasts));

        // The ad is no longer ready, yet an offer once made must not be withdrawn.
        rig.sdk.readyUnits.Clear();
        t.Step(60);
        Assert.True(rig.button.isOffered);
    }

    [Fact]
    public void The_offer_is_absent_while_the_start_screen_shows()
    {
        using var t = new SdkTestWorld();
        var rig = StartButton(t);
        EventBus.Notice(new UIEvents.OnStartScreenStateChanged(true));
        Assert.False(rig.button.gameObject.activeSelf);
        EventBus.Notice(new UIEvents.OnStartScreenStateChanged(false));
        Assert.True(rig.button.gameObject.activeSelf);

        // Taken while the button is alive and compared as a difference, since other objects may
        // listen to the same event.
        int handlers = EventBus.HandlerCount<UIEvents.OnStartScreenStateChanged>();
        EngineObject.Destroy(rig.button.gameObject);
        t.Step();
        Assert.Equal(handlers - 1, EventBus.HandlerCount<UIEvents.OnStartScreenStateChanged>()); // no handler left behind
    }

    [Fact]
    public void A_click_is_reported_and_the_figures_are_dealt_again_once_the_ad_has_paid()
    {
        using var t = new SdkTestWorld();
        var rig = StartButton(t);
        int redeals = 0;
        EventBus.Register<GameItemsEvents.OnRecreateFiguresButtonClicked>(_ => redeals++);
        rig.sdk.readyUnits.Add(RewardedUnit);
        // Thirty frames are half a second, more than the 21 the offer may take.
        t.StepUntil(() => rig.button.isOffered, 30, "the offer");

        rig.button.OnButtonClick();
        Assert.Contains("[Eightfold Analytics] event ad_button_clicked", t.Infos);
        Assert.Equal($"ShowRewardedAd {RewardedUnit}", rig.sdk.calls[^1]);
        // Asking for the ad deals nothing; the figures have to wait for the reward.
        Assert.Equal(0, redeals);
        var info = ScriptedMediationSdk.Info(RewardedUnit, "REWARDED");
        // The reward comes first and the closing of the ad second, and the count is read after
        // both: together they must deal exactly once.
        rig.sdk.Rewarded.RaiseReceivedReward(RewardedUnit, new Engine.Services.Mediation.Reward("figures", 1), info);
        rig.sdk.Rewarded.RaiseHidden(RewardedUnit, info);
        Assert.Equal(1, redeals);
    }
}
