/*
 * Carries a puzzle game over a quit by running two UiScene sessions in a row: the first stores its
 * game through GameInProgressKeeper, and the second is built with that text already in
 * PlayerPrefs. The text travels in a local variable, because the first scene is disposed before
 * the second begins. Damaged text and a start in the arena, where there is no board to store,
 * follow the same path. PlayerPrefs is reached statically, so the shared xUnit collection matters:
 * it keeps these classes from running in parallel with the others in it.
 */
using Eightfold.Game.Actors;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.UI;

/// <summary>The game in progress survives a quit: stored under its own key, taken up at the next start.</summary>
[Collection(GameCollection.Name)]
public sealed class GameInProgressTests
{
    [Fact]
    public void A_stored_game_in_progress_comes_back_with_the_same_board_figures_and_score()
    {
        // Both locals are declared outside the using block, as they must outlive the first scene
        // to be compared with the second.
        string stored;
        (ShapesIds, CubeColorIds, int)[] dealt;
        using (var s = new UiScene(withBoard: true).Start())
        {
            // The first deal is made during this frame; without it Dealt would have no figures to
            // record.
            s.Step();
            var field = EngineObject.FindObjectOfType<GameField>()!;
            var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
            generator.PlaceStoredCube(field, 0, 0, CubeColorIds.RED);
            generator.PlaceStoredCube(field, 1, 0, CubeColorIds.GREEN);
            generator.PlaceStoredCube(field, 7, 7, CubeColorIds.BLUE);
            s.game!.gameUIBase.logicForScoreCounts!.RestoreScore(17);
            dealt = Dealt(generator);
            EngineObject.FindObjectOfType<GameInProgressKeeper>()!.Store();
            stored = PlayerPrefs.GetString(GameInProgressKeeper.Key);
        }

        // The callback runs before the scene is built, so the keeper already finds the text when
        // the game starts.
        using var again = new UiScene(withBoard: true, beforeBuild: () => PlayerPrefs.SetString(GameInProgressKeeper.Key, stored)).Start();
        again.Step(2);
        var keeper = EngineObject.FindObjectOfType<GameInProgressKeeper>()!;
        var field2 = EngineObject.FindObjectOfType<GameField>()!;
        var generator2 = EngineObject.FindObjectOfType<FigureGenerator>()!;

        Assert.True(keeper.restored);
        Assert.Equal(3, field2.board.occupiedCount);
        Assert.Equal(CubeColorIds.GREEN, field2.CubePoints[GameField.CellCentre(1, 0)].cubeForFigure!.cubeColorId);
        // Tuples compare by value and arrays by position, so shape, colour, slot and the order of
        // the figures must all agree.
        Assert.Equal(dealt, Dealt(generator2));
        Assert.Equal("17", again.ScoreLabel.text);
        // Stored again, the game reads exactly as it was stored.
        Assert.Equal(stored, Newtonsoft.Json.JsonConvert.SerializeObject(GameInProgressKeeper.Capture(again.game!)));

        // A figure of the taken-up deal still plays: it drops onto the board like any other.
        Assert.All(generator2.createdFigures, f => Assert.True(f.IsCanTakeFigure));
    }

    [Fact]
    public void A_stored_game_that_cannot_be_read_is_kept_aside_and_a_new_game_starts()
    {
        // The JSON breaks off after the first board row with its array and object still open, so
        // it fails in parsing, not on its version.
        const string damaged = "{\"version\":1,\"board\":[\"12345678\"";
        using var s = new UiScene(withBoard: true, beforeBuild: () => PlayerPrefs.SetString(GameInProgressKeeper.Key, damaged)).Start();
        s.Step(2);

        Assert.False(EngineObject.FindObjectOfType<GameInProgressKeeper>()!.restored);
        Assert.Equal(0, EngineObject.FindObjectOfType<GameField>()!.board.occupiedCount);
        Assert.Equal(3, EngineObject.FindObjectOfType<FigureGenerator>()!.createdFigures.Count);
        var kept = Assert.Single(Directory.GetFiles(s.w.dataPath, GameInProgressKeeper.Key + ".corrupt-*.json"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        // With the key gone, the next start does not meet the same damaged text again.
        Assert.False(PlayerPrefs.HasKey(GameInProgressKeeper.Key));
    }

    [Fact]
    public void A_run_that_starts_in_the_arena_leaves_the_stored_puzzle_game_for_the_next_one()
    {
        string stored;
        using (var s = new UiScene(withBoard: true).Start())
        {
            s.Step();
            var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
            generator.PlaceStoredCube(EngineObject.FindObjectOfType<GameField>()!, 2, 5, CubeColorIds.YELLOW);
            s.game!.gameUIBase.logicForScoreCounts!.RestoreScore(40);
            EngineObject.FindObjectOfType<GameInProgressKeeper>()!.Store();
            stored = PlayerPrefs.GetString(GameInProgressKeeper.Key);
        }

        // Start is left for later, because the bootstrap flag has to be set before the scene runs.
        using var arena = new UiScene(withBoard: true, beforeBuild: () => PlayerPrefs.SetString(GameInProgressKeeper.Key, stored));
        arena.objects.bootstrap.startWithCharacterLevel = true;
        arena.Start();
        arena.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<GameField>());                          // the arena runs, no board
        // With no GameField to capture, Store has to leave the earlier text alone instead of
        // writing an empty game over it.
        EngineObject.FindObjectOfType<GameInProgressKeeper>()!.Store();                  // as the app quits
        Assert.Equal(stored, PlayerPrefs.GetString(GameInProgressKeeper.Key));
    }

    private static (ShapesIds, CubeColorIds, int)[] Dealt(FigureGenerator generator) =>
        generator.createdFigures.Select(f => (f.shapeId, f.ColorId, generator.SlotOf(f))).ToArray();
}
