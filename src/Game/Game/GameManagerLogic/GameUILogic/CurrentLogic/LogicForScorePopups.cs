using EventsFromGameItems;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// "+N" labels that rise where points are earned on the board and fade away: white for the placed cubes,
/// gold for the cubes of cleared lines. Presentation only; the labels are pooled, so a long game makes
/// no new objects once a few exist.
/// </summary>
public sealed class LogicForScorePopups : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnPointsEarnedAt>? _onPointsEarnedAtHandler;

    public const float RiseDuration = 0.9f;
    /// <summary>How far a label rises, in units of the reference layout.</summary>
    public const float RiseHeight = 90f;
    public const float PopDuration = 0.18f;

    /// <summary>An inactive label to copy; its colour is the placed cubes' colour.</summary>
    public Text labelTemplate = null!;
    public Color clearedLinesColor = new(1f, 0.79f, 0.24f, 1f);

    // Each game's own: a stack in a list, so a copy of the interface never shares it with another.
    private readonly List<Text> _free = new();
    private readonly List<Text> _made = new();
    // Kept while the interface is reused game after game: the labels come back from the pool as the same
    // objects, and so do their ways back and their next rises.
    [NonSerialized] private Dictionary<Text, Popup>? _popups;
    private bool _subscribed;

    /// <summary>Labels the pool keeps ready: those of a drop that scores its cubes and clears lines, and one more.</summary>
    private const int SpareLabels = 3;

    /// <summary>Labels a game takes before its first points: those of a drop that scores its cubes and clears lines, and
    /// the last drop's, still rising.</summary>
    private const int LabelsAhead = 3;

    [NonSerialized] private Action? _takeAhead;

    protected override void Awake()
    {
        labelTemplate.gameObject.SetActive(false);
        // A new label is slow to make in the frame that scores: the pool makes them ahead, in time frames leave.
        GameObjectPool.Shared.FillAhead(labelTemplate, SpareLabels);
        EventBus.Register(_onPointsEarnedAtHandler ??= OnPointsEarnedAt);
        _subscribed = true;
        World.Current?.DoWhenIdle(_takeAhead ??= TakeAhead);
    }

    /// <summary>
    /// Takes the game's first labels from the pool in the window's spare time, hidden, with their rises made, so
    /// the first drops that score only show them. They are taken in the order those drops would take them, and
    /// stacked to be handed out in that order, so every label is the one it would have been.
    /// </summary>
    private void TakeAhead()
    {
        if (!_subscribed || _made.Count > 0) return;
        for (int i = 0; i < LabelsAhead; i++) Make();
        for (int i = LabelsAhead - 1; i >= 0; i--)
        {
            _free.Add(_made[i]);
            PopupOf(_made[i]).PrepareWhenIdle();
        }
    }

    protected override void OnDestroy()
    {
        // A rise made ahead waits paused among the running tweens: it goes with the labels of this game.
        if (_popups != null)
            foreach (var popup in _popups.Values) popup.DropReady();
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister(_onPointsEarnedAtHandler ??= OnPointsEarnedAt);
    }

    private void OnPointsEarnedAt(GameItemsEvents.OnPointsEarnedAt e)
    {
        var camera = Camera.main;
        if (camera == null || e.points <= 0) return;
        var screen = camera.WorldToScreenPoint(new Vector3(e.position, 0f));
        var label = Take();
        var popup = PopupOf(label);
        label.text = NumberText.Gain(e.points);
        var colour = e.fromClearedLines ? clearedLinesColor : labelTemplate.color;
        label.color = colour;
        var t = label.transform;
        // Root canvases sit in screen pixels: the label goes where the points were earned.
        t.position = new Vector3(screen.X, screen.Y, 0f);
        t.localScale = new Vector3(0.5f, 0.5f, 1f);
        float rise = RiseOf(t);
        // A rise made ahead only starts here: every value it moves from is read when it first plays, as a new one's is.
        if (popup.TakeReady(rise) is { } ready) ready.Play();
        else Rise(popup, rise);
    }

    private static float RiseOf(Transform t) => RiseHeight * (t.parent != null ? t.parent.lossyScale.Y : 1f);

    /// <summary>The label's pop, rise and fade from where it stands, then its way back to the pool.</summary>
    private static Sequence Rise(Popup popup, float rise)
    {
        var label = popup.label;
        var t = label.transform;
        var sequence = Tweens.Sequence().SetTarget(t);
        sequence.Append(t.DoScale(Vector3.One, PopDuration).SetEase(Ease.OutBack));
        sequence.Insert(0f, t.DoMove(new Vector3(0f, rise, 0f), RiseDuration).SetRelative().SetEase(Ease.OutCubic));
        sequence.Insert(RiseDuration * 0.5f, label.DoFade(0f, RiseDuration * 0.5f).SetEase(Ease.InQuad));
        sequence.OnComplete(popup.giveBack);
        return sequence;
    }

    private Text Take()
    {
        while (_free.Count > 0)
        {
            var pooled = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (!pooled.Alive()) continue;
            pooled.gameObject.SetActive(true);
            return pooled;
        }
        var label = Make();
        label.gameObject.SetActive(true);
        return label;
    }

    /// <summary>A new label of this game, hidden as its template is.</summary>
    private Text Make()
    {
        // The labels go with the game; those of an ended game come back for the next one.
        var label = GameObjectPool.Shared.Get(labelTemplate, labelTemplate.transform.parent);
        _made.Add(label);
        return label;
    }

    private Popup PopupOf(Text label)
    {
        _popups ??= new Dictionary<Text, Popup>();
        if (!_popups.TryGetValue(label, out var popup)) _popups[label] = popup = new Popup(this, label);
        return popup;
    }

    private void Give(Popup popup)
    {
        var label = popup.label;
        if (!label.Alive()) return;
        label.gameObject.SetActive(false);
        _free.Add(label);
        // Its next rise is made in the window's spare time, so the frame that scores only starts it.
        popup.PrepareWhenIdle();
    }

    /// <summary>A label of this interface with what it keeps across its uses: its way back and its next rise.</summary>
    private sealed class Popup
    {
        public readonly Text label;
        public readonly Action giveBack;
        private readonly LogicForScorePopups _owner;
        private readonly Action _prepare;
        private bool _queued;
        /// <summary>The next rise, made ahead and paused; the height it was made for.</summary>
        private TweenHandle _ready;
        private float _readyRise;

        public Popup(LogicForScorePopups owner, Text label)
        {
            _owner = owner;
            this.label = label;
            giveBack = () => owner.Give(this);
            _prepare = Prepare;
        }

        public void PrepareWhenIdle()
        {
            if (_queued || _ready.IsActive || World.Current is not { } world) return;
            _queued = true;
            world.DoWhenIdle(_prepare);
        }

        private void Prepare()
        {
            _queued = false;
            // Only for a label resting in this game's pool, and once.
            if (_ready.IsActive || !_owner._subscribed || !label.Alive() || label.gameObject.activeSelf || !_owner._free.Contains(label)) return;
            float rise = RiseOf(label.transform);
            var sequence = Rise(this, rise);
            sequence.Pause();
            (_ready, _readyRise) = (sequence, rise);
        }

        /// <summary>The rise made ahead, if it is still waiting and was made for this height; dropped otherwise.</summary>
        public Sequence? TakeReady(float rise)
        {
            var ready = _ready.tween as Sequence;
            bool usable = ready != null && ready.IsActive && !ready.IsPlaying && _readyRise == rise;
            if (!usable) DropReady();
            _ready = default;
            return usable ? ready : null;
        }

        public void DropReady()
        {
            _ready.Kill();
            _ready = default;
        }
    }

    /// <summary>Labels now rising, with their texts (tests).</summary>
    public List<string> risingLabels => _made.Where(l => l.Alive() && l.gameObject.activeSelf).Select(l => l.text).ToList();
}
