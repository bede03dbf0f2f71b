/*
 * Checks that objects taken back by GameObjectPool return without traces of their earlier use. The
 * tests share one pattern: keep references to the first copies, dirty their state, destroy them or
 * leave the game, run enough frames, then ask for new ones. Finding the same references again
 * proves reuse, and the remaining checks compare their state with that of a fresh copy. Figures
 * and effects run in PuzzleRig, while the field, game manager and start screen need the whole
 * scene built by SceneSetup in a GameTestWorld.
 */
using Eightfold.Content.Puzzle;
using Eightfold.Content;
using Eightfold.Game.Actors;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>Figures, their cubes and effects, the field, the dealer, the game manager and the start screen are reused copies: a reused one must play as a fresh one.</summary>
[Collection(GameCollection.Name)]
public sealed class ReuseTests
{
    [Fact]
    public void A_figure_thrown_away_mid_drag_comes_back_in_a_later_deal_as_a_fresh_figure()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE_BOX_2_2 }).Started();
        rig.RunSeconds(0.5f);
        var figure = rig.generator.createdFigures[0];
        // A copy of the list, so that the later comparison does not depend on what the figure does
        // with its own list.
        var cubes = figure.cubesForFigure.ToList();
        rig.DragOver(figure, 3, 3);                   // lifted, full size, shadows on the field, check running
        Assert.True(figure.placementIsAllowed);

        rig.generator.RecreateElements();
        rig.Step();
        Assert.False(figure.Alive());                 // old references see it destroyed
        Assert.All(cubes, c => Assert.False(c.Alive()));
        // The pointer was still held when the figure went. Letting go here keeps the old press
        // from acting on the next deal.
        rig.Release();
        // A destroyed copy must rest this many frames before the pool may hand it out, so an
        // earlier deal would not bring it back.
        rig.Step(GameObjectPool.RestFrames);
        rig.generator.RecreateElements();             // the thrown-away deal comes back
        rig.Step();

        Assert.Contains(figure, rig.generator.createdFigures);
        // The figure may return at another of the three places, so its expected home is worked out
        // from its new index and not from index 0.
        int place = rig.generator.createdFigures.IndexOf(figure);
        Assert.Equal(new Vector3(PuzzleTemplates.DealingX[place], PuzzleTemplates.DealingY, 0f), figure.positionInGenerator);
        // The same cubes in the same order: the figure must neither lose cubes nor gain new ones
        // in reuse.
        Assert.Equal(cubes, figure.cubesForFigure);
        Assert.True(figure.IsCanTakeFigure);
        Assert.False(figure.placementIsAllowed);
        Assert.True(figure.transform.localScale.X < Figure.DealtScale.X); // grows in again from 0
        rig.RunSeconds(0.5f);
        Assert.Equal(Figure.DealtScale, figure.transform.localScale);
        Assert.All(cubes, c =>
        {
            // The drag had raised the cubes and switched on their shadows. Left so, a waiting
            // figure would draw as if it were still lifted.
            Assert.Equal(CubeForFigure.RestingSortingOrder, c.spriteRenderer!.sortingOrder);
            Assert.False(c.shadowForField!.activeSelf);
            Assert.Null(c.movingShadowForFieldRoutine);
            Assert.Same(PuzzleTextures.Cube(figure.ColorId), c.spriteRenderer.sprite);
            Assert.Same(figure, c.figure);
        });

        // And it plays: picked, previewed and placed as any figure.
        rig.events.Clear();
        // The rig has recorded since its start, so the first drag's events and score are dropped
        // before the second life is measured.
        rig.score = 0;
        rig.Drop(figure, 0, 0);
        // Score events are filtered out here because the sum below covers them. An "exit" or
        // "back" in the list would mean that the drop failed or the old drag was still active.
        Assert.Equal(new[] { "start", "enter", "placed" }, rig.events.Select(e => e.name).Where(n => n != "score"));
        // Four cubes placed and no line completed give 4 points.
        Assert.Equal(4, rig.score);
        Assert.Equal(1, rig.field.GridAt(1, 1));
    }

    [Fact]
    public void A_cleared_cube_is_back_in_its_figure_when_the_figure_is_reused()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }, frameTime: 0.005f).Started();
        // The single cube dropped at (0, 0) completes a line on this board, which is what destroys
        // it while its figure lives on.
        rig.FillBoard(Boards.RowAndColumnGap);
        var figure = rig.generator.createdFigures[0];
        var cube = figure.cubesForFigure[0];
        rig.Drop(figure, 0, 0);
        rig.RunSeconds(1f);
        Assert.False(cube.Alive());
        Assert.True(figure.Alive());                  // emptied, it stays until its game ends
        EngineObject.Destroy(figure.gameObject);      // as the end of the game does
        rig.Step(GameObjectPool.RestFrames + 1);

        Figure? again = null;
        // The pool may hand out other resting copies first, so up to three deals are tried. Each
        // round waits for the thrown-away figures to rest before the next deal.
        for (int deal = 0; deal < 3 && again == null; deal++)
        {
            rig.generator.RecreateElements();
            rig.Step(GameObjectPool.RestFrames + 1);
            // ReferenceEquals asks for the very same object, whatever equality operator the engine
            // type may define.
            again = rig.generator.createdFigures.FirstOrDefault(f => ReferenceEquals(f, figure));
        }

        Assert.NotNull(again);
        // The cube was destroyed apart from its figure, so the figure must get this one back and
        // not an empty list or a second cube.
        Assert.Same(cube, Assert.Single(again.cubesForFigure));
        Assert.True(cube.Alive() && cube.gameObject.activeInHierarchy);
        Assert.Same(again.transform, cube.transform.parent);
        // The cube had been moved to a board cell. In a one-cell figure its home is the figure's
        // own centre, hence zero.
        Assert.Equal(Vector3.Zero, cube.transform.localPosition);
    }

    [Fact]
    public void Effects_are_reused_once_they_have_gone_and_play_again()
    {
        using var rig = new PuzzleRig(new[] { ShapesIds.SHAPE }).Started();
        var emitter = new PuzzleEffects().Clear();
        var template = emitter.particles[0].particleTemplate!;
        var pool = GameObjectPool.Shared;
        // A baseline taken before the first effect, so that copies made earlier do not enter the
        // count.
        int before = pool.createdCount;

        emitter.CreateParticles(Vector3.Zero);
        var first = EngineObject.FindObjectsOfType<ParticleSystem>().Single(p => p.name == template.name + "(Clone)");
        // Runs a little past the effect's lifetime, so it has gone back to the pool before the
        // next one is asked for.
        rig.RunSeconds(Other.Effects.ParticlesEmitter.Lifetime + 0.1f);
        Assert.False(first.Alive());
        emitter.CreateParticles(new Vector3(1f, 2f, 0f));
        rig.Step();

        // Two effects were played but one copy was made, so the second play reused the first. The
        // old reference is alive again for the same reason.
        Assert.Equal(before + 1, pool.createdCount);
        Assert.True(first.Alive());
        Assert.Equal(new Vector3(1f, 2f, 0f), first.transform.position);
        Assert.True(first.isPlaying);
        // The upper bound of one burst catches particles left over from the first play, which
        // would add to the new ones.
        Assert.InRange(first.particleCount, 1, first.burstCount);
    }

    [Fact]
    public void A_first_trip_home_on_a_start_screen_made_ahead_looks_as_one_made_on_the_spot()
    {
        // Plays the same trip in a new world with the same seed and records 40 frames of the
        // screen's look. The flag decides whether the pool was filled beforehand, so the two
        // recordings may differ in nothing else.
        List<(float alpha, Vector3 scale, int children)> Trip(bool ahead)
        {
            using var w = new GameTestWorld(seed: 4);
            SceneSetup.Build(w.world, new List<IReportContributor>());
            w.Step(30);
            var pool = w.world.pool;
            if (ahead)
            {
                // Both loops run until there is nothing left to do. Stopping earlier could leave
                // the start screen to be made on the spot, which is the other case.
                while (w.world.DoIdleWorkOne()) { }
                while (pool.FillAheadOne()) { }
            }
            int copies = pool.createdCount;
            var windows = Services.Instance.windowsManager;
            windows.FromGameToHomeScreen();
            var seen = new List<(float, Vector3, int)>();
            for (int i = 0; i < 40; i++)
            {
                w.Step();
                var screen = windows.StartGameScreenInstance!;
                seen.Add((screen.GetComponent<CanvasGroup>()!.alpha, screen.transform.localScale, screen.transform.childCount));
            }
            // With the copies made ahead, the whole trip must not create a single new one.
            if (ahead) Assert.Equal(copies, pool.createdCount);
            return seen;
        }

        var onTheSpot = Trip(ahead: false);
        // Two recordings of a screen that never changes would match without proving anything, so
        // the alpha must take more than one value.
        Assert.True(onTheSpot.Select(f => f.alpha).Distinct().Count() > 1); // the screen's coming in is seen
        // The comparison is frame by frame and exact, so a fade that starts one frame late already
        // fails it.
        Assert.Equal(onTheSpot, Trip(ahead: true));
    }

    [Fact]
    public void The_next_game_reuses_the_field_with_a_free_board_and_the_same_cell_records()
    {
        using var w = new GameTestWorld(seed: 4);
        SceneSetup.Build(w.world, new List<IReportContributor>());
        w.Step(30);
        var field = EngineObject.FindObjectOfType<GameField>()!;
        var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
        var records = field.CubePoints.Values.ToList();
        // Dirties both places where the board is stored, the cell record and the grid. Either one
        // left uncleared would block a cell in the next game.
        records[3].isPlaced = true;
        field.grid[0, 3] = 1;

        var windows = Services.Instance.windowsManager;
        windows.FromGameToHomeScreen();
        w.Step(60);
        Assert.False(field.Alive());
        Assert.False(generator.Alive());
        windows.LeaveStartGameScreen();
        windows.RunGame(0);
        w.Step(30);

        Assert.Same(field, EngineObject.FindObjectOfType<GameField>());
        Assert.Same(generator, EngineObject.FindObjectOfType<FigureGenerator>());
        // The same records in the same order, so references to cells taken in the last game still
        // point to the cells in use.
        Assert.Equal(records, field.CubePoints.Values);
        Assert.All(records, r => Assert.False(r.isPlaced || r.isPreplaced || r.isRepainted || r.cubeForFigure != null));
        Assert.Equal(0, field.board.occupiedCount);
        Assert.Equal(FigureGenerator.FiguresPerDeal, generator.createdFigures.Count);
        // The counter restarts with the game: 1 is this game's first deal, where a kept count
        // would give 2.
        Assert.Equal(1, generator.dealsCount);
        Assert.Same(generator.gameField, field);
    }

    [Fact]
    public void The_next_game_reuses_the_game_manager_and_the_start_screen_with_nothing_of_the_last_game()
    {
        using var w = new GameTestWorld(seed: 4);
        SceneSetup.Build(w.world, new List<IReportContributor>());
        w.Step(30);
        var windows = Services.Instance.windowsManager;
        var game = windows.RunningGameManager!;
        var ui = game.gameUIBase;
        var popups = game.GetComponentInChildren<CurrentLogic.LogicForScorePopups>()!;
        // A reused manager that subscribes again without having unsubscribed would raise this
        // count, and one that fails to subscribe would lower it.
        int scoreHandlers = EventBus.HandlerCount<GameItemsEvents.OnAddScore>();
        EventBus.Notice(new GameItemsEvents.OnAddScore(7));
        EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(7, Vector2.Zero, false));
        var label = Assert.Single(popups.risingLabels);

        windows.FromGameToHomeScreen();               // left while its label still rises
        Assert.True(windows.IsGameBeingLeft);
        w.Step(90);
        Assert.False(game.Alive());
        var start = windows.StartGameScreenInstance!;
        // The next game is started through the button and not through RunGame, so the start screen
        // is used as well and goes back for reuse.
        start.ClickButton();
        w.Step(90);                                   // the start screen has gone too

        Assert.Same(game, windows.RunningGameManager);
        Assert.True(game.Alive());
        Assert.False(windows.IsGameBeingLeft);        // the reused object is the new game, not the one left
        Assert.Same(game, GameManagerLogic.GameManager.Instance);
        Assert.Equal(0, ui.logicForScoreCounts!.count);
        Assert.Equal("0", ui.logicForScoreCounts.textForScoreCounts.text);
        // The record outlives the game while the score does not: the 7 points of the last game
        // stay here, and the count above is 0 again.
        Assert.Equal(7, ui.logicForRecordCounts!.record);
        Assert.Equal(scoreHandlers, EventBus.HandlerCount<GameItemsEvents.OnAddScore>());
        Assert.Empty(popups.risingLabels);
        EventBus.Notice(new GameItemsEvents.OnAddScore(2));
        // Exactly 2: a score kept from the last game would give 9, and a handler registered twice
        // would give 4.
        Assert.Equal(2, ui.logicForScoreCounts.count);
        EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(2, Vector2.Zero, false));
        Assert.Equal(new[] { "+2" }, popups.risingLabels);

        // The home button leaves the reused game as any game, and the start screen that went comes back.
        windows.FromGameToHomeScreen();
        Assert.True(windows.IsGameBeingLeft);
        Assert.Same(start, windows.StartGameScreenInstance);
        // This button has been clicked once already, and it must accept a click again when the
        // screen returns.
        Assert.True(start._button.interactable);
        w.Step(5);
        Assert.True(start.gameObject.activeInHierarchy);
    }
}
