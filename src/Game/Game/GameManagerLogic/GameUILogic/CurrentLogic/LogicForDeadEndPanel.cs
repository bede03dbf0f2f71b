using Eightfold.Other.Services;
using Eightfold.Sdk;
using EventsFromGameData;
using EventsFromGameItems;
using EventsFromGameUI;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// The panel over the board at a dead end: it says that nothing fits, shows the score and the record
/// ("New best!" when this game beat it), and offers new figures through the rewarded offer or ending the
/// game. Ending raises <see cref="GameUIEvents.OnClickCloseGameButton"/>: the game data module ends the
/// game and the restart screen opens over it. A new deal that fits hides the panel again.
/// </summary>
public sealed class LogicForDeadEndPanel : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnDeadEndChanged>? _onDeadEndChangedHandler;
    [NonSerialized] private Action<GameDataEvents.OnGameOver>? _onGameOverHandler;

    public const float ShowDuration = 0.3f;

    public GameObject panel = null!;
    public Text scoreText = null!;
    public Text recordText = null!;
    public GameObject newBestText = null!;
    public Button newFiguresButton = null!;
    public Button endGameButton = null!;
    public LogicForScoreCounts scoreCounts = null!;
    public LogicForRecordCounts recordCounts = null!;

    private bool _subscribed;
    private bool _ended;

    public bool isShown => panel.activeSelf;

    protected override void Awake()
    {
        panel.SetActive(false);
        EventBus.Register(_onDeadEndChangedHandler ??= OnDeadEndChanged);
        EventBus.Register(_onGameOverHandler ??= OnGameOver);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister(_onDeadEndChangedHandler ??= OnDeadEndChanged);
        EventBus.Unregister(_onGameOverHandler ??= OnGameOver);
    }

    private int _shownScore, _shownRecord;

    // The offer can be taken only while an ad of either kind is ready. The drop that left nothing to fit may still
    // be clearing its lines a cube and a point at a time under the panel: its figures follow the counters.
    protected override void Update()
    {
        if (!panel.activeSelf) return;
        newFiguresButton.interactable = !_ended && AdsManager.VideoAdsReady;
        if (scoreCounts.count != _shownScore || recordCounts.record != _shownRecord) ShowFigures();
    }

    private void ShowFigures()
    {
        _shownScore = scoreCounts.count;
        _shownRecord = recordCounts.record;
        scoreText.text = NumberText.Of(_shownScore);
        recordText.text = NumberText.Of(_shownRecord);
        newBestText.SetActive(recordCounts.IsBeaten);
    }

    private void OnDeadEndChanged(GameItemsEvents.OnDeadEndChanged e)
    {
        if (e.isDeadEnd && !_ended) Show();
        else panel.SetActive(false);
    }

    private void OnGameOver(GameDataEvents.OnGameOver _)
    {
        _ended = true;
        panel.SetActive(false);
    }

    private void Show()
    {
        ShowFigures();
        endGameButton.interactable = true;
        newFiguresButton.interactable = AdsManager.VideoAdsReady;
        panel.SetActive(true);
        var t = panel.transform;
        Tweens.Kill(t);
        t.localScale = new Vector3(0.85f, 0.85f, 1f);
        t.DoScale(Vector3.One, ShowDuration).SetEase(Ease.OutBack);
        GameSounds.Play(SoundsIds.DEAD_END);
    }

    /// <summary>Bound to the panel's "new figures" button: the rewarded offer, which re-deals when an ad was watched.</summary>
    public void OnClickNewFigures()
    {
        if (_ended) return;
        GameSounds.Play(SoundsIds.MOST_UI_BUTTONS, InGameButtonClick.Pitch);
        AnalyticsReporter.LogEvent(UIButtonRewarded.ClickEventName);
        AdsManager.ShowEnhancedRewarded(() => EventBus.Notice(new GameItemsEvents.OnRecreateFiguresButtonClicked()));
    }

    /// <summary>Bound to the panel's "end game" button.</summary>
    public void OnClickEndGame()
    {
        if (_ended) return;
        endGameButton.interactable = false;
        GameSounds.Play(SoundsIds.MOST_UI_BUTTONS, InGameButtonClick.Pitch);
        EventBus.Notice(new GameUIEvents.OnClickCloseGameButton());
    }
}
