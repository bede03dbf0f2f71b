using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The level creator module: when the modules start, it hands the level's item records (from the game
/// data module's copy of the level) to its items creator, which builds them.
/// </summary>
public class LevelCreatorBase : ModuleBase<LevelCreatorBaseData>
{
    public ItemsCreator itemsCreator = null!;

    private bool _itemsIsCreated;

    public override void StartOverriden()
    {
        base.StartOverriden();
        ConstructItemsCreator();
        var list = _started ??= new List<IBehaviourBase>(1);
        list.Clear();
        list.Add(itemsCreator);
        behaviourHolder.StartBehaviors(list);
    }

    // The holder keeps the list for the game; a reused game hands it the same one again.
    [NonSerialized] private List<IBehaviourBase>? _started;

    /// <summary>Creates the level's items once, without the start step.</summary>
    public virtual void CreateActors()
    {
        if (_itemsIsCreated) return;
        // Reached without the start step, the items creator has not been given the level's items yet.
        if (!itemsCreator.IsConstructed) ConstructItemsCreator();
        itemsCreator.CreateItems();
        _itemsIsCreated = true;
    }

    private void ConstructItemsCreator()
    {
        // A reused game of the same level hands the creator the record it had last time.
        var items = gameManager.GameDataBase.LevelData.Items;
        if (_itemsData == null || !ReferenceEquals(_itemsData.itemsForCreating, items)) _itemsData = new ItemsCreatorData(items);
        itemsCreator.Constructor(gameManager, _itemsData);
    }

    [NonSerialized] private ItemsCreatorData? _itemsData;
}
