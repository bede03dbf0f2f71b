using Eightfold.Game.Actors;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// On the very first start, a hand shows the player what to do: it presses on a dealt figure and drags it
/// to a cell where it fits, over and over, until the first drop. Then the first start is over: the
/// saved "first launch" flag becomes false and is stored at once, and the hand goes for good.
/// </summary>
public sealed class LogicForFirstDropHint : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnFigureWasPlacedOnField>? _onFirstDropHandler;

    /// <summary>One showing of the gesture: press, drag, hold, fade; then it starts again.</summary>
    public const float CycleSeconds = 2.2f;
    private const float PressEnd = 0.35f, DragEnd = 1.45f, HoldEnd = 1.8f;

    /// <summary>The hand's picture; its tip (the top middle) is where the pointer would be.</summary>
    public Image hand = null!;
    /// <summary>An inactive square to copy: the faint outline of the figure carried by the hand.</summary>
    public Image ghostCube = null!;
    public float ghostAlpha = 0.35f;

    private readonly List<Image> _ghost = new();
    private readonly List<Vector3> _ghostOffsets = new();

    private FigureGenerator? _generator;
    private Figure? _figure;
    private Vector2 _from, _to;
    private float _cycleStart;
    private bool _active;
    private bool _subscribed;

    public bool isShowing => _active && hand.gameObject.activeSelf;

    private static VariableValues Saved => Services.Instance.dataService.data.variableValues;

    protected override void Start()
    {
        _active = Saved._isFistGameLaunch;
        hand.gameObject.SetActive(false);
        ghostCube.gameObject.SetActive(false);
        if (!_active) return;
        EventBus.Register(_onFirstDropHandler ??= OnFirstDrop);
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister(_onFirstDropHandler ??= OnFirstDrop);
    }

    private void OnFirstDrop(GameItemsEvents.OnFigureWasPlacedOnField _)
    {
        if (!_active) return;
        _active = false;
        HideAll();
        // The handler stays registered until this game ends: the bus does not allow leaving mid-delivery.
        Saved._isFistGameLaunch = false;
        Services.Instance.dataService.SaveJson();
    }

    protected override void LateUpdate()
    {
        if (!_active) return;
        if (!HandShouldShow()) { HideAll(); return; }
        if (!hand.gameObject.activeSelf) { hand.gameObject.SetActive(true); _cycleStart = Time.time; }
        Animate((Time.time - _cycleStart) % CycleSeconds);
    }

    // Shown while the deal rests; gone while the player drags (the hand would only be in the way).
    private bool HandShouldShow()
    {
        if (!_generator.Alive()) _generator = EngineObject.FindObjectOfType<FigureGenerator>();
        var field = _generator != null ? _generator.gameField : null;
        var camera = Camera.main;
        if (_generator == null || field == null || camera == null) return false;
        var mover = _generator.GetComponent<FigureMover>();
        if (mover != null && mover.figureIsMoving) return false;
        if (!_figure.Alive() || !_generator.createdFigures.Contains(_figure!) || !_figure!.IsCanTakeFigure) Aim(field, camera);
        return _figure != null;
    }

    /// <summary>Picks the first dealt figure that fits, and the pointer's way from it to where it fits.</summary>
    private void Aim(GameField field, Camera camera)
    {
        _figure = null;
        foreach (var figure in _generator!.createdFigures)
        {
            if (!figure.Alive() || !figure.IsCanTakeFigure || figure.cubesForFigure.Count == 0) continue;
            var shape = BoardShape.Of(figure);
            if (!TryFindCentralFit(field.board, shape, out var corner)) continue;
            // Cube 0 sits on its cell when the figure is at full size; the pointer is the lift below the figure.
            var cell = shape.cells[0];
            var target = GameField.CellCentre(corner.x + cell.x, corner.y + cell.y);
            var cubeOffset = figure.cubesForFigure[0].transform.localPosition;
            var root = new Vector3(target.X - cubeOffset.X, target.Y - cubeOffset.Y - FigureMover.PickLift, 0f);
            _from = Screen(camera, figure.transform.position);
            _to = Screen(camera, root);
            _figure = figure;
            _ghostOffsets.Clear();
            foreach (var cube in figure.cubesForFigure) _ghostOffsets.Add(cube.transform.localPosition + new Vector3(0f, FigureMover.PickLift, 0f));
            _cycleStart = Time.time;
            return;
        }
    }

    // The fit nearest the middle of the board: there the drag reads clearly as "onto the board".
    private static bool TryFindCentralFit(BoardModel board, BoardShape shape, out BoardCell corner)
    {
        corner = default;
        float best = float.MaxValue;
        for (int y = 0; y < BoardModel.Size; y++)
            for (int x = 0; x < BoardModel.Size; x++)
            {
                if (!board.Fits(shape, x, y)) continue;
                float dx = x + shape.width / 2f - BoardModel.Size / 2f, dy = y + shape.height / 2f - BoardModel.Size / 2f;
                float d = dx * dx + dy * dy;
                if (d < best) { best = d; corner = new BoardCell(x, y); }
            }
        return best < float.MaxValue;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Animate(float t)
    {
        Vector2 at;
        float press, alpha;
        if (t < PressEnd) { at = _from; press = t / PressEnd; alpha = Mathf.Clamp01(t / 0.15f); }
        else if (t < DragEnd)
        {
            float k = (t - PressEnd) / (DragEnd - PressEnd);
            at = Vector2.Lerp(_from, _to, k * k * (3f - 2f * k));
            press = 1f;
            alpha = 1f;
        }
        else if (t < HoldEnd) { at = _to; press = 1f - (t - DragEnd) / (HoldEnd - DragEnd); alpha = 1f; }
        else { at = _to; press = 0f; alpha = 1f - (t - HoldEnd) / (CycleSeconds - HoldEnd); }

        var rt = hand.rectTransform;
        float height = rt.rect.height * rt.lossyScale.Y;
        // The fingertip is at the top of the picture: the picture hangs below the pointer's point.
        rt.position = new Vector3(at.X, at.Y - height * 0.5f, 0f);
        float s = 1f - 0.12f * press;
        rt.localScale = new Vector3(s, s, 1f);
        hand.color = hand.color.WithAlpha(alpha);
        // The figure the hand carries: faint, from the moment it is lifted until the hand lets go.
        ShowGhost(at, t < PressEnd ? 0f : alpha * ghostAlpha * press);
    }

    private void ShowGhost(Vector2 pointer, float alpha)
    {
        var camera = Camera.main;
        if (camera == null) return;
        while (_ghost.Count < _ghostOffsets.Count) _ghost.Add(Object.Instantiate(ghostCube, ghostCube.transform.parent));
        var origin = camera.WorldToScreenPoint(Vector3.Zero);
        float unit = camera.WorldToScreenPoint(Vector3.UnitX).X - origin.X;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        for (int i = 0; i < _ghost.Count; i++)
        {
            var g = _ghost[i];
            bool used = i < _ghostOffsets.Count && alpha > 0.01f;
            g.gameObject.SetActive(used);
            if (!used) continue;
            var p = camera.WorldToScreenPoint(new Vector3(world.X, world.Y, 0f) + _ghostOffsets[i]);
            g.rectTransform.position = new Vector3(p.X, p.Y, 0f);
            float side = unit * 0.9f / MathF.Max(g.rectTransform.lossyScale.X, 1e-4f);
            g.rectTransform.sizeDelta = new Vector2(side, side);
            g.color = g.color.WithAlpha(alpha);
        }
    }

    private void HideAll()
    {
        hand.gameObject.SetActive(false);
        foreach (var g in _ghost) g.gameObject.SetActive(false);
    }
}
