namespace Eightfold.Engine.Services.Mediation;

/// <summary>
/// An advertising mediation layer: start-up, banners, interstitials and rewarded ads per ad unit.
/// Every event is delivered on the main thread.
/// </summary>
public interface IMediationSdk
{
    event Action<SdkConfiguration>? OnSdkInitializedEvent;

    /// <summary>Starts the layer; <see cref="OnSdkInitializedEvent"/> follows a little later.</summary>
    void InitializeSdk();

    bool IsInitialized { get; }

    InterstitialEvents Interstitial { get; }
    RewardedEvents Rewarded { get; }
    BannerEvents Banner { get; }

    void CreateBanner(string adUnitIdentifier, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitIdentifier, Color color);
    void ShowBanner(string adUnitIdentifier);
    void DestroyBanner(string adUnitIdentifier);

    void LoadInterstitial(string adUnitIdentifier);
    bool IsInterstitialReady(string adUnitIdentifier);
    void ShowInterstitial(string adUnitIdentifier, string? placement = null, string? customData = null);

    void LoadRewardedAd(string adUnitIdentifier);
    bool IsRewardedAdReady(string adUnitIdentifier);
    void ShowRewardedAd(string adUnitIdentifier, string? placement = null, string? customData = null);
}
