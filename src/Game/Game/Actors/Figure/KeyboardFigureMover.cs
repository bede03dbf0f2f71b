using CurrentLogic;
using Eightfold.Other.Controls;
using Eightfold.Other.Services;

namespace Eightfold.Game.Actors;

/// <summary>
/// Plays the dealt figures without a pointer. 1, 2, 3 (or Tab, or a controller's shoulders) pick a
/// figure, which is lifted over the board at the first place in reading order where it fits (the centre
/// when none does), its cubes on cells; the arrow keys, the d-pad or the stick move it a cell at a time,
/// never past the board's edges; Enter, Space or A drops it, and Escape or B puts it back. The field's
/// placement check follows the figure as it does a dragged one, so the preview of completed lines, the
/// fit check and the drop are the pointer's own.
/// </summary>
public sealed class KeyboardFigureMover : ScriptBehaviour
{
    /// <summary>How far a figure that does not fit shakes when dropped, in cells.</summary>
    public const float RefusalShake = 0.12f;
    public const float RefusalDuration = 0.25f;

    public FigureGenerator? generator;

    /// <summary>The figure being placed by keys, if any.</summary>
    public Figure? heldFigure { get; private set; }

    /// <summary>The board cell (column, row from the lower left) under the held figure's first cube.</summary>
    public (int column, int row) anchorCell { get; private set; }

    private readonly StickSteps _stick = new();
    private readonly List<Vector2> _positions = new();

    protected override void Awake() => generator ??= GetComponent<FigureGenerator>();

    protected override void Update()
    {
        if (heldFigure != null && !heldFigure.Alive()) heldFigure = null; // thrown away with its deal
        // A screen, popup or ad over the game takes the keys (the screen navigation works it).
        if (UINavigation.IsCovered(new Vector2(Screen.width / 2f, Screen.height / 2f)))
        {
            if (heldFigure != null) PutBack();
            return;
        }
        if (PointerIsDragging()) return;

        if (Act()) PlayerControls.Consume();
    }

    /// <summary>Does what this frame's keys ask; true when they asked for something.</summary>
    private bool Act()
    {
        int place = PlayerControls.PickedPlace;
        int cycle = PlayerControls.Cycle;
        if (place >= 0) Pick(FigureAt(place));
        else if (cycle != 0) Pick(NextFigure(cycle));
        else if (heldFigure == null)
        {
            // With nothing in hand, Escape (or Start) is the settings button.
            if (!PlayerControls.Back && !PlayerControls.Settings) return false;
            FindObjectOfType<LogicForSettingsButton>()?.OnClickButton();
        }
        else if (PlayerControls.Submit) Drop();
        else if (PlayerControls.Back) PutBack();
        else
        {
            var step = PlayerControls.Steps;
            if (step == (0, 0)) step = _stick.Next(Input.gamepadLeftStick, Time.deltaTime);
            if (step == (0, 0)) return false;
            // One axis at a time, as two presses: a step that leaves the board is not taken, the other still is.
            if (step.x != 0) Move(step.x, 0);
            if (step.y != 0) Move(0, step.y);
        }
        return true;
    }

    /// <summary>Lifts a dealt figure over the board (putting back the one held before).</summary>
    public void Pick(Figure? figure)
    {
        if (figure == null || figure == heldFigure || !figure.IsCanTakeFigure) return;
        if (heldFigure != null) PutBack();
        var field = generator?.gameField;
        if (field == null) return;

        heldFigure = figure;
        figure.OnStartMoving();
        figure.transform.localScale = Vector3.One;
        anchorCell = FirstFittingCell(field, figure) ?? CentreCell(figure);
        PlaceAt(anchorCell);
        Services.Instance?.audioService?.PlaySound(SoundsIds.MOST_UI_BUTTONS, 1.3f);
    }

    /// <summary>Moves the held figure a cell; a step that would take a cube off the board is not taken.</summary>
    public void Move(int dx, int dy)
    {
        if (heldFigure == null) return;
        var next = (anchorCell.column + dx, anchorCell.row + dy);
        if (!CubesOnBoard(heldFigure, next)) return;
        anchorCell = next;
        PlaceAt(next);
    }

    /// <summary>Drops the held figure where it is drawn; one that does not fit shakes and stays held.</summary>
    public bool Drop()
    {
        var figure = heldFigure;
        var field = generator?.gameField;
        if (figure == null || field == null) return false;
        CellPositions(figure, anchorCell, _positions);
        if (!field.IsPointsFree(_positions))
        {
            Tweens.Kill(figure.transform);
            figure.transform.DoShakePosition(RefusalDuration, new Vector3(RefusalShake, 0f, 0f), 20)
                .OnComplete(AfterRefusal(figure));
            Services.Instance?.audioService?.PlaySound(SoundsIds.MOST_UI_BUTTONS, 0.6f);
            return false;
        }
        heldFigure = null;
        Tweens.Kill(figure.transform);
        PlaceAt(anchorCell, figure);
        // The field's check may not have seen the last step yet: the drop is decided here, as the preview showed.
        figure.OnGameFieldAllowPlacement();
        figure.OnEndMoving();
        return true;
    }

