/*
 * Tests what individual screens do on their own, calling their handlers directly or clicking their
 * buttons. Screens come either from the windows manager or straight from a template placed on the
 * main canvas, and data is set before Start where a screen reads it on opening. Closing is checked
 * by time: a screen must outlive its handler until its wait or hide animation is over. The
 * animation test at the end drives the Animator's triggers itself, to see what an interrupted hide
 * leaves behind and what a show allocates.
 */
using Eightfold.Content.UI;
using Eightfold.Other.Services;
using Eightfold.Other.Settings;
using Eightfold.UI;

namespace Eightfold.Game.Tests.UI;

/// <summary>The screens' own steps: the score display, the level counter, the closing waits, the rating and the collection.</summary>
[Collection(GameCollection.Name)]
public sealed class ScreensTests
{
    [Theory]
    [InlineData(20, 20, false, 20)]   // equal to the record: the record stays and "best" shows
    [InlineData(20, 21, true, 21)]    // one more: a new record
    [InlineData(20, 5, false, 20)]
    public void The_next_level_screen_shows_the_score_and_raises_the_record_only_when_beaten(int record, int score, bool isNew, int after)
    {
        using var s = new UiScene(d => d.variableValues._recordCount = record).Start();
        s.windows.FromGameToNextLevelScreen(0, score);
        var screen = s.windows.NextLevelScreenInstance!;

        // Opening the screen already settles the record; no button has been pressed.
        Assert.Equal(after, s.data.variableValues._recordCount);
        Assert.Equal(isNew, screen.newRecordText.activeSelf);
        Assert.Equal(!isNew, screen.recordText.activeSelf);
        // Each number is drawn by two text components, and both have to be kept in step.
        Assert.All(new[] { screen.recordCountText, screen.recordCountText2 }, t => Assert.Equal(after.ToString(), t.text));
        Assert.All(new[] { screen.youScoredCountText, screen.youScoredCountText2 }, t => Assert.Equal(score.ToString(), t.text));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]   // the last of two levels wraps to the first
    public void SetNextLevel_moves_the_stored_level_on_and_wraps_after_the_last(int from, int to)
    {
        using var s = new UiScene(d => d.allLevelsData._lastAvailableLevel = from).Start();
        s.windows.FromGameToNextLevelScreen(from, 0);
        // Called without the Next button, so only the stored index moves and no game is started.
        s.windows.NextLevelScreenInstance!.SetNextLevel();
        Assert.Equal(to, s.data.allLevelsData._lastAvailableLevel);
    }

    [Fact]
    public void The_no_more_levels_screen_goes_0_5_s_after_its_close_and_the_settings_0_6_s_after_theirs()
    {
        using var s = new UiScene().Start();
        var noMore = EngineObject.Instantiate(SmallScreensTemplates.BuildNoMoreLevels(), s.windows.mainCanvas.transform);
        s.windows.CreateSettingsScreen(false);
        var settings = s.windows.SettingsScreenInstance!;
        s.Step();

        noMore.OnClickCloseButton();
        settings.OnClickButtonClose();
        Assert.Equal("hide", noMore.GetComponent<Animator>()!.currentState);
        Assert.Equal("hide", settings.GetComponent<Animator>()!.currentState);
        // Both closes began together, so at 0.5 s one screen is gone and the other is not; the 0.1
        // s below completes the settings' 0.6 s.
        s.Step(UiScene.Frames(0.5f));
        Assert.False(noMore.Alive());
        Assert.True(settings.Alive());
        s.Step(UiScene.Frames(0.1f));
        Assert.False(settings.Alive());
        Assert.Equal(new[] { 1.6f }, s.Clicks()); // the no-more-levels close plays nothing
    }

