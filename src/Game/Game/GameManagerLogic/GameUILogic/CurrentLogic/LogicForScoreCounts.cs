using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;
using EventsFromGameItems;
using EventsService;

namespace CurrentLogic;

/// <summary>Adds up the score events of the field and shows the sum.</summary>
public sealed class LogicForScoreCounts : BehaviourBase<BehaviourData>
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnAddScore>? _onAddScoreHandler;

    public Text textForScoreCounts = null!;
    public int count;

    public int Count => count;

    /// <summary>A game taken up again starts from its stored score.</summary>
    public void RestoreScore(int score)
    {
        count = score;
        textForScoreCounts.text = NumberText.Of(count);
    }

    public override BehaviourData Constructor(GameManager gameManager, BehaviourData data)
    {
        EventBus.Register(_onAddScoreHandler ??= OnAddScore);
        return base.Constructor(gameManager, data);
    }

    private void OnAddScore(GameItemsEvents.OnAddScore e)
    {
        count += e.count;
        textForScoreCounts.text = NumberText.Of(count);
    }

    public override void DestroyOverridden()
    {
        base.DestroyOverridden();
        EventBus.Unregister(_onAddScoreHandler ??= OnAddScore);
    }
}
