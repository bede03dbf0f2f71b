/*
 * Turns commands to the ad layer into lines of text, the method name followed by the unit id,
 * which tests compare as strings. The other direction is up to the test: it calls
 * FinishInitialization, puts unit ids into readyUnits and raises events on the three event
 * objects.
 */
using Eightfold.Engine.Services.Mediation;

namespace Eightfold.Game.Tests.Sdk;

/// <summary>A mediation layer under the test's exact control: it records every call with the frame time,
/// and answers only when the test raises an event.</summary>
public sealed class ScriptedMediationSdk : IMediationSdk
{
    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public readonly List<string> calls = new();
    public readonly List<(string call, float time)> timedCalls = new();
    /// <summary>
    /// Showing an ad does not take its id out, so a unit stays ready until the test removes it.
    /// </summary>
    public readonly HashSet<string> readyUnits = new();

    public bool IsInitialized { get; private set; }
    public InterstitialEvents Interstitial { get; } = new();
    public RewardedEvents Rewarded { get; } = new();
    public BannerEvents Banner { get; } = new();

    public static AdInfo Info(string unit, string format, double revenue = 0.01) => new(unit, format, "TestNetwork", revenue);

    public void FinishInitialization()
    {
        // Set before the event goes out, so a handler that reads IsInitialized already sees true.
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke(new SdkConfiguration(true));
    }

    private void Record(string call)
    {
        calls.Add(call);
        timedCalls.Add((call, Time.time));
    }

    public void InitializeSdk() => Record("InitializeSdk");
    public void CreateBanner(string id, BannerPosition position) => Record($"CreateBanner {id} {position}");
    public void SetBannerBackgroundColor(string id, Color color) => Record($"SetBannerBackgroundColor {id} {color.r},{color.g},{color.b},{color.a}");
    public void ShowBanner(string id) => Record($"ShowBanner {id}");
    public void DestroyBanner(string id) => Record($"DestroyBanner {id}");
    public void LoadInterstitial(string id) => Record($"LoadInterstitial {id}");
    public readonly List<float> interstitialReadyQueries = new();

    public bool IsInterstitialReady(string id)
    {
        // Queries have a list of their own, so polling for readiness never pushes the latest
        // command off the end of calls.
        interstitialReadyQueries.Add(Time.time);
        return readyUnits.Contains(id);
    }
    public void ShowInterstitial(string id, string? placement = null, string? customData = null) => Record($"ShowInterstitial {id}");
    public void LoadRewardedAd(string id) => Record($"LoadRewardedAd {id}");
    public bool IsRewardedAdReady(string id) => readyUnits.Contains(id);
    public void ShowRewardedAd(string id, string? placement = null, string? customData = null) => Record($"ShowRewardedAd {id}");

    /// <summary>
    /// Compares the whole text, unit id included: "LoadInterstitial" alone finds nothing.
    /// </summary>
    public IEnumerable<float> TimesOf(string call) => timedCalls.Where(c => c.call == call).Select(c => c.time);
}
