/*
 * Connects the game's ad calls to a mediation SDK and passes what full-screen ads earn to
 * AnalyticsReporter. Construction subscribes to the SDK's initialized event and starts the SDK;
 * the handler then hooks the revenue events and builds the interstitial and rewarded wrappers.
 * Until that event both wrappers are null, so readiness reads false and show requests are dropped.
 */
using Eightfold.Engine.Services;
using Eightfold.Engine.Services.Mediation;

namespace Eightfold.Sdk;

/// <summary>
/// The advertising provider over the mediation layer: one wrapper per ad format, the full-screen
/// ones made once the layer has started; revenue of full-screen ads goes to analytics.
/// </summary>
public sealed class MediationAdsProvider : IAdsProvider
{
    private readonly IMediationSdk _sdk;
    private MediationBanner? _banner;
    private MediationInterstitial? _interstitial;
    private MediationRewarded? _rewarded;

    public MediationAdsProvider() : this(PlatformServices.Current.mediation) { }

    public MediationAdsProvider(IMediationSdk sdk)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        // Subscribed before InitializeSdk, so an event raised during that call is not missed.
        _sdk.OnSdkInitializedEvent += _ =>
        {
            SetupEvents();
            CreateProviders();
        };
        _sdk.InitializeSdk();
    }

    internal MediationBanner? banner => _banner;
    internal MediationInterstitial? interstitial => _interstitial;
    internal MediationRewarded? rewarded => _rewarded;

    public bool IsInterstitialReady => _interstitial != null && _interstitial.IsReady;
    public bool IsRewardedReady => _rewarded != null && _rewarded.IsReady;

    private void SetupEvents()
    {
        _sdk.Interstitial.OnAdRevenuePaidEvent += LogECPM;
        _sdk.Rewarded.OnAdRevenuePaidEvent += LogECPM;
    }

    private void CreateProviders()
    {
        _interstitial = new MediationInterstitial(_sdk);
        _rewarded = new MediationRewarded(_sdk);
    }

    public void HandleApplicationPause(bool paused) { }

    public void CreateAndShowBanner() => _banner = new MediationBanner(_sdk);

    public void DestroyBanner() => _banner?.Destroy();

    /// <summary>
    /// A request dropped for a null wrapper invokes none of its callbacks.
    /// </summary>
    public void ShowInterstitial(AdsManager.CallbackStruct callbacks) => _interstitial?.Show(callbacks);

    public void ShowRewarded(AdsManager.CallbackStruct callbacks) => _rewarded?.Show(callbacks);

    /// <summary>
    /// Revenue is per impression: 0.002 becomes an eCPM of 2. The format is lowered because
    /// AnalyticsReporter matches "inter" and "reward" case-sensitively, so "INTER" is reported as
    /// interstitial.
    /// </summary>
    private static void LogECPM(string adUnit, AdInfo adInfo) =>
        AnalyticsReporter.LogECPM(LowerCase(adInfo.adFormat), adInfo.revenue * 1000d, adInfo.networkName);

    // The formats are a few fixed texts: each is lowered once, not at every revenue report.
    private static (string format, string lower) _lastInterstitial = ("", ""), _lastRewarded = ("", "");

    /// <summary>
    /// Compares references, not text: an equal format in a new string instance misses, is lowered
    /// again and replaces its slot. Separate slots keep alternating interstitial and rewarded
    /// reports from evicting each other.
    /// </summary>
    private static string LowerCase(string format)
    {
        if (ReferenceEquals(format, _lastInterstitial.format)) return _lastInterstitial.lower;
        if (ReferenceEquals(format, _lastRewarded.format)) return _lastRewarded.lower;
        var lower = format.ToLowerInvariant();
        if (lower.Contains("inter", StringComparison.Ordinal)) _lastInterstitial = (format, lower);
        else _lastRewarded = (format, lower);
        return lower;
    }
}
