using EventsFromGameItems;
using EventsFromUI;
using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services;

namespace Eightfold.Sdk;

/// <summary>
/// The in-game "new figures" offer: invisible until an ad of either kind is ready, absent while the
/// start screen shows; a watched ad re-deals the figures.
/// </summary>
public sealed class UIButtonRewarded : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<UIEvents.OnStartScreenStateChanged>? _displayBasedOnMenuStateHandler;
    [NonSerialized] private Action<GameItemsEvents.OnDeadEndChanged>? _onDeadEndChangedHandler;

    public const string ClickEventName = "ad_button_clicked";

    private const float ReadyPollSeconds = 0.33f;
    /// <summary>How the offer pulses while nothing fits: scale amplitude and beats per second.</summary>
    public const float PulseAmplitude = 0.08f;
    public const float PulseRate = 1.6f;

    private bool _pulsing;
    private float _pulseStart;

    public CanvasGroup? _canvasGroup;

    private bool _adReady;
    // A game played with a character has no figures to deal again: the offer keeps out of its way.
    private bool _gameWithoutFigures;

    protected override void Awake()
    {
        EventBus.Register(_displayBasedOnMenuStateHandler ??= DisplayBasedOnMenuState);
        EventBus.Register(_onDeadEndChangedHandler ??= OnDeadEndChanged);
        ChangeButtonState(false);
    }

    protected override void Start() => ShowOnAdsReady();

    protected override void OnDestroy()
    {
        EventBus.Unregister(_displayBasedOnMenuStateHandler ??= DisplayBasedOnMenuState);
        EventBus.Unregister(_onDeadEndChangedHandler ??= OnDeadEndChanged);
    }

    // Nothing fits: the offer pulses to show the way on; it rests again with the next deal.
    private void OnDeadEndChanged(GameItemsEvents.OnDeadEndChanged e)
    {
        _pulsing = e.isDeadEnd;
        _pulseStart = Time.time;
        if (!_pulsing && !IsDestroyed) transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        FollowTheGame();
        if (!_pulsing) return;
        float beat = MathF.Sin((Time.time - _pulseStart) * PulseRate * 2f * MathF.PI);
        float s = 1f + PulseAmplitude * beat * beat;
        transform.localScale = new Vector3(s, s, 1f);
    }

    private void FollowTheGame()
    {
        var game = GameManager.Instance;
        bool withoutFigures = game.Alive() && game.GameDataBase is { } data && data.LevelData?.IsHaveCharacter == true;
        if (withoutFigures == _gameWithoutFigures) return;
        _gameWithoutFigures = withoutFigures;
        ApplyState();
    }

    /// <summary>Whether the offer is pulsing because nothing fits.</summary>
    public bool isPulsing => _pulsing;

    /// <summary>Bound to the button's click.</summary>
    public void OnButtonClick()
    {
        AnalyticsReporter.LogEvent(ClickEventName);
        AdsManager.ShowEnhancedRewarded(() => EventBus.Notice(new GameItemsEvents.OnRecreateFiguresButtonClicked()));
    }

    public void DisplayBasedOnMenuState(UIEvents.OnStartScreenStateChanged state)
    {
        if (!IsDestroyed) gameObject.SetActive(!state.enabled);
    }

    public void ShowOnAdsReady()
    {
        // A destroyed button stops asking; otherwise its poll would outlive it for the rest of the run.
        if (IsDestroyed) return;
        if (AdsManager.VideoAdsReady) ChangeButtonState(true);
        else MainThreadDispatcher.Schedule(ShowOnAdsReady, ReadyPollSeconds);
    }

    public void ChangeButtonState(bool active)
    {
        _adReady = active;
        ApplyState();
    }

    private void ApplyState()
    {
        bool active = _adReady && !_gameWithoutFigures;
        if (!_canvasGroup.Alive()) return;
        _canvasGroup!.alpha = active ? 1f : 0f;
        _canvasGroup.interactable = active;
        _canvasGroup.blocksRaycasts = active;
    }

    /// <summary>Whether the offer is visible and can be clicked (autoplay and tests look at it).</summary>
    public bool isOffered => gameObject.activeInHierarchy && _canvasGroup.Alive() && _canvasGroup!.interactable && _canvasGroup.alpha > 0f;
}
