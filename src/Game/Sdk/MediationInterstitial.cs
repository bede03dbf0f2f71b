/*
 * Keeps one interstitial ad unit supplied through the mediation SDK. The constructor subscribes to
 * the SDK's interstitial events and asks for the first ad; after that the events drive the cycle.
 * A failed load schedules another one, while a closed ad or a failed display asks for a new ad at
 * once. Show stores the caller's callbacks, and the display and hide handlers invoke them later.
 */
using Eightfold.Other.Settings;
using Eightfold.Engine.Services.Mediation;
using Eightfold.Other.Services;

namespace Eightfold.Sdk;

/// <summary>The interstitial unit: keeps one ad loading or loaded, retrying failed loads with a back-off.</summary>
public sealed class MediationInterstitial
{
    private readonly IMediationSdk _sdk;
    private AdsManager.CallbackStruct _callbacks;
    /// <summary>
    /// Failed loads in a row; a successful load sets it back to 0.
    /// </summary>
    private int _retryAttempt;

    public MediationInterstitial(IMediationSdk sdk)
    {
        _sdk = sdk;
        Initialize();
    }

    /// <summary>The interstitial ad unit of the deployment, from the app's configuration.</summary>
    public static string ID => AppConfiguration.Current.Advertising.InterstitialAdUnitId;

    internal int retryAttempt => _retryAttempt;

    public bool IsReady => _sdk.IsInterstitialReady(ID);

    private void Initialize()
    {
        var events = _sdk.Interstitial;
        events.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        events.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        events.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
        events.OnAdClickedEvent += OnInterstitialClickedEvent;
        events.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        events.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
        // Asked for after the handlers are attached, so even a result raised during the call
        // reaches them.
        LoadAd();
    }

    public void LoadAd() => _sdk.LoadInterstitial(ID);

    public void Show(AdsManager.CallbackStruct callbacks)
    {
        // Stored before the SDK call because the event handlers read this field; a later Show
        // replaces the set.
        _callbacks = callbacks;
        _sdk.ShowInterstitial(ID, null, null);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => _retryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        // Counted before the delay is computed: the first failure passes 1 to DelaySeconds, the
        // second in a row 2.
        _retryAttempt++;
        MainThreadDispatcher.Schedule(LoadAd, AdLoadRetry.DelaySeconds(_retryAttempt));
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => _callbacks.onDisplayed?.Invoke();

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo) => LoadAd();

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) { }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // The next ad is asked for first, so the unit reports not ready inside the callbacks.
        LoadAd();
        _callbacks.onHidden?.Invoke();
        _callbacks.onCompleted?.Invoke();
    }
}
