/*
 * Covers the plain data classes behind levels and quests, without starting a world. The level
 * tests pin down which state a copy shares with its source. The ItemsTemplates tests follow the
 * lookup table through its life: built on first read, extended by later makers on a miss, and left
 * partly filled when building fails. The remaining tests check that outlines are closed in place,
 * that a quest reset leaves configured values alone, and that the timer text ignores the current
 * culture.
 */
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services.Levels;
using Eightfold.Other.Services.Quests;

namespace Eightfold.Game.Tests.Data;

/// <summary>Level records, the template table, outlines and quest progress.</summary>
public sealed class CatalogueTests
{
    private static GameObject ItemTemplate(string name, ActorsIds? id)
    {
        var template = GameObject.CreateTemplate(name);
        // A null id leaves the component off, which is how the test of a bare template gets its
        // failing input.
        if (id is { } actorId) template.AddComponent<ActorDataForSaving>().itemId = actorId;
        return template;
    }

    [Fact]
    public void Every_level_is_worth_three_stars()
    {
        var all = new AllLevelsData();
        Assert.Equal(0, all.TotalStarsCounts);
        for (int i = 0; i < 10; i++) all.Levels.Add(new LevelData());
        Assert.Equal((10, 30), (all.LevelCounts, all.TotalStarsCounts));
    }

    [Fact]
    public void A_copy_shares_the_items_but_not_the_completion_mark()
    {
        var level = new LevelData { _levelIsCompleted = 2 };
        var copy = level.Copy();
        Assert.Equal(2, copy.LevelIsCompleted);

        // Adding through the copy shows up in the original because both hold one list, whereas the
        // completion mark is a plain value and parts ways at the next assignment.
        copy.Items.Add(new ItemData(Vector3.One, Quaternion.Identity, Vector3.One, ActorsIds.GAME_FIELD, true, "{}"));
        copy.LevelIsCompleted = 3;

        Assert.Single(level.Items);
        Assert.Equal(2, level.LevelIsCompleted);

        var replacement = new List<ItemData>();
        level.SaveLevelData(replacement);
        Assert.Same(replacement, level.Items);
    }

    [Fact]
    public void The_template_table_is_built_once()
    {
        var field = ItemTemplate("field", ActorsIds.GAME_FIELD);
        var templates = new ItemsTemplates { Templates = [field, ItemTemplate("generator", ActorsIds.FIGURE_GENERATOR)] };

        var table = templates.TemplatesById;
        Assert.Equal([ActorsIds.GAME_FIELD, ActorsIds.FIGURE_GENERATOR], table.Keys);
        Assert.Same(field, table[ActorsIds.GAME_FIELD]);

        // Assigning new templates after the first read does not rebuild the table, so templates
        // have to be in place before anything looks one up.
        templates.Templates = [ItemTemplate("late", ActorsIds.NOT_ACTOR)];
        Assert.Same(table, templates.TemplatesById);
        Assert.False(table.ContainsKey(ActorsIds.NOT_ACTOR));
    }

