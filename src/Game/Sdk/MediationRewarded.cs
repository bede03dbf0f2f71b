/*
 * Keeps one rewarded ad unit supplied through the mediation SDK and passes its reward on to the
 * caller. Construction attaches the event handlers and starts the first load; failed loads are
 * retried after a delay, and a hidden or undisplayable ad is replaced at once. Show keeps the
 * caller's callbacks for the handlers that run later. Closing the ad and earning its reward arrive
 * as separate events, each with its own callback.
 */
using Eightfold.Other.Settings;
using Eightfold.Engine.Services.Mediation;
using Eightfold.Other.Services;

namespace Eightfold.Sdk;

/// <summary>The rewarded unit: keeps one ad loading or loaded; its reward completes the request.</summary>
public sealed class MediationRewarded
{
    private readonly IMediationSdk _sdk;
    private AdsManager.CallbackStruct _callbacks;
    private int _retryAttempt;

    public MediationRewarded(IMediationSdk sdk)
    {
        _sdk = sdk;
        Initialize();
    }

    /// <summary>The rewarded ad unit of the deployment, from the app's configuration.</summary>
    public static string ID => AppConfiguration.Current.Advertising.RewardedAdUnitId;

    internal int retryAttempt => _retryAttempt;

    public bool IsReady => _sdk.IsRewardedAdReady(ID);

    private void Initialize()
    {
        var events = _sdk.Rewarded;
        events.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        events.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        events.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        events.OnAdClickedEvent += OnRewardedAdClickedEvent;
        events.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        events.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        events.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        events.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        // Comes last so that the outcome of this first load finds its handlers attached.
        LoadAd();
    }

    public void LoadAd() => _sdk.LoadRewardedAd(ID);

    public void Show(AdsManager.CallbackStruct callbacks)
    {
        // Set first, as an event raised during the show call already reads these callbacks.
        _callbacks = callbacks;
        _sdk.ShowRewardedAd(ID, null, null);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => _retryAttempt = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        // Raised before use, so delays are asked for attempts 1, 2, 3 and so on until a load
        // succeeds.
        _retryAttempt++;
        MainThreadDispatcher.Schedule(LoadAd, AdLoadRetry.DelaySeconds(_retryAttempt));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => _callbacks.onDisplayed?.Invoke();

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo) => LoadAd();

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    // Revenue is reported by the provider.
    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // Requested before onHidden runs, so the replacement is already on its way when the
        // caller's code continues.
        LoadAd();
        _callbacks.onHidden?.Invoke();
    }

    /// <summary>
    /// Completion hangs on the reward event alone: an ad closed without one invokes onHidden but
    /// not onCompleted.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, Reward reward, AdInfo adInfo) => _callbacks.onCompleted?.Invoke();
}
