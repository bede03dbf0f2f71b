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
    public const int FiguresPerDeal = 3;

    public List<GameObject> generatePoints = new();
    public List<Figure> figureTemplates = new();
    public GameObject? figuresContainer;

    public List<Figure> createdFigures = new();
    public GameField? gameField;
    public int leftElements = FiguresPerDeal;

    private bool _subscribed;

    public override void Constructor(ItemData itemData)
    {
        base.Constructor(itemData);
        Subscribe();
    }

    /// <summary>The generator's part of its construction: it listens for the field, for drops and for new-deal requests.</summary>
    internal void Subscribe()
    {
        EventBus.Register<GameItemsEvents.OnFigureWasPlacedOnField>(OnFigureWasPlacedOnField);
        EventBus.Register<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        EventBus.Register<GameItemsEvents.OnRecreateFiguresButtonClicked>(OnRecreateFiguresButtonClicked);
        _subscribed = true;
    }

    protected override void OnActorDestroy()
    {
        base.OnActorDestroy();
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister<GameItemsEvents.OnFigureWasPlacedOnField>(OnFigureWasPlacedOnField);
        EventBus.Unregister<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        EventBus.Unregister<GameItemsEvents.OnRecreateFiguresButtonClicked>(OnRecreateFiguresButtonClicked);
    }

    public void CreateElements()
    {
        if (figureTemplates.Count == 0) throw new InvalidOperationException("The figure generator has no figure templates to deal from.");
        if (generatePoints.Count < FiguresPerDeal) throw new InvalidOperationException($"The figure generator needs {FiguresPerDeal} dealing places, it has {generatePoints.Count}.");

        createdFigures = new List<Figure>();
        for (int index = 0; index < FiguresPerDeal; index++)
        {
            var template = ValuesParser.GetRandomItemFromList(figureTemplates);
            var figure = Object.Instantiate(template, generatePoints[index].transform.position, Quaternion.Identity, figuresContainer?.transform);
            var color = ValuesParser.GetRandomEnumValue<CubeColorIds>();
            figure.Init(color);
            createdFigures.Add(figure);
        }
        leftElements = FiguresPerDeal;
        GameSounds.Play(SoundsIds.NEW_DEAL);
    }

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
