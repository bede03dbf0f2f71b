using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.UI;

/// <summary>The score label during real play on the game's board.</summary>
[Collection(GameCollection.Name)]
public sealed class ScoreOnBoardTests
{
    [Fact]
    public void A_four_cube_line_that_clears_a_row_shows_4_at_once_then_one_more_every_0_04_s_up_to_12()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.w.runner.frameTime = 0.005f;
        var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
        generator.figureTemplates = new List<Figure> { FigureTemplates.Create(ShapesIds.SHAPE4_0, new PuzzleEffects()) };
        s.Step(); // the field announces itself and the first deal is made
        var field = EngineObject.FindObjectOfType<GameField>()!;
        FillRowEnd(field);
        s.Step(5); // the stand-in cubes meet the field's volume before the real figure comes

        // Registered after the score counter: each entry is what the label shows right after a score event.
        var shown = new List<(float time, string text)>();
        EventBus.Register<GameItemsEvents.OnAddScore>(_ => shown.Add((Time.time, s.ScoreLabel.text)));

        s.Drop(generator.createdFigures[0], cellX: 0, cellY: 0);
        // "+N" where the points were earned: the placed cubes, then the cleared row's cubes.
        var popups = EngineObject.FindObjectOfType<CurrentLogic.LogicForScorePopups>()!;
        Assert.Equal(new[] { "+4", "+8" }, popups.risingLabels);
        s.Step(200);
        Assert.Empty(popups.risingLabels);

        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), shown.Select(e => e.text));
        float dropped = shown[0].time;
        // The four placed cubes at once, then the row's eight cubes one by one from the same frame on.
        Assert.All(shown.Take(5), e => Assert.Equal(dropped, e.time));
        for (int i = 5; i < shown.Count; i++)
            Assert.InRange(shown[i].time - shown[i - 1].time, GameField.ClearInterval - 0.0051f, GameField.ClearInterval + 0.0051f);
        Assert.Equal("12", s.ScoreLabel.text);
    }

    /// <summary>Cubes on cells 4 to 7 of the bottom row, as if dropped earlier.</summary>
    private static void FillRowEnd(GameField field)
    {
        var template = FigureTemplates.Create(ShapesIds.SHAPE, new PuzzleEffects());
        for (int x = 4; x < GameField.Size; x++)
        {
            var centre = GameField.CellCentre(x, 0);
            var figure = EngineObject.Instantiate(template, new Vector3(centre, 0f), Quaternion.Identity);
            figure.Init(CubeColorIds.RED);
            var cell = field.CubePoints[centre];
            cell.isPlaced = true;
            cell.cubeForFigure = figure.cubesForFigure[0];
            field.grid[x, 0] = 1;
        }
    }
}
