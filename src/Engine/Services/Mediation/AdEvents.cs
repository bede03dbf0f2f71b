/*
 * Relays ad notifications to subscribers as C# events grouped by ad format. Each event is paired
 * with a Raise method, since C# lets only the declaring class invoke an event; the method passes
 * its arguments on unchanged and runs the handlers synchronously, in subscription order. Nothing
 * here checks the sequence of calls, so the order of events is whatever the raising code makes it.
 */
namespace Eightfold.Engine.Services.Mediation;

/// <summary>
/// The events of full-screen ads of one format. They are global: a handler receives the events of
/// every unit of the format, with the unit identifier as first argument. The layer raises them on the
/// main thread.
/// </summary>
public class FullscreenAdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>
    /// Without subscribers the call does nothing, and the event is not kept for those who subscribe
    /// later. A handler that throws keeps the later ones from running, and its exception reaches
    /// the caller.
    /// </summary>
    public void RaiseLoaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, ErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    public void RaiseDisplayed(string unit, AdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    public void RaiseDisplayFailed(string unit, ErrorInfo error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    public void RaiseClicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseHidden(string unit, AdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}

public sealed class InterstitialEvents : FullscreenAdEvents { }

public sealed class RewardedEvents : FullscreenAdEvents
{
    public event Action<string, Reward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>
    /// Independent of RaiseHidden: neither raises the other, so a handler must not assume which
    /// comes first.
    /// </summary>
    public void RaiseReceivedReward(string unit, Reward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);
}

/// <summary>
/// Does not derive from FullscreenAdEvents, so a change to the events they have in common must be
/// made in both classes.
/// </summary>
public sealed class BannerEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    public void RaiseLoaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, ErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    public void RaiseClicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    public void RaiseExpanded(string unit, AdInfo info) => OnAdExpandedEvent?.Invoke(unit, info);
    public void RaiseCollapsed(string unit, AdInfo info) => OnAdCollapsedEvent?.Invoke(unit, info);
}
