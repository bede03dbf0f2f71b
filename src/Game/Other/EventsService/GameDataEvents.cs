using EventsService;

namespace EventsFromGameData;

/// <summary>Events of the end of a game.</summary>
public static class GameDataEvents
{
    public readonly struct OnCompleteLevel : IEvent { }

    public readonly struct OnGameOver : IEvent { }
}
