using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>What the items creator builds: the level record's own item list, not a copy.</summary>
public sealed class ItemsCreatorData : BehaviourData
{
    public ItemsCreatorData(List<ItemData> itemsForCreating) => this.itemsForCreating = itemsForCreating;

    public readonly List<ItemData> itemsForCreating;
}
