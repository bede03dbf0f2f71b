using EventsFromGameItems;
using EventsService;
using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Startup;

/// <summary>Where the probe actors write what happened to them, in order.</summary>
public static class ProbeJournal
{
    public static readonly List<string> entries = new();
}

/// <summary>Stands in for the game field: announces itself on its first frame, as the real one does.</summary>
public sealed class ProbeField : Actor<ActorDataForSaving>
{
    public override void Constructor(ItemData itemData)
    {
        base.Constructor(itemData);
        ProbeJournal.entries.Add("field constructed");
    }

    public override void StartLogic() => ProbeJournal.entries.Add("field start logic");

    protected override void Start()
    {
        ProbeJournal.entries.Add("field announces");
        EventBus.Notice(new GameItemsEvents.OnGameFieldInit());
    }

    protected override void OnActorDestroy()
    {
        base.OnActorDestroy();
        ProbeJournal.entries.Add("field destroyed");
    }
}

/// <summary>Stands in for the figure generator: subscribes to the field's announcement in its construction.</summary>
public sealed class ProbeGenerator : Actor<ActorDataForSaving>
{
    public override void Constructor(ItemData itemData)
    {
        base.Constructor(itemData);
        EventBus.Register<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
        ProbeJournal.entries.Add("generator constructed");
    }

    public override void StartLogic() => ProbeJournal.entries.Add("generator start logic");

    private void OnGameFieldInit(GameItemsEvents.OnGameFieldInit e) => ProbeJournal.entries.Add("generator deals");

    protected override void OnActorDestroy()
    {
        base.OnActorDestroy();
        EventBus.Unregister<GameItemsEvents.OnGameFieldInit>(OnGameFieldInit);
    }
}

public static class ProbeTemplates
{
    public static List<GameObject> Build() => new()
    {
        ActorTemplate.Create<ProbeField>("ProbeField", ActorsIds.GAME_FIELD).gameObject,
        ActorTemplate.Create<ProbeGenerator>("ProbeGenerator", ActorsIds.FIGURE_GENERATOR).gameObject,
    };
}
