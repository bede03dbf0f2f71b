using Eightfold.Game.Actors;
using EventsService;

namespace EventsFromGameItems;

/// <summary>Events of the field, the figures, the score and the level items.</summary>
public static class GameItemsEvents
{
    public readonly struct OnCreateItem : IEvent
    {
        public readonly GameObject itemObject;

        public OnCreateItem(GameObject itemObject) => this.itemObject = itemObject;
    }

    /// <summary>An actor's object was destroyed.</summary>
    public readonly struct OnDestroyItem : IEvent
    {
        public readonly GameObject actorObject;

        public OnDestroyItem(GameObject actorObject) => this.actorObject = actorObject;
    }

    public readonly struct OnCompleteItemIntendedToPass : IEvent
    {
        public readonly int scoreCountsForItemCompleting;

        public OnCompleteItemIntendedToPass(int scoreCountsForItemCompleting) =>
            this.scoreCountsForItemCompleting = scoreCountsForItemCompleting;
    }

    public readonly struct OnLoseItemIntendedToPass : IEvent
    {
        public readonly int scoreCountsForItemCompleting;

        public OnLoseItemIntendedToPass(int scoreCountsForItemCompleting) =>
            this.scoreCountsForItemCompleting = scoreCountsForItemCompleting;
    }

    public readonly struct OnCollectStar : IEvent { }

    public readonly struct OnSpikeCollisionWithPlayer : IEvent { }

    /// <summary>A vase broke; the identifier is the name of the object that entered it.</summary>
    public readonly struct OnDestroyVase : IEvent
    {
        public readonly string projectileGuid;

        public OnDestroyVase(string projectileGuid) => this.projectileGuid = projectileGuid;
    }

    public readonly struct OnDestroyProjectile : IEvent { }

    public readonly struct OnDestroyItemForDestroying : IEvent { }

    public readonly struct OnCreateItemForDestroying : IEvent { }

    public readonly struct FigureStartMovingFromGenerator : IEvent { }

    public readonly struct FigureWasPlacedBackToGenerator : IEvent { }

    /// <summary>A figure was dropped onto free cells; the positions are the cell centres it covers.</summary>
    public readonly struct OnFigureWasPlacedOnField : IEvent
    {
        /// <summary>The figure's own cube list (not a copy); element i lands on placePositions[i].</summary>
        public readonly List<CubeForFigure> cubeForFigure;
        public readonly List<Vector2> placePositions;
        public readonly Figure figure;

        public OnFigureWasPlacedOnField(List<CubeForFigure> cubeForFigure, List<Vector2> placePositions, Figure figure)
        {
            this.cubeForFigure = cubeForFigure;
            this.placePositions = placePositions;
            this.figure = figure;
        }
    }

    public readonly struct OnFigureEnterInGameField : IEvent
    {
        public readonly Figure figure;

        public OnFigureEnterInGameField(Figure figure) => this.figure = figure;
    }

    public readonly struct OnFigureExitFromGameField : IEvent
    {
        public readonly Figure figure;

        public OnFigureExitFromGameField(Figure figure) => this.figure = figure;
    }

    /// <summary>Points to add to the score.</summary>
    public readonly struct OnAddScore : IEvent
    {
        public readonly int count;

        public OnAddScore(int count) => this.count = count;
    }

    public readonly struct OnGameFieldInit : IEvent
    {
        public readonly GameField gameField;

        public OnGameFieldInit(GameField gameField) => this.gameField = gameField;
    }

    public readonly struct OnRecreateFiguresButtonClicked : IEvent { }

    /// <summary>The full lines of one drop are cleared, their last cube gone; the count is rows plus columns.</summary>
    public readonly struct OnLinesCleared : IEvent
    {
        public readonly int linesCount;

        public OnLinesCleared(int linesCount) => this.linesCount = linesCount;
    }

    /// <summary>
    /// Whether the board is at a dead end: no dealt figure fits anywhere (true), or figures fit again
    /// after a new deal (false). Raised on every change.
    /// </summary>
    public readonly struct OnDeadEndChanged : IEvent
    {
        public readonly bool isDeadEnd;

        public OnDeadEndChanged(bool isDeadEnd) => this.isDeadEnd = isDeadEnd;
    }

    /// <summary>
    /// Points a drop earns, where on the board they were earned (world units): once for the placed cubes
    /// at their centre, and once for the cubes its full lines clear at theirs. For the "+N" labels only:
    /// the score itself comes with <see cref="OnAddScore"/>, one point at a time.
    /// </summary>
    public readonly struct OnPointsEarnedAt : IEvent
    {
        public readonly int points;
        public readonly Vector2 position;
        public readonly bool fromClearedLines;

        public OnPointsEarnedAt(int points, Vector2 position, bool fromClearedLines)
        {
            this.points = points;
            this.position = position;
            this.fromClearedLines = fromClearedLines;
        }
    }

    /// <summary>A stored game in progress was taken up again, at the given score.</summary>
    public readonly struct OnGameRestored : IEvent
    {
        public readonly int score;

        public OnGameRestored(int score) => this.score = score;
    }
}
