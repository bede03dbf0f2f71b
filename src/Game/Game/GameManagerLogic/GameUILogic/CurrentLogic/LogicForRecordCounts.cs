using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// Shows the best score and raises it, with the saved one, as soon as this game's score passes it. The
/// moment an earlier record is beaten is marked once a game (a flourish of the crown and a sound), and a
/// raised record is stored at once, at most once a second, so that a crash or a kill never loses it.
/// </summary>
public sealed class LogicForRecordCounts : BehaviourBase<BehaviourData>
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnAddScore>? _onAddScoreHandler;

    /// <summary>Shortest time between two stores of a rising record, in seconds.</summary>
    public const float StoreInterval = 1f;
    public static readonly Vector3 FlourishPunch = new(0.45f, 0.45f, 0f);
    public const float FlourishDuration = 0.6f;

    public Text textForRecordCounts = null!;
    /// <summary>The crown beside the record; it bounces when the record is beaten (content, may be absent).</summary>
    public RectTransform? crown;
    public int record;
    public int scoreNow;

    /// <summary>The record when this game began.</summary>
    public int recordAtStart;

    private bool _flourished;
    private float _lastStoreTime = float.NegativeInfinity;
    private bool _storePending;
    [NonSerialized] private Action? _store;

    /// <summary>Whether this game's score has gone past the record it began with.</summary>
    public bool IsBeaten => scoreNow > recordAtStart;

    private VariableValues Saved => Services.Instance.dataService.data.variableValues;

    public override BehaviourData Constructor(GameManager gameManager, BehaviourData data)
    {
        record = Saved._recordCount;
        recordAtStart = record;
        ShowRecord();
        EventBus.Register(_onAddScoreHandler ??= OnAddScore);
        return base.Constructor(gameManager, data);
    }

    private void OnAddScore(GameItemsEvents.OnAddScore e)
    {
        scoreNow += e.count;
        if (scoreNow <= record) return;
        record = scoreNow;
        Saved._recordCount = scoreNow;
        ShowRecord();
        // A first game has no record to beat: its first point is no occasion.
        if (!_flourished && recordAtStart > 0) Flourish();
        StoreSoon();
    }

    /// <summary>A game taken up again starts from its stored score (the record already holds it).</summary>
    public void RestoreScore(int score)
    {
        scoreNow = score;
        if (scoreNow <= record) return;
        record = scoreNow;
        Saved._recordCount = scoreNow;
        ShowRecord();
    }

    private void Flourish()
    {
        _flourished = true;
        GameSounds.Play(SoundsIds.NEW_RECORD);
        if (!crown.Alive()) return;
        Tweens.Kill(crown!);
        crown!.localScale = Vector3.One;
        crown.DoPunchScale(FlourishPunch, FlourishDuration, 4, 0.6f);
    }

    private void StoreSoon()
    {
        if (_storePending) return;
        float wait = _lastStoreTime + StoreInterval - Time.unscaledTime;
        if (wait <= 0f) { Store(); return; }
        _storePending = true;
        MainThreadDispatcher.Schedule(_store ??= Store, wait);
    }

    private void Store()
    {
        _storePending = false;
        // Also when the game has ended meanwhile: the record it raised is stored all the same.
        _lastStoreTime = Time.unscaledTime;
        Services.Instance.dataService.SaveJson();
    }

    private void ShowRecord() => textForRecordCounts.text = NumberText.Of(record);

    public override void DestroyOverridden()
    {
        base.DestroyOverridden();
        EventBus.Unregister(_onAddScoreHandler ??= OnAddScore);
    }
}
