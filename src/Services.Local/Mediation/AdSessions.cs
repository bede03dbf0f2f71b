namespace Eightfold.LocalServices.Mediation;

/// <summary>
/// One full-screen ad on the screen: its watch time, countdown and the player's close and tap. A handle on the
/// layer's one record of the ad showing, which the next ad reuses; the handle carries the number of its showing and
/// every member checks it, so a handle kept after its ad was followed by another can never close, tap or read that
/// other ad: it reads its own ad closed, and its closing and tapping do nothing.
/// </summary>
public readonly struct FullscreenAdSession : IEquatable<FullscreenAdSession>
{
    private readonly FullscreenAdState _state;
    private readonly int _showing;

    internal FullscreenAdSession(FullscreenAdState state)
    {
        _state = state;
        _showing = state.showing;
        info = state.info;
        isRewarded = state.isRewarded;
        watchSeconds = state.watchSeconds;
    }

    public AdInfo info { get; }
    public bool isRewarded { get; }
    public float watchSeconds { get; }

    /// <summary>Whether this handle's ad is the one the record holds (on the screen, or the last one closed).</summary>
    internal bool isCurrent => _state != null && _state.showing == _showing;

    internal FullscreenAdState state => _state;

    public float elapsed => Current().elapsed;
    public bool rewardGranted => Current().rewardGranted;
    public bool isClosed => !isCurrent || _state.isClosed;

    /// <summary>Whole seconds left to watch, as the countdown shows them.</summary>
    public int secondsLeft => Math.Max(0, (int)MathF.Ceiling(watchSeconds - elapsed - 1e-4f));

    /// <summary>Watched fraction, 0 to 1, for a progress bar.</summary>
    public float progress => watchSeconds <= 0f ? 1f : Math.Clamp(elapsed / watchSeconds, 0f, 1f);

    /// <summary>The player closed the ad; a rewarded ad closed before its watch time grants nothing.</summary>
    public void Close()
    {
        if (isCurrent) _state.owner.CloseFullscreen(_state);
    }

    /// <summary>The player tapped the advertisement.</summary>
    public void Click()
    {
        if (isCurrent) _state.owner.ClickFullscreen(_state);
    }

    // An ad that another has followed has left nothing to read: its figures went with it.
    private FullscreenAdState Current() => isCurrent
        ? _state
        : throw new InvalidOperationException("This ad is over and another has been shown since; its watch figures are gone.");

    public bool Equals(FullscreenAdSession other) => ReferenceEquals(_state, other._state) && _showing == other._showing;
    public override bool Equals(object? obj) => obj is FullscreenAdSession other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_state, _showing);
    public static bool operator ==(FullscreenAdSession a, FullscreenAdSession b) => a.Equals(b);
    public static bool operator !=(FullscreenAdSession a, FullscreenAdSession b) => !a.Equals(b);
}

/// <summary>The record behind <see cref="FullscreenAdSession"/>, one per layer, taken again by each ad shown.</summary>
internal sealed class FullscreenAdState
{
    public readonly LocalMediationSdk owner;
    public int showing;
    public AdInfo info = null!;
    public bool isRewarded;
    public float watchSeconds;
    public float elapsed;
    public bool rewardGranted;
    public bool isClosed = true;

    public FullscreenAdState(LocalMediationSdk owner) => this.owner = owner;

    /// <summary>Takes the record for the next ad: every handle of the one before is left behind.</summary>
    public FullscreenAdSession Begin(AdInfo info, bool isRewarded, float watchSeconds)
    {
        showing++;
        this.info = info;
        this.isRewarded = isRewarded;
        this.watchSeconds = watchSeconds;
        elapsed = 0f;
        rewardGranted = false;
        isClosed = false;
        return new FullscreenAdSession(this);
    }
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