    [Fact]
    public void Rate_opens_the_configured_store_page_and_the_screen_goes_when_its_hide_animation_ends()
    {
        // The random name gives a folder that does not exist, so no settings file on the machine
        // can influence the test.
        var settings = AppConfiguration.Load(Path.Combine(Path.GetTempPath(), "eightfold-no-settings-" + Guid.NewGuid().ToString("N")));
        settings.Store.PageAddress = "https://store.example/eightfold";
        // The pinned settings belong to the scene's own session.
        using var s = new UiScene().Start();
        AppConfiguration.Use(settings);
        var rate = EngineObject.Instantiate(SmallScreensTemplates.BuildRate(), s.windows.mainCanvas.transform);
        s.Step();
        rate.OnClickButtonRate();
        Assert.Equal(new[] { "https://store.example/eightfold" }, s.world.application.openedUrls);
        Assert.Empty(s.Clicks());
        // The rate screen has no fixed wait of its own but ends with its hide animation; 0.05 s is
        // added as a margin.
        s.RunSeconds(ScreenAnimations.HideSeconds + 0.05f);
        Assert.False(rate.Alive());

        var later = EngineObject.Instantiate(SmallScreensTemplates.BuildRate(), s.windows.mainCanvas.transform);
        s.Step();
        later.OnClickButtonNotectLater();
        s.RunSeconds(ScreenAnimations.HideSeconds + 0.05f);
        Assert.False(later.Alive());
        // Still the one address from the first screen: putting the rating off closes the screen
        // without opening the store.
        Assert.Single(s.world.application.openedUrls);
    }

    [Fact]
    public void The_collection_shows_found_items_with_their_picture_and_back_closes_it_with_the_click()
    {
        using var s = new UiScene(d =>
        {
            // Items 1 and 4 are marked before the start, which leaves both found and unfound items
            // for the loop below.
            d.variableValues.collectableItemsData[1]._isAchieved = true;
            d.variableValues.collectableItemsData[4]._isAchieved = true;
        }).Start();
        s.windows.CreateCollectableItemsScreen();
        var screen = s.windows.CollectableItemsScreenInstance!;
        s.Step();

        var icons = screen.itemsCont.GetComponentsInChildren<CollectableItem>();
        var items = s.data.variableValues.collectableItemsData;
        Assert.Equal(items.Count, icons.Length);
        // Icons are matched to items by index, so the screen must create them in the order of the
        // data. A found item shows its own picture and the others the question mark.
        for (int i = 0; i < icons.Length; i++)
            Assert.Same(items[i]._isAchieved ? items[i].spriteForCollectableItemsScreen : UISprites.Question, icons[i].icon.sprite);

        s.Click(UiScene.ButtonIn(screen, "Panel/BackButton"));
        Assert.Equal(new[] { 1.2f }, s.Clicks());
        Assert.False(screen.Alive());
    }

    [Fact]
    public void The_coins_label_follows_every_change_while_it_exists()
    {
        using var s = new UiScene(d => d.variableValues._coinsCount = 7).Start();
        var go = RectTransform.Create("Coins", s.windows.mainCanvas.transform).gameObject;
        var label = go.AddComponent<Text>();
        // A text the component would not write itself, so the 7 below proves that it filled the
        // label on its first frame.
        label.text = "-";
        var coins = go.AddComponent<TextForCoinsCount>();
        coins.textForCoinsCount = label;
        s.Step();
        Assert.Equal("7", label.text);

        // Set through the property, not the field used in the setup; the label has to follow
        // within the assignment, as no frame is stepped before the check.
        s.data.variableValues.CoinsCount = 12;
        Assert.Equal("12", label.text);
        EngineObject.Destroy(go);
        // The destruction is carried out in this frame, and only then is the label's handler gone.
        s.Step();
        s.data.variableValues.CoinsCount = 30; // no handler of a destroyed label is left to fail
        Assert.Equal("12", label.text);
    }

