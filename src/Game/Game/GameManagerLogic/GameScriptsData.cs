namespace Eightfold.Game.GameManagerLogic;

/// <summary>Values the game's scripts share during one game.</summary>
// Serializable so every game-manager copy made from a template gets a record of its own.
[Serializable]
public sealed class GameScriptsData
{
    /// <summary>How far the player has moved since the last dash began.</summary>
    public float PlayerPassedDistanceAfterDashStarted { get; set; }
}
