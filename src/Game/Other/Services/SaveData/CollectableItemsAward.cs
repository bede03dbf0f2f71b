namespace Eightfold.Other.Services;

/// <summary>
/// The one rule by which the player earns collectable items: every achievement (a broken vase in the character
/// levels, a cleared line in the puzzle) counts one towards the next item, and at <see cref="CountsPerItem"/>, while
/// some item is still not owned, the counter returns to 0 and one unowned item, picked at random, becomes owned.
/// With every item owned the counter keeps growing and nothing more is awarded. It changes the data in memory
/// only; storing is the data service's.
/// </summary>
public static class CollectableItemsAward
{
    public const int CountsPerItem = 30;

    /// <summary>Counts one achievement; returns the item awarded by it, or null.</summary>
    public static CollectableItemData? CountTowardsNextItem(VariableValues values)
    {
        values._collectableAchieveCounter++;
        if (values._collectableAchieveCounter < CountsPerItem) return null;

        // Counted and picked in place: once every item is owned this runs at every cleared line.
        var items = values.collectableItemsData;
        int unowned = 0;
        foreach (var item in items)
            if (!item._isAchieved) unowned++;
        if (unowned == 0) return null;

        values._collectableAchieveCounter = 0;
        int pick = Random.Range(0, unowned);
        foreach (var item in items)
        {
            if (item._isAchieved || pick-- > 0) continue;
            item._isAchieved = true;
            return item;
        }
        throw new InvalidOperationException("The unowned items changed while one was picked.");
    }
}
