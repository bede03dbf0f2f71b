using CurrentLogic;
using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The in-game interface module: it runs the score and record counters for the length of one game.
/// The buttons and the other interface pieces of the template work on their own.
/// </summary>
public class GameUIBase : ModuleBase<GameUIBaseData>
{
    // Links to behaviours on the interface, set in the game-manager template.
    public LogicForScoreCounts logicForScoreCounts = null!;
    public LogicForRecordCounts logicForRecordCounts = null!;

    public override void StartOverriden()
    {
        base.StartOverriden();
        // The record first: it reads the saved best score before any score of this game arrives.
        logicForRecordCounts.Constructor(gameManager, new BehaviourData());
        logicForScoreCounts.Constructor(gameManager, new BehaviourData());
        behaviourHolder.StartBehaviors(new List<IBehaviourBase> { logicForRecordCounts, logicForScoreCounts });
    }

    public override void OnGameEnded()
    {
        base.OnGameEnded();
        logicForRecordCounts.DestroyOverridden();
        logicForScoreCounts.DestroyOverridden();
    }
}
