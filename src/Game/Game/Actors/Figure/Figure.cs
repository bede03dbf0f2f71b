using Eightfold.Other.Session;
using EventsFromGameItems;
using EventsOtherInGame;
using EventsService;
using Eightfold.Other.Effects;
using Eightfold.Other.Services;

namespace Eightfold.Game.Actors;

/// <summary>
/// A rigid piece of cubes dealt by the generator. It is picked and dragged by the figure mover,
/// announces entering and leaving the field, and on release either hands its cubes to the field
/// or flies back to its dealing place.
/// </summary>
public sealed class Figure : ScriptBehaviour
{
    public static readonly Vector3 DealtScale = new(0.5f, 0.5f, 0.5f);
    public const float AppearDuration = 0.35f;
    public const float BackScaleDuration = 0.4f;
    public const float BackMoveDuration = 0.3f;

    /// <summary>The catalogue shape the template shows (content); a stored game names its figures by it.</summary>
    public ShapesIds shapeId;
    public ParticlesEmitter particlesWhenShow = new();
    public List<CubeForFigure> cubesForFigure = new();
    public Vector3 positionInGenerator;
    public bool placementIsAllowed;

    private bool _listensForGameEnd;
    // Kept across a pooled figure's uses: registering a fresh method group each deal would be garbage.
    [NonSerialized] private Action<OtherEventsInGame.OnGameManagerDestroy>? _onGameManagerDestroy;
    // A figure is placed once a use; the list handed to the field with the drop is the figure's own.
    [NonSerialized] private List<Vector2>? _placePositions;
    /// <summary>The shape of the figure with all its cubes, as the board model reads it; kept across a pooled figure's uses.</summary>
    [NonSerialized] internal BoardShape? wholeShape;

    /// <summary>Cubes the figure was dealt with (before any was cleared).</summary>
    internal int dealtCubeCount { get; private set; } = -1;
    // The game this figure was dealt in; the end of another game (the one being left) does not touch it.
    private GameManagerLogic.GameManager? _game;

    public CubeColorIds ColorId { get; private set; }

    public bool IsCanTakeFigure { get; private set; } = true;

    public void Init(CubeColorIds colorId)
    {
        ColorId = colorId;
        positionInGenerator = transform.position;
        transform.localScale = Vector3.Zero;
        transform.DoScale(DealtScale, AppearDuration).SetEase(Ease.OutBounce);
        particlesWhenShow.CreateParticles(transform.position);
        InitChildCubes(colorId);
        _game = GetComponentInParent<GameManagerLogic.GameManager>() ?? GameSession.Current.gameManager;
        if (!_listensForGameEnd)
        {
            EventBus.Register(_onGameManagerDestroy ??= OnGameManagerDestroy);
            _listensForGameEnd = true;
        }
    }

    public void InitChildCubes(CubeColorIds colorId)
    {
        gameObject.GetComponentsInChildren(false, cubesForFigure);
        dealtCubeCount = cubesForFigure.Count;
        foreach (var cube in cubesForFigure)
        {
            cube.figure = this;
            cube.cubeColorId = colorId;
            cube.InitColorSprite();
        }
    }

    public List<Vector2> GetCubeGameFieldPositions()
    {
        var positions = new List<Vector2>(cubesForFigure.Count);
        FillCubeGameFieldPositions(positions);
        return positions;
    }

    /// <summary>The same as <see cref="GetCubeGameFieldPositions"/> into a list the caller keeps, for the per-frame check.</summary>
    internal void FillCubeGameFieldPositions(List<Vector2> positions)
    {
        positions.Clear();
        for (int i = 0; i < cubesForFigure.Count; i++) positions.Add(cubesForFigure[i].GetGameFieldPosition());
    }

    public void OnStartMoving()
    {
        // A figure picked while it still grows in would be shrunk back under the pointer by its
        // appearance tween, and its cubes would no longer sit one cell apart.
        Tweens.Kill(transform);
        foreach (var cube in cubesForFigure) cube.StartMoving();
        GameSounds.Play(SoundsIds.FIGURE_PICK);
        EventBus.Notice(new GameItemsEvents.FigureStartMovingFromGenerator());
    }

