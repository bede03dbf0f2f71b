using Eightfold.LocalServices.RemoteConfig;
using Eightfold.LocalServices.Analytics;
using Eightfold.LocalServices.Mediation;
using Eightfold.Engine.Services;
using Eightfold.Engine.Services.Analytics;
using Eightfold.Engine.Services.Mediation;
using Eightfold.Engine.Services.RemoteConfig;
using Eightfold.Other.Services;
using Eightfold.Other.Settings;

namespace Eightfold.Content.Sdk;

/// <summary>
/// Binds the game to our local advertising, analytics and remote-configuration layers, set up from the
/// app's configuration, before any of the services starts. First component on the start-up object.
/// </summary>
public sealed class SdkServicesSetup : ScriptBehaviour
{
    public AdPresenterView? presenter;

    protected override void Awake()
    {
        // A second start-up object removes itself without starting anything: it must not swap the layers
        // that the first one's services are already running on.
        if (Object.FindObjectsOfType<SdkServicesSetup>(includeInactive: true).Any(other => other != this)) return;

        var settings = AppConfiguration.Current;
        var ads = settings.Advertising;
        var dataPath = Application.persistentDataPath;
        var services = PlatformServices.Current;

        var mediation = new LocalMediationSdk(new MediationOptions
        {
            sdkKey = ads.SdkKey,
            initDelaySeconds = ads.InitDelaySeconds,
            banner = { fillRate = ads.BannerFillRate, latencySeconds = ads.BannerLatencySeconds },
            interstitial = { fillRate = ads.InterstitialFillRate, latencySeconds = ads.InterstitialLatencySeconds },
            rewarded = { fillRate = ads.RewardedFillRate, latencySeconds = ads.RewardedLatencySeconds },
            interstitialWatchSeconds = ads.InterstitialWatchSeconds,
            rewardedWatchSeconds = ads.RewardedWatchSeconds,
        }, Random.CreateGenerator());
        if (presenter.Alive()) mediation.presenter = presenter!;
        services.mediation = mediation;

        services.analytics = new LocalAnalyticsSdk(new AnalyticsOptions
        {
            dataPath = dataPath,
            flushIntervalSeconds = settings.Analytics.FlushSeconds,
        });

        services.cloud = new LocalCloudPlatform(new RemoteConfigOptions
        {
            address = settings.RemoteConfiguration.Address,
            timeoutSeconds = settings.RemoteConfiguration.TimeoutSeconds,
            dataPath = dataPath,
        });

        if (string.IsNullOrWhiteSpace(settings.RemoteConfiguration.Address) && settings.RemoteConfiguration.SeedLocalFile)
            LocalRemoteConfigSeed.EnsureFile(dataPath);

        // Answers from other threads join the game's own job queue on the main thread.
        services.mainThread.handOver = action => MainThreadDispatcher.Schedule(action, 0f);
    }
}
