/*
 * Signals for EventBus that carry no data: the struct type is the whole message, so a handler
 * learns what happened only from its registration.
 */
using EventsService;

namespace EventsFromGameUI;

/// <summary>Events of the in-game buttons and timers.</summary>
public static class GameUIEvents
{
    public readonly struct OnFirstClickWasMade : IEvent { }

    public readonly struct OnClickGoToShopScreenButton : IEvent { }

    public readonly struct OnClickCloseTutorial : IEvent { }

    public readonly struct OnClickCloseGameButton : IEvent { }

    public readonly struct OnToxicTimerEnded : IEvent { }

    public readonly struct OnTimerEnded : IEvent { }
}
