using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// Makes the level's objects: one per item record, from the template its actor id selects, placed at the
/// record's world pose and local scale under <see cref="levelItemsCont"/>. Items with logic are constructed
/// from their record as they are made; once every item exists, each actor gets its start step, so every
/// actor's construction precedes every actor's start and every object's first frame.
/// </summary>
public sealed class ItemsCreator : BehaviourBase<ItemsCreatorData>
{
    /// <summary>Parent of every created item; inside the game-manager object, so the items go with the game.</summary>
    public GameObject levelItemsCont = null!;

    private SaveData _data = null!;

    /// <summary>The constructed actors of the level by unique id, in the order they were made.</summary>
    private OrderedDictionary<string, IActor> CreatedItems { get; } = new();

    internal IReadOnlyList<IActor> CreatedActors => CreatedItems.Values;

    /// <summary>Whether the items creator has been given the level's items.</summary>
    public bool IsConstructed => data != null;

    public override ItemsCreatorData Constructor(GameManager gameManager, ItemsCreatorData data)
    {
        _data = Services.Instance.dataService.data;
        return base.Constructor(gameManager, data);
    }

    public override void StartOverridden()
    {
        base.StartOverridden();
        CreateItems();
    }

    public void CreateItems()
    {
        var templates = _data.ItemsTemplates;
        var parent = levelItemsCont.transform;
        foreach (var item in data.itemsForCreating)
        {
            var template = templates.Template(item.itemId);
            // The board and the dealer come back every game: their templates ask for reused copies.
            var created = template.reuseCopies
                ? GameObjectPool.Shared.Get(template, item.itemPos, item.itemRotation, parent)
                : Instantiate(template, item.itemPos, item.itemRotation, parent);
            created.transform.localScale = item.itemScale;
            if (!item.itemIsHaveLogicScript) continue;

            var actor = created.GetComponent<IActor>()
                ?? throw new InvalidOperationException(
                    $"The level marks an item of id {item.itemId} as having logic, but its template '{template.name}' carries no actor.");
            actor.Constructor(item);
            var uniqueId = actor.ActorDataForSaving.ItemUniqueIdForGame
                ?? throw new InvalidOperationException(
                    $"The item of id {item.itemId} has no unique id: its actorData must give \"_itemUniqueIdForGame\".");
            CreatedItems.Add(uniqueId, actor);
        }
        foreach (var actor in CreatedItems.Values) actor.StartLogic();
    }

    /// <summary>Destroys the object of every created actor and forgets them.</summary>
    public void DestroyAllItems()
    {
        foreach (var actor in CreatedItems.Values)
            if (actor != null) Destroy(actor.ActorObject);
        CreatedItems.Clear();
    }
}
