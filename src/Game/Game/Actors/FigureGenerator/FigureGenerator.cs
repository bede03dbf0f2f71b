using Eightfold.Other.Other;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services.Levels;
using EventsFromGameItems;
using EventsService;
using Eightfold.Other.Services;

namespace Eightfold.Game.Actors;

/// <summary>Deals three figures at a time at the first three dealing places, and deals again when they are placed or on request.</summary>
public sealed class FigureGenerator : Actor<ActorDataForSaving>
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnFigureWasPlacedOnField>? _onFigureWasPlacedOnFieldHandler;
    [NonSerialized] private Action<GameItemsEvents.OnGameFieldInit>? _onGameFieldInitHandler;
    [NonSerialized] private Action<GameItemsEvents.OnRecreateFiguresButtonClicked>? _onRecreateFiguresButtonClickedHandler;

    public const int FiguresPerDeal = 3;

    public List<GameObject> generatePoints = new();
    /// <summary>The templates dealt from; when empty, those of <see cref="templateSet"/>.</summary>
    public List<Figure> figureTemplates = new();
    /// <summary>Templates made when the first deal asks for them, shared by the copies of the generator.</summary>
    [DoNotClone] public FigureTemplateSet? templateSet;
    public GameObject? figuresContainer;
    /// <summary>A figure of one cube (content): the cubes of a stored board are put back with it. When not set, the
    /// one-cube template of <see cref="templateSet"/>.</summary>
    public Figure? singleCubeTemplate;

    public List<Figure> createdFigures = new();
    public GameField? gameField;
    public int leftElements = FiguresPerDeal;
    /// <summary>Deals made in this game, the first included.</summary>
    public int dealsCount;

    private bool _subscribed;
    // A deal is told apart by its list (the figures of the last deal keep theirs), so two lists are kept and taken in turn.
    [NonSerialized] private List<Figure>? _spareDeal;

    /// <summary>Copies of each figure resting ahead: a deal with two figures of one shape then makes none in its frame.</summary>
    private const int FiguresAhead = 2;
    /// <summary>Appear effects of one deal.</summary>
    private const int AppearEffectsAhead = FiguresPerDeal;
    /// <summary>Clear effects of a drop that completes a row and a column.</summary>
    private const int ClearEffectsAhead = 2 * 8;

    public override void Constructor(ItemData itemData)
    {
        base.Constructor(itemData);
        Subscribe();
        AskForCopiesAhead();
    }

    /// <summary>A new copy of a figure or an effect is slow to make: the pool keeps spare ones, made in time frames leave.</summary>
    /// <remarks>Templates of the set not made yet are asked for when they are made.</remarks>
    private void AskForCopiesAhead()
    {
        var pool = GameObjectPool.Shared;
        var templates = figureTemplates.Count > 0 || templateSet == null ? figureTemplates : templateSet.made;
        for (int i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            pool.FillAhead(template, FiguresAhead);
            foreach (var p in template.particlesWhenShow.particles)
                if (p.particleTemplate != null) pool.FillAhead(p.particleTemplate, AppearEffectsAhead);
            foreach (var cube in CubesOf(template))
                foreach (var p in cube.particlesWhenComplete.particles)
                    if (p.particleTemplate != null) pool.FillAhead(p.particleTemplate, ClearEffectsAhead);
        }
    }

    // The templates' cubes, looked up once: a reused dealer asks for its copies ahead at every game.
    [NonSerialized] private Dictionary<Figure, CubeForFigure[]>? _templateCubes;

    /// <summary>A template's cubes (its own cube list is filled only when a copy is dealt).</summary>
    private CubeForFigure[] CubesOf(Figure template)
    {
        _templateCubes ??= new Dictionary<Figure, CubeForFigure[]>();
        if (!_templateCubes.TryGetValue(template, out var cubes))
            _templateCubes[template] = cubes = template.GetComponentsInChildren<CubeForFigure>(true);
        return cubes;
    }

    /// <summary>The generator's part of its construction: it listens for the field, for drops and for new-deal requests.</summary>
    internal void Subscribe()
    {
        EventBus.Register(_onFigureWasPlacedOnFieldHandler ??= OnFigureWasPlacedOnField);
        EventBus.Register(_onGameFieldInitHandler ??= OnGameFieldInit);
        EventBus.Register(_onRecreateFiguresButtonClickedHandler ??= OnRecreateFiguresButtonClicked);
        _subscribed = true;
    }

    protected override void OnActorDestroy()
    {
        base.OnActorDestroy();
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister(_onFigureWasPlacedOnFieldHandler ??= OnFigureWasPlacedOnField);
        EventBus.Unregister(_onGameFieldInitHandler ??= OnGameFieldInit);
        EventBus.Unregister(_onRecreateFiguresButtonClickedHandler ??= OnRecreateFiguresButtonClicked);
    }

    public void CreateElements()
    {
        var templates = Templates();
        if (templates.Count == 0) throw new InvalidOperationException("The figure generator has no figure templates to deal from.");
        if (generatePoints.Count < FiguresPerDeal) throw new InvalidOperationException($"The figure generator needs {FiguresPerDeal} dealing places, it has {generatePoints.Count}.");

        NewDealList();
        for (int index = 0; index < FiguresPerDeal; index++)
        {
            var template = templates[Random.Range(0, templates.Count)];
            var figure = GameObjectPool.Shared.Get(template, generatePoints[index].transform.position, Quaternion.Identity, figuresContainer?.transform);
            var color = ValuesParser.GetRandomEnumValue<CubeColorIds>();
            figure.Init(color);
            createdFigures.Add(figure);
        }
        leftElements = FiguresPerDeal;
        dealsCount++;
        GameSounds.Play(SoundsIds.NEW_DEAL);
    }

    /// <summary><see cref="createdFigures"/> becomes an empty list other than the last deal's.</summary>
    private void NewDealList()
    {
        var next = _spareDeal is { } spare && !ReferenceEquals(spare, createdFigures) ? spare : new List<Figure>(FiguresPerDeal);
        _spareDeal = createdFigures;
        next.Clear();
        createdFigures = next;
    }

    /// <summary>The dealing place a figure of the current deal was dealt at, or -1.</summary>
    public int SlotOf(Figure figure)
    {
        for (int i = 0; i < FiguresPerDeal && i < generatePoints.Count; i++)
            if (Vector3.DistanceSquared(generatePoints[i].transform.position, figure.positionInGenerator) < 0.01f) return i;
        return -1;
    }

    /// <summary>Whether a stored game's figures can be dealt here: every shape has a template, and a cube template exists.</summary>
    public bool CanDealStored(GameInProgressData data, out string why)
    {
        why = "";
        if (SingleCubeTemplate() == null) { why = "no cube template to put the board back with"; return false; }
        foreach (var f in data.figures)
        {
            if (f == null || TemplateOf(Enum.Parse<ShapesIds>(f.shape)) != null) continue;
            why = $"no figure template of the shape {f.shape}";
            return false;
        }
        return true;
    }

    /// <summary>Puts a stored cube back on the cell (x, y) of the field, as if it had been placed there.</summary>
    public void PlaceStoredCube(GameField field, int x, int y, CubeColorIds colour)
    {
        var centre = GameField.CellCentre(x, y);
        var figure = GameObjectPool.Shared.Get(SingleCubeTemplate()!, new Vector3(centre, 0f), Quaternion.Identity, figuresContainer?.transform);
        figure.Init(colour);
        // Placed, not dealt: full size at once, never picked again, and no contact with the board's volume.
        Tweens.Kill(figure.transform);
        figure.transform.localScale = Vector3.One;
        figure.SetIsCanTakeState(false);
        var collider = figure.GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        var cube = figure.cubesForFigure[0];
        cube.GetGameFieldPosition();
        field.PutStoredCube(x, y, cube);
    }

    /// <summary>Replaces the current deal with the stored game's figures, each at its own dealing place.</summary>
    public void DealStored(GameInProgressData data)
    {
        for (int i = createdFigures.Count - 1; i >= 0; i--) Object.Destroy(createdFigures[i].gameObject);
        NewDealList();
        for (int index = 0; index < data.figures.Count && index < FiguresPerDeal; index++)
        {
            var stored = data.figures[index];
            if (stored == null) continue;
            var template = TemplateOf(Enum.Parse<ShapesIds>(stored.shape))!;
            var figure = GameObjectPool.Shared.Get(template, generatePoints[index].transform.position, Quaternion.Identity, figuresContainer?.transform);
            figure.Init(Enum.Parse<CubeColorIds>(stored.color));
            createdFigures.Add(figure);
        }
        leftElements = createdFigures.Count;
        dealsCount = data.deals;
        // A stored deal whose figures were all placed (it cannot be stored so, but be safe) deals anew.
        if (leftElements == 0) CreateElements();
    }

    private Figure? TemplateOf(ShapesIds shape)
    {
        var templates = Templates();
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] is { } t && t.shapeId == shape) return t;
        return null;
    }

    /// <summary>The templates dealt from: the generator's own, or its set's, made now if they are not yet (and the
    /// pool asked for their copies ahead).</summary>
    private IReadOnlyList<Figure> Templates()
    {
        if (figureTemplates.Count > 0 || templateSet == null) return figureTemplates;
        if (templateSet.complete) return templateSet.made;
        templateSet.MakeAll();
        AskForCopiesAhead();
        return templateSet.made;
    }

    private Figure? SingleCubeTemplate() =>
        singleCubeTemplate ?? (figureTemplates.Count == 0 && templateSet != null ? TemplateOf(ShapesIds.SHAPE) : null);

    public void RecreateElements()
    {
        for (int i = createdFigures.Count - 1; i >= 0; i--) Object.Destroy(createdFigures[i].gameObject);
        CreateElements();
    }

    private void OnGameFieldInit(GameItemsEvents.OnGameFieldInit e)
    {
        gameField = e.gameField;
        CreateElements();
    }

    private void OnFigureWasPlacedOnField(GameItemsEvents.OnFigureWasPlacedOnField e)
    {
        createdFigures.Remove(e.figure);
        int before = leftElements--;
        if (before == 1) CreateElements(); // the deal's third figure is down
    }

    private void OnRecreateFiguresButtonClicked(GameItemsEvents.OnRecreateFiguresButtonClicked _) => RecreateElements();
}
