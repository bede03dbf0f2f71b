using CurrentLogic;
using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The in-game interface module: it runs the interface's counters for the length of one game — the
/// puzzle's score and record, and whatever further counters a game's template lists. The buttons and the
/// other interface pieces of the template work on their own.
/// </summary>
public class GameUIBase : ModuleBase<GameUIBaseData>
{
    // Links to behaviours on the interface, set in the game-manager template; a game without a score leaves them empty.
    public LogicForScoreCounts? logicForScoreCounts;
    public LogicForRecordCounts? logicForRecordCounts;

    /// <summary>Further counters of the template, started after the score and record, in list order.</summary>
    public List<BehaviourBase<BehaviourData>> otherCounters = new();

    private readonly List<BehaviourBase<BehaviourData>> _started = new();
    [NonSerialized] private List<IBehaviourBase>? _startedList;

    public override void StartOverriden()
    {
        base.StartOverriden();
        // The record first: it reads the saved best score before any score of this game arrives.
        if (logicForRecordCounts != null) _started.Add(logicForRecordCounts);
        if (logicForScoreCounts != null) _started.Add(logicForScoreCounts);
        _started.AddRange(otherCounters);
        // The holder keeps the list for the game; a reused interface hands it the same one again.
        var list = _startedList ??= new List<IBehaviourBase>(_started.Count);
        list.Clear();
        foreach (var counter in _started)
        {
            counter.Constructor(gameManager, BehaviourData.Empty);
            list.Add(counter);
        }
        behaviourHolder.StartBehaviors(list);
    }

    public override void OnGameEnded()
    {
        base.OnGameEnded();
        foreach (var counter in _started) counter.DestroyOverridden();
    }
}
