using System.Numerics;
using Eightfold.Engine;
using EventsFromGameItems;
using EventsService;
using Eightfold.Game.Actors;

namespace Eightfold.App.Autoplay;

/// <summary>
/// A player made of code. Each frame, in the input phase, it looks at the board and the dealt figures
/// and moves the pointer as a hand would: press on a figure, drag it over several frames until its
/// cubes sit over the chosen cells, release. When no dealt figure fits anywhere it clicks the rewarded
/// "New figures" offer (or, with no offer in the game, asks for the new deal itself); while a won gem is on
/// show it leaves the board alone. It touches the game only through the pointer and that request.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>Frames the drag takes from the press to the target.</summary>
    public int dragFrames = 14;
    /// <summary>Frames to wait after a drop before the next move, so animations read as play.</summary>
    public int restFrames = 20;
    /// <summary>Frames to wait over the target for the placement check to allow the drop.</summary>
    public int settleFrames = 8;

    private enum Phase { Resting, Pressed, Dragging, Settling, Tapping, AwaitingDeal }

    /// <summary>Frames to wait for a rewarded offer that exists but has no ad ready, before asking for the deal directly.</summary>
    public int offerPatienceFrames = 300;

    private const string PlanNote = "bot plans a move";

    private Phase _phase = Phase.Resting;
    private int _wait = 30;
    private int _frame;
    private PlannedMove _move;
    private Vector2 _pressPoint, _dragDelta;
    private Vector2 _pointer = new(360, 200);
    private bool _held;
    private readonly List<FigureShape> _shapes = new(8);

    /// <summary>New deals the bot asked for because nothing fitted.</summary>
    public int redealsRequested { get; private set; }

    public void Poll(InputState state, World world)
    {
        // A full-screen ad covers the board: hands off until it has gone.
        if (RewardedOfferAutoplay.AdOnScreen && !_held)
        {
            state.SetButton(0, false);
            return;
        }
        Step(world);
        state.SetPointer(_pointer);
        state.SetButton(0, _held);
    }

    private void Step(World world)
    {
        switch (_phase)
        {
            case Phase.Resting:
                if (--_wait > 0) return;
                // A won gem's screen covers the board and has moved the camera: hands off until it has gone
                // (the home-trip wrapper takes the gem).
                if (GemOnScreen) return;
                PlanNextMove(world);
                return;
            case Phase.Pressed:
                // The press was seen last frame: the figure is lifted now, so aim from where its cube really is.
                if (!FigureIsDragged())
                {
                    _held = false;
                    Rest(restFrames);
                    return;
                }
                var anchor = _move.shape.anchorCube;
                var cube = _move.shape.figure.cubesForFigure[anchor].transform.position;
                var (dx, dy) = _move.shape.shape.cells[anchor];
                var target = GameField.CellCentre(_move.anchorX + dx, _move.anchorY + dy);
                _dragDelta = (target - new Vector2(cube.X, cube.Y)) * FigureMover.PixelsPerUnit;
                _phase = Phase.Dragging;
                _frame = 0;
                goto case Phase.Dragging;
            case Phase.Dragging:
                _frame++;
                float t = Math.Min(1f, _frame / (float)dragFrames);
                float eased = t * t * (3f - 2f * t);
                _pointer = _pressPoint + _dragDelta * eased;
                if (t >= 1f) { _phase = Phase.Settling; _frame = 0; }
                return;
            case Phase.Tapping:
                _held = false; // the press was seen last frame: releasing over the button clicks it
                Rest(restFrames * 2);
                return;
            case Phase.AwaitingDeal:
                AskForDeal();
                return;
            case Phase.Settling:
                _frame++;
                if (!_move.shape.figure.Alive() || _move.shape.figure.placementIsAllowed || _frame >= settleFrames)
                {
                    _held = false;
                    Rest(restFrames);
                }
                return;
        }
    }

    private void PlanNextMove(World world)
    {
        FrameTrace.NoteInCurrentWorld(PlanNote);
        var field = SceneLookup.Found(ref _field);
        var generator = SceneLookup.Found(ref _generator);
        var camera = Camera.main;
        if (field == null || generator == null || camera == null || field.CubePoints.Count == 0) { Rest(10); return; }

        PlannedMove? best = null;
        bool anyWaiting = false;
        foreach (var figure in generator.createdFigures)
        {
            if (!figure.Alive()) continue;
            if (!figure.IsCanTakeFigure) { anyWaiting = true; continue; }
            var move = BoardReader.BestMove(field.board, ShapeOf(figure));
            if (move != null && (best == null || move.Value.score > best.Value.score)) best = move;
        }
        if (best == null)
        {
            if (anyWaiting) { Rest(5); return; } // a figure is still flying back; judge once it has landed
            _phase = Phase.AwaitingDeal;
            _frame = 0;
            AskForDeal();
            return;
        }

        _move = best.Value;
        var screen = camera.WorldToScreenPoint(_move.shape.figure.transform.position);
        _pressPoint = new Vector2(screen.X, screen.Y);
        _pointer = _pressPoint;
        _held = true;
        _phase = Phase.Pressed;
    }

    /// <summary>
    /// Nothing fits: click the rewarded offer when it is on offer; without an offer in the game at all, or
    /// when none has been ready for a while, ask for the new deal directly.
    /// </summary>
    private void AskForDeal()
    {
        _frame++;
        if (RewardedOfferAutoplay.TryFindOffer(out var offer))
        {
            _pointer = offer;
            _held = true;
            _phase = Phase.Tapping;
            redealsRequested++;
            return;
        }
        bool offerExists = EngineObject.FindObjectOfType<Eightfold.Sdk.UIButtonRewarded>() != null;
        if (offerExists && _frame < offerPatienceFrames) return;
        redealsRequested++;
        EventBus.Notice(new GameItemsEvents.OnRecreateFiguresButtonClicked());
        Rest(restFrames * 2);
    }

    private static bool GemOnScreen =>
        Eightfold.Other.Services.Services.Instance?.windowsManager?.CollectableNoticerScreenInstance.Alive() == true;

    private bool FigureIsDragged()
    {
        var mover = SceneLookup.Found(ref _mover);
        return mover != null && mover.figureIsMoving && mover.movingFigure == _move.shape.figure;
    }

    /// <summary>The figure's shape, read once a figure: planning a move makes no garbage.</summary>
    private FigureShape ShapeOf(Figure figure)
    {
        for (int i = _shapes.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_shapes[i].figure, figure)) return _shapes[i];
            if (!_shapes[i].figure.Alive()) _shapes.RemoveAt(i);
        }
        var shape = BoardReader.ShapeOf(figure);
        _shapes.Add(shape);
        return shape;
    }

    private GameField? _field;
    private FigureGenerator? _generator;
    private FigureMover? _mover;

    private void Rest(int frames)
    {
        _phase = Phase.Resting;
        _wait = frames;
    }
}
