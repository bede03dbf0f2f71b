namespace Eightfold.Sdk;

/// <summary>What the ads manager asks of an advertising provider.</summary>
public interface IAdsProvider
{
    bool IsInterstitialReady { get; }
    bool IsRewardedReady { get; }
    void HandleApplicationPause(bool paused);
    void CreateAndShowBanner();
    void DestroyBanner();
    void ShowInterstitial(AdsManager.CallbackStruct callbacks);
    void ShowRewarded(AdsManager.CallbackStruct callbacks);
}
