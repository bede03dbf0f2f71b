using EventsService;

namespace EventsOtherInGame;

/// <summary>Events of the life of the game manager, and revive.</summary>
public static class OtherEventsInGame
{
    public readonly struct OnPrestartGameManager : IEvent { }

    /// <summary>The game-manager object was destroyed and every module has ended.</summary>
    public readonly struct OnGameManagerDestroy : IEvent { }

    public readonly struct OnRevive : IEvent { }
}
