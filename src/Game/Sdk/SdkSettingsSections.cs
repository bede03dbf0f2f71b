using Eightfold.Other.Settings;

namespace Eightfold.Sdk;

/// <summary>The advertising account and the local mediation layer's simulation ("Advertising" section).</summary>
public sealed class AdvertisingSettings
{
    public string SdkKey { get; set; } = "";
    /// <summary>Ad unit identifiers: 16 lowercase hexadecimal characters each, all different.</summary>
    public string BannerAdUnitId { get; set; } = "";
    public string InterstitialAdUnitId { get; set; } = "";
    public string RewardedAdUnitId { get; set; } = "";

    [SettingRange(0.0, 3600.0)] public float InitDelaySeconds { get; set; } = 0.5f;
    [SettingRange(0.0, 1.0)] public double BannerFillRate { get; set; } = 1.0;
    [SettingRange(0.0, 3600.0)] public float BannerLatencySeconds { get; set; } = 1f;
    [SettingRange(0.0, 1.0)] public double InterstitialFillRate { get; set; } = 1.0;
    [SettingRange(0.0, 3600.0)] public float InterstitialLatencySeconds { get; set; } = 1.5f;
    [SettingRange(0.0, 1.0)] public double RewardedFillRate { get; set; } = 1.0;
    [SettingRange(0.0, 3600.0)] public float RewardedLatencySeconds { get; set; } = 2f;
    /// <summary>How long a house interstitial runs before it closes by itself.</summary>
    [SettingRange(0.0, 300.0)] public float InterstitialWatchSeconds { get; set; } = 5f;
    /// <summary>How long a house rewarded ad must be watched for its reward.</summary>
    [SettingRange(0.0, 300.0)] public float RewardedWatchSeconds { get; set; } = 10f;
}

/// <summary>The analytics account ("Analytics" section).</summary>
public sealed class AnalyticsSettings
{
    /// <summary>36 characters, 8-4-4-4-12 lowercase hexadecimal with hyphens.</summary>
    public string ApiKey { get; set; } = "";
    /// <summary>Seconds between writes of buffered events.</summary>
    [SettingRange(0.1, 3600.0)] public float FlushSeconds { get; set; } = 5f;
}

/// <summary>Where remote configuration comes from ("RemoteConfiguration" section).</summary>
public sealed class RemoteConfigurationSettings
{
    /// <summary>http(s) address of a JSON object of key/value texts; empty reads remote_config.json in the data folder.</summary>
    public string Address { get; set; } = "";
    [SettingRange(0.1, 600.0)] public float TimeoutSeconds { get; set; } = 10f;
    /// <summary>With no address, write a remote_config.json of the game's default values into the data
    /// folder when there is none, so a fresh install runs its advertising schedule.</summary>
    public bool SeedLocalFile { get; set; } = true;
}

/// <summary>The game's store page ("Store" section), opened by the rating screen.</summary>
public sealed class StoreSettings
{
    public string PageAddress { get; set; } = "";

    /// <summary>The game's page in another store; the rating screen keeps it but no button opens it.</summary>
    public string OtherPageAddress { get; set; } = "";
}
