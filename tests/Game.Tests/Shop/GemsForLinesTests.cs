/*
 * Follows a gem from cleared lines to the screen that presents it. OnLinesCleared travels over the
 * event bus, the stored counter grows, and at 30 an item is marked as owned and waits until the
 * noticer can open. Owning happens within the event call but presenting needs a later frame, so
 * tests read ownership straight after Clear and step before they look for the screen. Rig raises
 * the event by hand without a puzzle; the final test covers the sender, a real board.
 */
using Eightfold.Content;
using Eightfold.Game.Actors;
using Eightfold.Game.Tests.Support;
using Eightfold.Game.Tests.Puzzle;
using Eightfold.Game.Tests.UI;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;
using Eightfold.UI;

namespace Eightfold.Game.Tests.Shop;

/// <summary>Gems won in the puzzle: every cleared line counts, the 30th wins a gem not yet owned, which the noticer then presents.</summary>
[Collection(GameCollection.Name)]
public sealed class GemsForLinesTests
{
    private sealed class Rig : IDisposable
    {
        public readonly UiScene s;
        public readonly CollectableItemsForLines gems;
        public readonly FigureMover mover;

        /// <summary>
        /// The callback edits the save before the scene starts, so a test can begin at 29 lines.
        /// The closing step gives the two added components a frame before the first event reaches
        /// them.
        /// </summary>
        public Rig(Action<SaveData>? before = null)
        {
            s = new UiScene(before).Start();
            var board = new GameObject("Board");
            gems = board.AddComponent<CollectableItemsForLines>();
            mover = board.AddComponent<FigureMover>();
            s.Step();
        }

        public VariableValues values => s.data.variableValues;
        public int owned => values.collectableItemsData.Count(i => i._isAchieved);
        /// <summary>
        /// Handlers have run by the time this returns, so owned and the counter can be read at
        /// once.
        /// </summary>
        public void Clear(int lines) => EventBus.Notice(new GameItemsEvents.OnLinesCleared(lines));
        public void Dispose() => s.Dispose();
    }

    [Fact]
    public void The_29th_line_wins_nothing_and_the_30th_exactly_one_gem_which_is_stored_and_presented()
    {
        using var rig = new Rig();
        // Given as 28 and 1, so the count has to add up across separate events.
        rig.Clear(28);
        rig.Clear(1);
        rig.s.Step();
        Assert.Equal(29, rig.values._collectableAchieveCounter);
        Assert.Equal(0, rig.owned);
        Assert.Null(rig.s.windows.CollectableNoticerScreenInstance);

        rig.Clear(1);
        Assert.Equal(1, rig.owned);
        Assert.Equal(0, rig.values._collectableAchieveCounter);
        // Looks into the saved text with no frame stepped since the win, so the gem must be stored
        // together with it and not on some later save.
        Assert.Contains("\"_isAchieved\":true", PlayerPrefs.GetString("savedJson"));
        rig.s.Step();
        var gem = rig.values.collectableItemsData.Single(i => i._isAchieved);
        // The screen must present the very gem that was won. Single above also fails if none or
        // more than one is owned.
        Assert.Same(gem.itemTemplate, rig.s.windows.CollectableNoticerScreenInstance!.itemTemplate);

        // Heard once, as the gem comes into view behind the fade to black.
        Assert.Empty(rig.s.world.audio.PlayedClip("GemWon"));
        rig.s.RunSeconds(CollectedItemNoticerScreen.FadeSeconds + 0.1f);
        Assert.Single(rig.s.world.audio.PlayedClip("GemWon"));
    }

    [Fact]
    public void Two_lines_at_29_win_one_gem_and_count_the_second_towards_the_next()
    {
        using var rig = new Rig(d => d.variableValues._collectableAchieveCounter = 29);
        // 29 + 2 = 31: the win takes 30 away and leaves 1, where a plain reset to zero would lose
        // a line.
        rig.Clear(2);
        Assert.Equal(1, rig.owned);
        Assert.Equal(1, rig.values._collectableAchieveCounter);
    }

    [Fact]
    public void A_won_gem_waits_for_the_dragged_figure_to_be_let_go()
    {
        using var rig = new Rig(d => d.variableValues._collectableAchieveCounter = 29);
        // No real figure is dragged here: the mover is kept from letting the missing one go.
        rig.mover.enabled = false;
        rig.mover.figureIsMoving = true;
        rig.Clear(1);
        // Half a second passes with the figure still held. The gem stays in the waiting count, and
        // one frame after the release it must have moved from there to the screen.
        rig.s.Step(30);
        Assert.Null(rig.s.windows.CollectableNoticerScreenInstance);
        Assert.Equal(1, rig.gems.waitingCount);

        rig.mover.figureIsMoving = false;
        rig.s.Step();
        Assert.NotNull(rig.s.windows.CollectableNoticerScreenInstance);
        Assert.Equal(0, rig.gems.waitingCount);
    }

