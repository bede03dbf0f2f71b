/*
 * Follows the award counter of CollectableItemsAward over three items, one already owned: 29
 * counts give null, the thirtieth marks an unowned item as owned, returns it and sets the counter
 * back to 0. The rounds build on each other, since both the counter and the owned flags live in
 * the one VariableValues object.
 */
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Library;

[Collection(GameCollection.Name)]
public sealed class CollectableItemsAwardTests
{
    [Fact]
    public void The_thirtieth_count_awards_one_unowned_item_and_starts_again_until_everything_is_owned()
    {
        using var w = new GameTestWorld();
        var values = new VariableValues();
        for (int i = 0; i < 3; i++) values.collectableItemsData.Add(new CollectableItemData { _isAchieved = i == 1 });

        // Starting at 1 makes this one call fewer than CountsPerItem; the 29 below pins that
        // constant to 30.
        for (int i = 1; i < CollectableItemsAward.CountsPerItem; i++) Assert.Null(CollectableItemsAward.CountTowardsNextItem(values));
        Assert.Equal(29, values._collectableAchieveCounter);
        Assert.Equal(1, values.collectableItemsData.Count(item => item._isAchieved));

        var first = CollectableItemsAward.CountTowardsNextItem(values);
        Assert.NotNull(first);
        Assert.NotSame(values.collectableItemsData[1], first); // only an unowned one is picked
        Assert.True(first!._isAchieved);
        Assert.Equal(2, values.collectableItemsData.Count(item => item._isAchieved));
        Assert.Equal(0, values._collectableAchieveCounter);

        for (int i = 1; i < CollectableItemsAward.CountsPerItem; i++) CollectableItemsAward.CountTowardsNextItem(values);
        var last = CollectableItemsAward.CountTowardsNextItem(values);
        Assert.NotNull(last);
        Assert.All(values.collectableItemsData, item => Assert.True(item._isAchieved));

        // Everything owned: the counter keeps growing past 30 and nothing more comes.
        for (int i = 0; i < 40; i++) Assert.Null(CollectableItemsAward.CountTowardsNextItem(values));
        // The last award had set the counter to 0, so 40 means that passing 30 with nothing to
        // give does not reset it.
        Assert.Equal(40, values._collectableAchieveCounter);
    }
}
