using CurrentLogic;
using Eightfold.Content.UI;
using Eightfold.Game.Actors;
using Eightfold.Sdk;
using Eightfold.UI;
using EventsFromGameData;
using EventsService;

namespace Eightfold.Game.Tests.UI;

/// <summary>A real dead end in play: the player is told at once, and can end the game there.</summary>
[Collection(GameCollection.Name)]
public sealed class DeadEndTests
{
    [Fact]
    public void When_no_dealt_figure_fits_the_panel_shows_score_and_record_and_ending_opens_the_restart_screen()
    {
        using var s = new UiScene(before: d => d.variableValues._recordCount = 3, withBoard: true).Start();
        s.Step();
        var field = EngineObject.FindObjectOfType<GameField>()!;
        var panel = EngineObject.FindObjectOfType<LogicForDeadEndPanel>()!;
        s.Step(3);
        Assert.False(panel.isShown);

        // Every cell taken but one lonely gap: no figure of more than one cube fits.
        for (int x = 0; x < GameField.Size; x++)
            for (int y = 0; y < GameField.Size; y++)
                if ((x, y) != (3, 3)) field.grid[x, y] = 1;
        EventBus.Notice(new EventsFromGameItems.GameItemsEvents.OnAddScore(5));
        var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
        Assume(generator.createdFigures.All(f => f.cubesForFigure.Count > 1));
        s.Step();

        Assert.True(panel.isShown);                              // told in the same frame
        Assert.Equal("5", panel.scoreText.text);
        Assert.Equal("5", panel.recordText.text);
        Assert.True(panel.newBestText.activeSelf);               // 5 beat the stored 3
        var offer = EngineObject.FindObjectOfType<UIButtonRewarded>();
        if (offer != null) Assert.True(offer.isPulsing);

        int gameOvers = 0;
        EventBus.Register<GameDataEvents.OnGameOver>(_ => gameOvers++);
        s.Click(panel.endGameButton);
        s.Step();

        Assert.Equal(1, gameOvers);
        Assert.False(panel.isShown);
        var restart = Assert.Single(s.Screens<RestartGameScreen>());
        Assert.Equal("5", restart.scoreText!.text);
        Assert.Equal("5", restart.recordText!.text);
        Assert.NotNull(s.game);                                  // the stopped game stays under the screen
    }

    private static void Assume(bool condition) => Assert.True(condition, "the first deal holds a single cube; pick another seed");
}