    public void OnEndMoving()
    {
        if (placementIsAllowed) PlaceOnGameField();
        else BackToGenerator();
    }

    /// <summary>A figure held over cells it cannot take is dimmed and see-through (in every colour alike): the player sees before the drop that it will not fit.</summary>
    public static readonly Color BlockedTint = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>Tints the cubes while the figure is held over the board where it does not fit, and clears the tint.</summary>
    public void ShowBlocked(bool blocked)
    {
        var tint = blocked ? BlockedTint : Color.white;
        for (int i = 0; i < cubesForFigure.Count; i++)
            if (cubesForFigure[i].spriteRenderer is { } r && r.color != tint) r.color = tint;
    }

    public void OnGameFieldAllowPlacement()
    {
        ShowBlocked(false);
        placementIsAllowed = true;
        for (int i = 0; i < cubesForFigure.Count; i++) cubesForFigure[i].EnableShadowForField();
    }

    public void OnGameFieldBlockPlacement()
    {
        placementIsAllowed = false;
        for (int i = 0; i < cubesForFigure.Count; i++) cubesForFigure[i].DisableShadowForField();
    }

    public void PlaceOnGameField()
    {
        ShowBlocked(false);
        IsCanTakeFigure = false;
        var placePositions = _placePositions ??= new List<Vector2>(cubesForFigure.Count);
        placePositions.Clear();
        foreach (var cube in cubesForFigure)
        {
            var p = cube.PlaceOnGameField();
            placePositions.Add(new Vector2(p.X, p.Y));
        }
        GameSounds.Play(SoundsIds.FIGURE_PLACE);
        EventBus.Notice(new GameItemsEvents.OnFigureWasPlacedOnField(cubesForFigure, placePositions, this));
    }

    public void BackToGenerator()
    {
        ShowBlocked(false);
        IsCanTakeFigure = false;
        GameSounds.Play(SoundsIds.FIGURE_BACK);
        var sequence = Tweens.Sequence().SetTarget(transform);
        sequence.Append(transform.DoScale(DealtScale, BackScaleDuration).SetEase(Ease.OutBounce));
        sequence.Join(transform.DoMove(positionInGenerator, BackMoveDuration).SetEase(Ease.OutBounce));
        sequence.OnComplete(_onBackInGenerator ??= OnBackInGenerator);
    }

    // Kept across a pooled figure's uses, as the game-end handler is.
    [NonSerialized] private Action? _onBackInGenerator;

    private void OnBackInGenerator()
    {
        if (!this.Alive()) return; // the deal was replaced while the figure flew back
        IsCanTakeFigure = true;
        foreach (var cube in cubesForFigure) cube.OnBackToGenerator();
        EventBus.Notice(new GameItemsEvents.FigureWasPlacedBackToGenerator());
    }

    public void SetIsCanTakeState(bool state) => IsCanTakeFigure = state;

    public void CubeDeleted(CubeForFigure cube)
    {
        // By reference, as the list's own removal compares cubes, without its comparer: a cleared cube's step is short.
        for (int i = 0; i < cubesForFigure.Count; i++)
            if (ReferenceEquals(cubesForFigure[i], cube)) { cubesForFigure.RemoveAt(i); return; }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<GameField>() != null) EventBus.Notice(new GameItemsEvents.OnFigureEnterInGameField(this));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<GameField>() != null) EventBus.Notice(new GameItemsEvents.OnFigureExitFromGameField(this));
    }

    private void OnGameManagerDestroy(OtherEventsInGame.OnGameManagerDestroy e)
    {
        if (e.IsEndOf(_game)) Object.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!_listensForGameEnd) return;
        EventBus.Unregister(_onGameManagerDestroy ??= OnGameManagerDestroy);
        _listensForGameEnd = false;
    }
}
