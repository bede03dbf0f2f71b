namespace Eightfold.LocalServices.Mediation;

/// <summary>How one ad format of the local layer behaves: how long a load takes and how often it fills.</summary>
public sealed class AdFormatOptions
{
    /// <summary>Probability, 0 to 1, that a load finds an ad.</summary>
    public double fillRate = 1.0;
    /// <summary>Seconds of frame time from a load request to its answer.</summary>
    public float latencySeconds = 1f;
    /// <summary>Revenue of one impression, as the revenue event reports it.</summary>
    public double revenue;
}

/// <summary>Set-up of the local mediation layer; the game fills it from its configuration.</summary>
public sealed class MediationOptions
{
    /// <summary>The account key; the layer refuses to start without one.</summary>
    public string sdkKey = "";
    public float initDelaySeconds = 0.5f;
    public AdFormatOptions banner = new() { latencySeconds = 1f, revenue = 0.0004 };
    public AdFormatOptions interstitial = new() { latencySeconds = 1.5f, revenue = 0.004 };
    public AdFormatOptions rewarded = new() { latencySeconds = 2f, revenue = 0.012 };
    /// <summary>Seconds an interstitial runs before it closes by itself.</summary>
    public float interstitialWatchSeconds = 5f;
    /// <summary>Seconds a rewarded ad must be watched to grant its reward.</summary>
    public float rewardedWatchSeconds = 10f;
    /// <summary>Close a full-screen ad by itself once it has been watched to its end.</summary>
    public bool closeWhenWatched = true;
    /// <summary>Seconds before a banner that found no ad asks again.</summary>
    public float bannerRetrySeconds = 15f;
    public string networkName = "Eightfold House Ads";
}
