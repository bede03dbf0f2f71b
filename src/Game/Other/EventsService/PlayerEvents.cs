using EventsService;

namespace EventsFromPlayer;

/// <summary>Events of the player character.</summary>
public static class PlayerEvents
{
    public readonly struct OnPlayerDeath : IEvent { }

    /// <summary>The player was launched; <see cref="aimLength"/> is the length of the aim, in units.</summary>
    public readonly struct OnPlayerDash : IEvent
    {
        public readonly float aimLength;
        public OnPlayerDash(float aimLength) => this.aimLength = aimLength;
    }

    /// <summary>The player lost a life; <see cref="livesLeft"/> is what remains (0 on the last).</summary>
    public readonly struct OnPlayerHit : IEvent
    {
        public readonly int livesLeft;
        public OnPlayerHit(int livesLeft) => this.livesLeft = livesLeft;
    }
}
