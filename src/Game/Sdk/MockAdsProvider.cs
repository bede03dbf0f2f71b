/*
 * Stands in for a real ad provider by logging each request and answering show requests at once
 * through a callback.
 */
namespace Eightfold.Sdk;

/// <summary>A provider without ads that only writes what it was asked (for builds without advertising).</summary>
public sealed class MockAdsProvider : IAdsProvider
{
    /// <summary>
    /// Readiness is constantly false, yet the show methods below still answer when called.
    /// </summary>
    public bool IsInterstitialReady => false;
    public bool IsRewardedReady => false;

    public void HandleApplicationPause(bool paused) => Debug.Log("Mock Ads Provider: On Application Pause");

    public void CreateAndShowBanner() => Debug.Log("Mock Ads Provider: Create and Show Banner");

    public void DestroyBanner() => Debug.Log("Mock Ads Provider: Destroy Banner");

    public void ShowInterstitial(AdsManager.CallbackStruct callbacks)
    {
        Debug.Log("Mock Ads Provider: Show Interstitial");
        // Runs before this method returns, so the caller's continuation executes inside its own
        // call.
        callbacks.onHidden?.Invoke();
    }

    public void ShowRewarded(AdsManager.CallbackStruct callbacks)
    {
        Debug.Log("Mock Ads Provider: Show Rewarded");
        // Completes the request straight away, with no ad watched.
        callbacks.onCompleted?.Invoke();
    }
}