    [Fact]
    public void A_gem_won_while_the_game_is_left_is_owned_but_not_presented_in_the_next_game()
    {
        // Builds the whole game instead of Rig, because leaving for the home screen and starting
        // again is what is tested.
        using var w = new GameTestWorld(seed: 4);
        SceneSetup.Build(w.world, new List<IReportContributor>());
        w.Step(30);
        var values = Services.Instance.dataService.data.variableValues;
        values._collectableAchieveCounter = 29;
        var windows = Services.Instance.windowsManager;
        windows.FromGameToHomeScreen();
        EventBus.Notice(new GameItemsEvents.OnLinesCleared(1));   // the last line's cubes went as home was pressed
        // A second at home and half a second in the new game give a gem still waiting time to
        // appear.
        w.Step(60);
        windows.LeaveStartGameScreen();
        windows.RunGame(0);
        w.Step(30);

        Assert.Equal(1, values.collectableItemsData.Count(i => i._isAchieved));
        // Asks whether the screen is alive, which also covers one that was opened and destroyed in
        // the meantime.
        Assert.False(windows.CollectableNoticerScreenInstance.Alive());
        Assert.Equal(0, EngineObject.FindObjectOfType<CollectableItemsForLines>()!.waitingCount);
    }

    [Fact]
    public void A_gem_won_as_the_ad_countdown_starts_is_revealed_once_the_ad_has_gone()
    {
        using var rig = new Rig(d => d.variableValues._collectableAchieveCounter = 29);
        var view = EngineObject.FindObjectOfType<Eightfold.Content.Sdk.AdPresenterView>()!;
        // An ad has to be ready first, or there would be no countdown for the gem to wait behind.
        Assert.True(rig.s.w.runner.RunUntil(() => Eightfold.Sdk.AdsManager.instance?.adsProvider?.IsInterstitialReady == true, 600));
        Eightfold.Sdk.AdsManager.ShowInterstitial(null, true);
        // No frame lies between asking for the ad and the win, so the gem is won just as the
        // countdown begins.
        rig.Clear(1);
        Assert.Equal(1, rig.owned);

        Assert.True(rig.s.w.runner.RunUntil(() => view.fullscreenRoot!.activeSelf, UiScene.Frames(3f)), "the ad did not come");
        Assert.True(rig.s.w.runner.RunUntil(() => !view.fullscreenRoot!.activeSelf, UiScene.Frames(10f)));
        // Read on the frame the ad is found closed: a screen opened earlier, beneath it, would be
        // here already. The reveal then has one second to follow.
        Assert.Null(rig.s.windows.CollectableNoticerScreenInstance);   // neither under the countdown nor under the ad
        Assert.True(rig.s.w.runner.RunUntil(() => rig.s.windows.CollectableNoticerScreenInstance.Alive(), UiScene.Frames(1f)),
            "the gem was not revealed after the ad");
    }

    [Fact]
    public void With_every_gem_owned_the_counter_keeps_growing_and_nothing_is_won()
    {
        using var rig = new Rig(d =>
        {
            foreach (var item in d.variableValues.collectableItemsData) item._isAchieved = true;
            d.variableValues._collectableAchieveCounter = 29;
        });
        rig.Clear(5);
        rig.s.Step();
        // 29 + 5 = 34: with no gem left to win, the 30 are not taken off.
        Assert.Equal(34, rig.values._collectableAchieveCounter);
        Assert.Null(rig.s.windows.CollectableNoticerScreenInstance);
    }

    [Fact]
    public void The_field_announces_the_cleared_lines_once_its_last_cleared_cube_is_gone()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }).Started();
        var board = rig.FillBoard(Boards.RowAndColumnGap);
        var announced = new List<(int lines, bool lastGone)>();
        // Fetched before the drop, since the handler must ask at the moment of the announcement
        // whether this cube is already gone.
        var last = board[(7, 0)];
        EventBus.Register<GameItemsEvents.OnLinesCleared>(e => announced.Add((e.linesCount, !last.Alive())));
        rig.Drop(rig.generator.createdFigures[0], 0, 0);
        rig.RunSeconds(2f);
        // One drop completes a row and a column, which must arrive as a single announcement of 2.
        // Two announcements of 1 would fail, as would one sent while the last cube is still there.
        Assert.Equal(new[] { (2, true) }, announced);
    }
}
