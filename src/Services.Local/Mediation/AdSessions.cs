namespace Eightfold.LocalServices.Mediation;

/// <summary>One full-screen ad on the screen: its watch time, countdown and the player's close and tap.</summary>
public sealed class FullscreenAdSession
{
    private readonly LocalMediationSdk _owner;

    internal FullscreenAdSession(LocalMediationSdk owner, AdInfo info, bool isRewarded, float watchSeconds)
    {
        _owner = owner;
        this.info = info;
        this.isRewarded = isRewarded;
        this.watchSeconds = watchSeconds;
    }

    public AdInfo info { get; }
    public bool isRewarded { get; }
    public float watchSeconds { get; }
    public float elapsed { get; internal set; }
    public bool rewardGranted { get; internal set; }
    public bool isClosed { get; internal set; }

    /// <summary>Whole seconds left to watch, as the countdown shows them.</summary>
    public int secondsLeft => Math.Max(0, (int)MathF.Ceiling(watchSeconds - elapsed - 1e-4f));

    /// <summary>Watched fraction, 0 to 1, for a progress bar.</summary>
    public float progress => watchSeconds <= 0f ? 1f : Math.Clamp(elapsed / watchSeconds, 0f, 1f);

    /// <summary>The player closed the ad; a rewarded ad closed before its watch time grants nothing.</summary>
    public void Close() => _owner.CloseFullscreen(this);

    /// <summary>The player tapped the advertisement.</summary>
    public void Click() => _owner.ClickFullscreen(this);
}

/// <summary>One banner: where it sits, its background and whether it has content to show.</summary>
public sealed class BannerSession
{
    private readonly LocalMediationSdk _owner;

    internal BannerSession(LocalMediationSdk owner, string adUnitIdentifier, BannerPosition position)
    {
        _owner = owner;
        this.adUnitIdentifier = adUnitIdentifier;
        this.position = position;
    }

    public string adUnitIdentifier { get; }
    public BannerPosition position { get; }
    public Color backgroundColor { get; internal set; } = new(0f, 0f, 0f, 0f);
    public bool isLoaded { get; internal set; }
    public bool showRequested { get; internal set; }
    public bool isOnScreen { get; internal set; }
    public bool isDestroyed { get; internal set; }
    internal AdInfo? info;

    public void Click() => _owner.ClickBanner(this);
}
