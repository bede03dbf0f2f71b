/*
 * Runs two small checks inside a started UiScene: entries given the same colour list must draw
 * from a common running index, and a row's Init must fill the row with entries made from its
 * template.
 */
using Eightfold.Game.Tests.UI;
using Eightfold.UI;

namespace Eightfold.Game.Tests.Shop;

/// <summary>What is left of the level selector: the colours shared by every level entry, and a row of three entries.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelSelectorRemainsTests
{
    [Fact]
    public void Level_entries_take_the_colours_in_turn_from_one_shared_index_that_wraps_after_the_last()
    {
        using var s = new UiScene().Start();
        var colours = new List<Color> { Color.red, Color.green, Color.blue };
        var a = new GameObject("A").AddComponent<LevelItem>();
        var b = new GameObject("B").AddComponent<LevelItem>();
        a.levelNumberColors = colours;
        b.levelNumberColors = colours;

        // Array elements are evaluated left to right, so the calls alternate a, b, a, b. With
        // three colours the fourth call wraps to red; an index kept per entry would give red, red,
        // green, green instead.
        var picked = new[] { a.GetNextLevelNumberColor(), b.GetNextLevelNumberColor(), a.GetNextLevelNumberColor(), b.GetNextLevelNumberColor() };
        Assert.Equal(new[] { Color.red, Color.green, Color.blue, Color.red }, picked);
    }

    [Fact]
    public void A_row_of_levels_makes_three_entries_under_itself()
    {
        using var s = new UiScene().Start();
        var template = GameObject.CreateTemplate("LevelItem").AddComponent<LevelItem>();
        var row = new GameObject("Row").AddComponent<LevelsItemsCont>();
        row.levelItemTemplate = template;
        row.Init(6, null);
        Assert.Equal(LevelsItemsCont.EntriesPerRow, row.transform.childCount);
        Assert.Equal(3, row.Items.Count);
    }
}
