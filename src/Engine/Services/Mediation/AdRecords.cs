namespace Eightfold.Engine.Services.Mediation;

/// <summary>What the mediation layer knows about one loaded or shown ad.</summary>
public sealed record AdInfo(string adUnitIdentifier, string adFormat, string networkName, double revenue, string? placement = null);

/// <summary>Why a load or a show failed.</summary>
public sealed record ErrorInfo(int code, string message);

/// <summary>The reward a rewarded ad grants.</summary>
public sealed record Reward(string label, int amount);

/// <summary>Sent when the mediation layer has finished starting.</summary>
public sealed record SdkConfiguration(bool isSuccessfullyInitialized);

public enum BannerPosition { TopCenter, BottomCenter }

/// <summary>The ad formats' names as the mediation layer reports them in <see cref="AdInfo.adFormat"/>.</summary>
public static class AdFormats
{
    public const string Banner = "BANNER";
    public const string Interstitial = "INTER";
    public const string Rewarded = "REWARDED";
}

public static class AdErrorCodes
{
    public const int NoFill = 204;
    public const int NotReady = -5201;
    public const int AlreadyShowing = -23;
    public const int NotInitialized = -5601;
}
