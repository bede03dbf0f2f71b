using EventsService;

namespace EventsOtherInGame;

/// <summary>Events of the life of the game manager, and revive.</summary>
public static class OtherEventsInGame
{
    public readonly struct OnPrestartGameManager : IEvent { }

    /// <summary>The game-manager object was destroyed and every module has ended. A new game may already be
    /// running beside it (the home button leaves the old game for 0.6 s): listeners end with their own game only.</summary>
    public readonly struct OnGameManagerDestroy : IEvent
    {
        public readonly Eightfold.Game.GameManagerLogic.GameManager? gameManager;

        public OnGameManagerDestroy(Eightfold.Game.GameManagerLogic.GameManager? gameManager) => this.gameManager = gameManager;

        /// <summary>Whether the game that ended is <paramref name="game"/>; an unnamed end, or an unknown owner, counts for every game.</summary>
        public bool IsEndOf(Eightfold.Game.GameManagerLogic.GameManager? game) =>
            gameManager is null || game is null || ReferenceEquals(gameManager, game);
    }

    public readonly struct OnRevive : IEvent { }
}
