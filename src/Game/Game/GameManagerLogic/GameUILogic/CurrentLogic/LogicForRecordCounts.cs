using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// Shows the best score and raises it, with the saved one, as soon as this game's score passes it.
/// </summary>
public sealed class LogicForRecordCounts : BehaviourBase<BehaviourData>
{
    public Text textForRecordCounts = null!;
    public int record;
    public int scoreNow;

    private VariableValues Saved => Services.Instance.dataService.data.variableValues;

    public override BehaviourData Constructor(GameManager gameManager, BehaviourData data)
    {
        record = Saved._recordCount;
        ShowRecord();
        EventBus.Register<GameItemsEvents.OnAddScore>(OnAddScore);
        return base.Constructor(gameManager, data);
    }

    private void OnAddScore(GameItemsEvents.OnAddScore e)
    {
        scoreNow += e.count;
        if (scoreNow <= record) return;
        record = scoreNow;
        Saved._recordCount = scoreNow;
        ShowRecord();
    }

    private void ShowRecord() => textForRecordCounts.text = record.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void DestroyOverridden()
    {
        base.DestroyOverridden();
        EventBus.Unregister<GameItemsEvents.OnAddScore>(OnAddScore);
    }
}
