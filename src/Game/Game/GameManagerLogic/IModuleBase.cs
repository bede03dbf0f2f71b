namespace Eightfold.Game.GameManagerLogic;

/// <summary>A game-manager module as the game manager drives it.</summary>
public interface IModuleBase
{
    void StartOverriden();
    void OnGamePaused();
    void OnGameResumed();
    void OnGameEnded();
    void OnPlayerRevived();
}
