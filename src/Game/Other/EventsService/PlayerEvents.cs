using EventsService;

namespace EventsFromPlayer;

/// <summary>Events of the player character.</summary>
public static class PlayerEvents
{
    public readonly struct OnPlayerDeath : IEvent { }
}