    // What a refused drop does once its shake is over, kept per figure: figures are reused deal after deal.
    [NonSerialized] private Dictionary<Figure, Action>? _afterRefusal;

    private Action AfterRefusal(Figure figure)
    {
        _afterRefusal ??= new Dictionary<Figure, Action>();
        if (!_afterRefusal.TryGetValue(figure, out var action)) _afterRefusal[figure] = action = MakeAfterRefusal(figure);
        return action;
    }

    // Apart, because the closure over the figure would otherwise be made at every call of the method that holds it.
    private Action MakeAfterRefusal(Figure figure) => () =>
    {
        if (figure.Alive() && figure == heldFigure) PlaceAt(anchorCell);
    };

    /// <summary>Sends the held figure back to its dealing place.</summary>
    public void PutBack()
    {
        var figure = heldFigure;
        heldFigure = null;
        if (!figure.Alive()) return;
        Tweens.Kill(figure!.transform);
        figure.OnGameFieldBlockPlacement();
        figure.BackToGenerator();
    }

    private bool PointerIsDragging()
    {
        var mover = GetComponent<FigureMover>();
        return mover != null && mover.figureIsMoving;
    }

    private Figure? FigureAt(int place)
    {
        if (generator == null || place >= generator.generatePoints.Count) return null;
        var spot = generator.generatePoints[place].transform.position;
        foreach (var f in generator.createdFigures)
            if (f.Alive() && Vector3.DistanceSquared(f.positionInGenerator, spot) < 0.01f) return f;
        return null;
    }

    private Figure? NextFigure(int direction)
    {
        if (generator == null) return null;
        int count = generator.generatePoints.Count;
        int current = -1;
        for (int i = 0; i < count && heldFigure != null; i++)
            if (FigureAt(i) == heldFigure) current = i;
        int start = current >= 0 ? current : direction > 0 ? -1 : count;
        for (int n = 1; n <= count; n++)
        {
            var f = FigureAt(((start + direction * n) % count + count) % count);
            if (f != null && f != heldFigure && f.IsCanTakeFigure) return f;
        }
        return null;
    }

    // ---- cells: columns and rows 0..7 from the lower left; a cell's centre is GameField.CellCentre ----

    private (int column, int row)? FirstFittingCell(GameField field, Figure figure)
    {
        for (int row = GameField.Size - 1; row >= 0; row--)
            for (int column = 0; column < GameField.Size; column++)
            {
                if (!CubesOnBoard(figure, (column, row))) continue;
                CellPositions(figure, (column, row), _positions);
                if (field.IsPointsFree(_positions)) return (column, row);
            }
        return null;
    }

    private (int column, int row) CentreCell(Figure figure)
    {
        var best = (GameField.Size / 2, GameField.Size / 2);
        float bestDistance = float.MaxValue;
        for (int row = 0; row < GameField.Size; row++)
            for (int column = 0; column < GameField.Size; column++)
            {
                if (!CubesOnBoard(figure, (column, row))) continue;
                var centre = FigureCentre(figure, (column, row)) - new Vector2(GameField.BoardCentre.X, GameField.BoardCentre.Y);
                if (centre.LengthSquared() < bestDistance) { bestDistance = centre.LengthSquared(); best = (column, row); }
            }
        return best;
    }

    private static Vector3 FirstCubeOffset(Figure figure) => figure.cubesForFigure.Count > 0 ? figure.cubesForFigure[0].transform.localPosition : Vector3.Zero;

    /// <summary>The cell of each cube when the first cube is on <paramref name="anchor"/> (the figure at full size).</summary>
    private static void CellPositions(Figure figure, (int column, int row) anchor, List<Vector2> result)
    {
        result.Clear();
        var first = FirstCubeOffset(figure);
        var anchorCentre = GameField.CellCentre(anchor.column, anchor.row);
        foreach (var cube in figure.cubesForFigure)
        {
            var o = cube.transform.localPosition - first;
            result.Add(new Vector2(anchorCentre.X + MathF.Round(o.X), anchorCentre.Y + MathF.Round(o.Y)));
        }
    }

    private bool CubesOnBoard(Figure figure, (int column, int row) anchor)
    {
        CellPositions(figure, anchor, _positions);
        foreach (var p in _positions)
        {
            int c = (int)MathF.Round(p.X - GameField.LeftMargin), r = (int)MathF.Round(p.Y - GameField.BottomMargin);
            if (c < 0 || r < 0 || c >= GameField.Size || r >= GameField.Size) return false;
        }
        return true;
    }

    private Vector2 FigureCentre(Figure figure, (int column, int row) anchor)
    {
        CellPositions(figure, anchor, _positions);
        var sum = Vector2.Zero;
        foreach (var p in _positions) sum += p;
        return _positions.Count == 0 ? sum : sum / _positions.Count;
    }

    private void PlaceAt((int column, int row) anchor, Figure? figure = null)
    {
        figure ??= heldFigure;
        if (figure == null) return;
        var centre = GameField.CellCentre(anchor.column, anchor.row);
        var first = FirstCubeOffset(figure);
        figure.transform.position = new Vector3(centre.X - first.X, centre.Y - first.Y, figure.transform.position.Z);
    }
}