    [Fact]
    public void Templates_added_for_later_are_made_only_when_an_id_the_others_lack_is_asked_for()
    {
        var field = ItemTemplate("field", ActorsIds.GAME_FIELD);
        var templates = new ItemsTemplates { Templates = [field] };
        int made = 0;
        templates.AddLater(() =>
        {
            made++;
            return [ItemTemplate("vase", ActorsIds.VASE)];
        });

        // The order of lookups matters: the field is found without the maker, the vase runs it
        // once, and the obstacle, which neither source has, throws without running it again.
        Assert.Same(field, templates.Template(ActorsIds.GAME_FIELD));
        Assert.Equal(0, made);
        Assert.Equal("vase", templates.Template(ActorsIds.VASE).name);
        Assert.Throws<KeyNotFoundException>(() => templates.Template(ActorsIds.OBSTACLE));
        Assert.Equal([ActorsIds.GAME_FIELD, ActorsIds.VASE], templates.TemplatesById.Keys);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Two_templates_of_one_id_fail_at_the_second_and_keep_the_partial_table()
    {
        var templates = new ItemsTemplates
        {
            Templates = [ItemTemplate("field", ActorsIds.GAME_FIELD), ItemTemplate("field again", ActorsIds.GAME_FIELD), ItemTemplate("generator", ActorsIds.FIGURE_GENERATOR)],
        };

        Assert.Throws<ArgumentException>(() => templates.TemplatesById);
        // The second read does not throw. It returns what was gathered before the duplicate, so
        // the generator listed after it is missing too.
        Assert.Equal("field", Assert.Single(templates.TemplatesById).Value.name);
    }

    [Fact]
    public void A_template_without_its_saved_state_component_fails_by_name()
    {
        var templates = new ItemsTemplates { Templates = [ItemTemplate("bare", null)] };
        var error = Assert.Throws<InvalidOperationException>(() => templates.TemplatesById);
        Assert.Contains("'bare'", error.Message);
    }

    [Fact]
    public void An_open_outline_is_closed_in_the_callers_list_and_a_closed_one_is_kept()
    {
        var open = new List<Vector2> { new(0, 0), new(2, 0), new(2, 1.5f) };
        var border = new LevelBorderColliderData(open);
        // Three points become four, because the constructor appends the first point to the list it
        // was given.
        Assert.Equal([new(0, 0), new(2, 0), new(2, 1.5f), new(0, 0)], open);
        Assert.Equal([0f, 2f, 2f, 0f], border.ColliderXPoints);
        Assert.Equal([0f, 0f, 1.5f, 0f], border.ColliderYPoints);
        Assert.Equal(open, border.Points);
        // Each read of Points gives a new list, so changing a returned one does not alter the
        // stored outline.
        Assert.NotSame(border.Points, border.Points);

        // The ends differ by about 0.000001 in y, which counts as closed; an exact comparison
        // would have appended a fourth point.
        var closed = new List<Vector2> { new(1, 1), new(3, 1), new(1, 1.000001f) };
        Assert.Equal(3, new LevelBorderColliderData(closed).Points.Count);
        Assert.Equal(3, closed.Count);

        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelBorderColliderData([]));
    }

    [Fact]
    public void Resetting_a_group_clears_the_progress_of_it_and_its_quests_only()
    {
        var group = new QuestsGroup { _rewardIsCollected = true };
        group.RewardsForCompletingAllQuests.Add(new RewardForCompleteQuestsGroup { rewardCount = 5 });
        // The targets 10 and 11 differ so that the check after the reset can tell that each quest
        // kept its own.
        for (int i = 0; i < 2; i++)
            group.Quests.Add(new Quest { countForComplete = 10 + i, _isCompleted = true, _rewardIsCollected = true, _nowCountsCompleted = 7, rewards = [new RewardForCompleteQuest { rewardCount = 1 }] });

        group.ResetProgressInfo();

        Assert.False(group.RewardIsCollected);
        Assert.All(group.Quests, q => Assert.Equal((false, false, 0), (q.IsCompleted, q.RewardIsCollected, q.NowCountsCompleted)));
        Assert.Equal([10, 11], group.Quests.Select(q => q.CountForComplete));
        Assert.Equal(1, group.Quests[1].Rewards[0].RewardCount);
        Assert.Equal(5, group.RewardsForCompletingAllQuests[0].RewardCount);
    }

    [Fact]
    public void The_quest_timer_stamp_is_kept_in_invariant_form_whatever_the_language()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting separates dates with dots, so text made with the current culture
            // would not match the slashes expected below.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var manager = new QuestsDataManager { LastSessionForTimer = new DateTime(2026, 3, 4, 17, 5, 9) };
            Assert.Equal("03/04/2026 17:05:09", manager._lastSessionForTimer);
            // Day and month are both below 13, so reading them in the wrong order would give
            // another valid date, and only this comparison would catch it.
            Assert.Equal(new DateTime(2026, 3, 4, 17, 5, 9), manager.LastSessionForTimer);
        }
        finally
        {
            // The culture belongs to the thread, and later tests on it would otherwise inherit
            // German formatting.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