    [Fact]
    public void The_level_results_show_crystals_only_when_there_are_some()
    {
        foreach (int crystals in new[] { 0, 3 })
        {
            using var s = new UiScene().Start();
            var screen = BuildLevelCompleted(s);
            // The second argument is shown as the level number, the fourth as the coins and the
            // fifth as the crystals.
            screen.Init(1, 2, 0, 15, crystals);
            Assert.Equal("2", screen.textForLevelNumber.text);
            Assert.Equal("15", screen.textForCoinsCount.text);
            Assert.Equal(crystals > 0, screen.contForCrystalsCount.activeSelf);
            if (crystals > 0) Assert.Equal("3", screen.textForCrystalsCount.text);
            // The call above is accepted with 1 as its first argument; this one, with 5, has to
            // throw.
            Assert.Throws<ArgumentOutOfRangeException>(() => screen.Init(5, 0, 0, 0, 0));
        }
    }

    /// <summary>
    /// Assembles the screen in code and wires the fields that Init writes to, so they must be set
    /// before Init is called.
    /// </summary>
    private static LevelCompletedScreen BuildLevelCompleted(UiScene s)
    {
        var root = RectTransform.Create("LevelCompleted", s.windows.mainCanvas.transform);
        Text Label(string name) => RectTransform.Create(name, root).gameObject.AddComponent<Text>();
        var crystals = RectTransform.Create("Crystals", root).gameObject;
        // Hidden from the start, so with 3 crystals the container can be active only because Init
        // switched it on.
        crystals.SetActive(false);
        var screen = root.gameObject.AddComponent<LevelCompletedScreen>();
        screen.textForLevelNumber = Label("Level");
        screen.textForCoinsCount = Label("Coins");
        screen.textForCrystalsCount = Label("CrystalCount");
        screen.contForCrystalsCount = crystals;
        return screen;
    }
}

[Collection(GameCollection.Name)]
public sealed class ScreenAnimationTests
{
    [Fact]
    public void A_hide_cut_short_by_a_show_ends_nothing_and_a_screen_that_comes_and_goes_makes_no_garbage()
    {
        using var s = new UiScene().Start();
        var rate = EngineObject.Instantiate(SmallScreensTemplates.BuildRate(), s.windows.mainCanvas.transform);
        s.Step();
        var animator = rate.GetComponent<Animator>()!;
        var group = rate.GetComponent<CanvasGroup>()!;
        // The rate screen goes when its hide ends; a show before that keeps it, and the show's own end does nothing.
        animator.SetTrigger("hide");
        // Three frames put the show in the middle of the hide, before its end could remove the
        // screen.
        s.Step(3);
        animator.SetTrigger("show");
        // Longer than both animations together, so an end left over from the interrupted hide
        // would have struck by now.
        s.RunSeconds(ScreenAnimations.HideSeconds + ScreenAnimations.ShowSeconds + 0.1f);
        Assert.True(rate.Alive());
        // The show must bring back full opacity and input as well, or the screen would stay but be
        // faded or dead to clicks.
        Assert.Equal((1f, true), (group.alpha, group.blocksRaycasts));

        // The least of a few rounds: what the rest of the scene makes now and then falls in one of them at most.
        long bytes = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            // This counter only grows and is not lowered by a collection, so the difference is
            // what the round allocated on this thread.
            long at = GC.GetAllocatedBytesForCurrentThread();
            animator.SetTrigger("show");
            s.Step(3);
            animator.SetTrigger("show"); // again while it plays
            s.Step(UiScene.Frames(ScreenAnimations.ShowSeconds + 0.05f));
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - at);
        }
        // Zero means that at least one whole round, with its frames and the restarted show,
        // allocated nothing.
        Assert.Equal(0, bytes);
        Assert.Equal(1f, group.alpha);

        // Left to finish this time, the hide does remove the screen, so the earlier show had not
        // disabled that for good.
        animator.SetTrigger("hide");
        s.RunSeconds(ScreenAnimations.HideSeconds + 0.05f);
        Assert.False(rate.Alive());
    }
}
