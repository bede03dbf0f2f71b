using EventsService;

namespace EventsFromPlayer;

/// <summary>Events of the player character.</summary>
public static class PlayerEvents
{
    public readonly struct OnPlayerDeath : IEvent { }

    /// <summary>The player lost a life; <see cref="livesLeft"/> is what remains (0 on the last).</summary>
    public readonly struct OnPlayerHit : IEvent
    {
        public readonly int livesLeft;
        public OnPlayerHit(int livesLeft) => this.livesLeft = livesLeft;
    }
}
