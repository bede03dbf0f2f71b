using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Actors;

/// <summary>
/// Watches the deal and the board after every frame's moves: when none of the dealt figures fits
/// anywhere the game is at a dead end, and the player is told at once (<see cref="GameItemsEvents.OnDeadEndChanged"/>);
/// a new deal that fits ends it. Figures flying back still count as dealt; the board is the field's model.
/// </summary>
public sealed class DeadEndCheck : ScriptBehaviour
{
    public FigureGenerator? generator;

    private readonly List<BoardShape> _shapes = new();
    private List<Figure>? _deal;
    private int _dealCount = -1;

    public bool isDeadEnd { get; private set; }

    protected override void LateUpdate()
    {
        var field = generator != null ? generator.gameField : null;
        if (field == null || !field.Alive()) return;
        bool deadEnd = IsDeadEnd(field.board);
        if (deadEnd == isDeadEnd) return;
        isDeadEnd = deadEnd;
        EventBus.Notice(new GameItemsEvents.OnDeadEndChanged(deadEnd));
    }

    private bool IsDeadEnd(BoardModel board)
    {
        var deal = generator!.createdFigures;
        if (!ReferenceEquals(deal, _deal) || deal.Count != _dealCount) ReadShapes(deal);
        if (_shapes.Count == 0) return false;
        for (int i = 0; i < _shapes.Count; i++)
            if (board.FitsAnywhere(_shapes[i])) return false;
        return true;
    }

    // The shapes are read once a deal (and again when a figure of it is placed), not every frame.
    private void ReadShapes(List<Figure> deal)
    {
        _deal = deal;
        _dealCount = deal.Count;
        _shapes.Clear();
        foreach (var figure in deal)
        {
            if (!figure.Alive() || figure.cubesForFigure.Count == 0) continue;
            _shapes.Add(BoardShape.Of(figure));
        }
    }
}
