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
    // objects, and so do their ways back.
    [NonSerialized] private Dictionary<Text, Action>? _giveBack;
    private bool _subscribed;

    /// <summary>Labels the pool keeps ready: those of a drop that scores its cubes and clears lines, and one more.</summary>
    private const int SpareLabels = 3;

    protected override void Awake()
    {
        labelTemplate.gameObject.SetActive(false);
        // A new label is slow to make in the frame that scores: the pool makes them ahead, in time frames leave.
        GameObjectPool.Shared.FillAhead(labelTemplate, SpareLabels);
        EventBus.Register(_onPointsEarnedAtHandler ??= OnPointsEarnedAt);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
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
        label.text = NumberText.Gain(e.points);
        var colour = e.fromClearedLines ? clearedLinesColor : labelTemplate.color;
        label.color = colour;
        var t = label.transform;
        // Root canvases sit in screen pixels: the label goes where the points were earned.
        t.position = new Vector3(screen.X, screen.Y, 0f);
        t.localScale = new Vector3(0.5f, 0.5f, 1f);
        float rise = RiseHeight * (t.parent != null ? t.parent.lossyScale.Y : 1f);
        var start = t.position;

        var sequence = Tweens.Sequence().SetTarget(t);
        sequence.Append(t.DoScale(Vector3.One, PopDuration).SetEase(Ease.OutBack));
        sequence.Insert(0f, t.DoMove(start + new Vector3(0f, rise, 0f), RiseDuration).SetEase(Ease.OutCubic));
        sequence.Insert(RiseDuration * 0.5f, label.DoFade(0f, RiseDuration * 0.5f).SetEase(Ease.InQuad));
        sequence.OnComplete(GiveBack(label));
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
        // The labels go with the game; those of an ended game come back for the next one.
        var label = GameObjectPool.Shared.Get(labelTemplate, labelTemplate.transform.parent);
        _made.Add(label);
        label.gameObject.SetActive(true);
        return label;
    }

    /// <summary>The label's way back to the pool, made once per label.</summary>
    private Action GiveBack(Text label)
    {
        _giveBack ??= new Dictionary<Text, Action>();
        if (!_giveBack.TryGetValue(label, out var action)) _giveBack[label] = action = MakeGiveBack(label);
        return action;
    }

    // Apart, because the closure over the label would otherwise be made at every call of the method that holds it.
    private Action MakeGiveBack(Text label) => () => Give(label);

    private void Give(Text label)
    {
        if (!label.Alive()) return;
        label.gameObject.SetActive(false);
        _free.Add(label);
    }

    /// <summary>Labels now rising, with their texts (tests).</summary>
    public List<string> risingLabels => _made.Where(l => l.Alive() && l.gameObject.activeSelf).Select(l => l.text).ToList();
}
