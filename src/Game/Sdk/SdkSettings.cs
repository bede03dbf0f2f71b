namespace Eightfold.Sdk;

/// <summary>
/// The deployment's advertising, analytics and remote-configuration settings, read from the app's
/// configuration at start-up. Nothing here is built into the code: an unset key stays empty and the
/// service that needs it reports it.
/// </summary>
public sealed class SdkSettings
{
    private static SdkSettings _current = new();

    /// <summary>The settings in use; the start-up object sets them before any service starts.</summary>
    public static SdkSettings Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to empty settings (tests).</summary>
    public static void Reset() => _current = new SdkSettings();

    public string mediationSdkKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string analyticsApiKey = "";
    public string remoteConfigAddress = "";
    public float remoteConfigTimeoutSeconds = 10f;

    // The local mediation layer's simulation.
    public float mediationInitDelaySeconds = 0.5f;
    public double bannerFillRate = 1.0;
    public float bannerLatencySeconds = 1f;
    public double interstitialFillRate = 1.0;
    public float interstitialLatencySeconds = 1.5f;
    public double rewardedFillRate = 1.0;
    public float rewardedLatencySeconds = 2f;
    public float interstitialWatchSeconds = 5f;
    public float rewardedWatchSeconds = 10f;

    public float analyticsFlushSeconds = 5f;
}
