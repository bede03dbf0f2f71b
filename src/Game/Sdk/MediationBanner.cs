using Eightfold.Other.Settings;
using Eightfold.Engine.Services.Mediation;

namespace Eightfold.Sdk;

/// <summary>The banner unit: created at the bottom centre on a black bar and shown at once.</summary>
public sealed class MediationBanner
{
    private readonly IMediationSdk _sdk;

    public MediationBanner(IMediationSdk sdk)
    {
        _sdk = sdk;
        Initialize();
    }

    /// <summary>The banner ad unit of the deployment, from the app's configuration.</summary>
    public static string ID => AppConfiguration.Current.Advertising.BannerAdUnitId;

    private void Initialize()
    {
        _sdk.CreateBanner(ID, BannerPosition.BottomCenter);
        _sdk.SetBannerBackgroundColor(ID, new Color(0f, 0f, 0f, 1f));
        _sdk.Banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        _sdk.Banner.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        _sdk.Banner.OnAdClickedEvent += OnBannerAdClickedEvent;
        _sdk.Banner.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
        _sdk.Banner.OnAdExpandedEvent += OnBannerAdExpandedEvent;
        _sdk.Banner.OnAdCollapsedEvent += OnBannerAdCollapsedEvent;
        _sdk.ShowBanner(ID);
    }

    public void Destroy() => _sdk.DestroyBanner(ID);

    // The banner takes care of itself; none of its events needs an answer.
    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo) { }
    private void OnBannerAdLoadFailedEvent(string adUnitId, ErrorInfo errorInfo) { }
    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) { }
    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }
    private void OnBannerAdExpandedEvent(string adUnitId, AdInfo adInfo) { }
    private void OnBannerAdCollapsedEvent(string adUnitId, AdInfo adInfo) { }
}
