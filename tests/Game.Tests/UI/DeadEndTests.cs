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

    [Fact]
    public void Points_that_come_after_the_panel_shows_the_last_drops_clears_counted_cube_by_cube_are_shown_on_it_too()
    {
        using var s = new UiScene(before: d => d.variableValues._recordCount = 7, withBoard: true).Start();
        s.Step(3);
        var panel = EngineObject.FindObjectOfType<LogicForDeadEndPanel>()!;
        EventBus.Notice(new EventsFromGameItems.GameItemsEvents.OnAddScore(5));
        EventBus.Notice(new EventsFromGameItems.GameItemsEvents.OnDeadEndChanged(true));
        s.Step();
        Assert.Equal(("5", "7", false), (panel.scoreText.text, panel.recordText.text, panel.newBestText.activeSelf));

        // The clear goes on under the panel, a point a cube, and passes the record.
        for (int i = 0; i < 4; i++)
        {
            EventBus.Notice(new EventsFromGameItems.GameItemsEvents.OnAddScore(1));
            s.Step();
        }
        Assert.Equal(("9", "9", true), (panel.scoreText.text, panel.recordText.text, panel.newBestText.activeSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dead_end_veil_covers_the_board_and_its_rounded_corners_exactly_and_the_new_figures_offer_stays_whole_over_it(bool largeInterface)
    {
        using var s = new UiScene(withBoard: true, beforeBuild: () => Eightfold.Other.Settings.PlayerOptions.LargeInterface = largeInterface).Start();
        s.Step(3);
        var panel = EngineObject.FindObjectOfType<LogicForDeadEndPanel>()!;
        EventBus.Notice(new EventsFromGameItems.GameItemsEvents.OnDeadEndChanged(true));
        s.Step(UiScene.Frames(LogicForDeadEndPanel.ShowDuration) + 1); // grown in
        Assert.True(panel.isShown);

        // The veil: the board's whole square as drawn (its frame too) as the camera shows it, to the pixel, and
        // its corners as round as the board's, so the corner cubes are dimmed to their corners.
        var camera = Camera.main!;
        var board = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.name == "Board");
        var half = board.sprite!.size / 2f - new Vector2(1f / board.sprite.pixelsPerUnit); // less the soft edge's pixel
        var centre = new Vector2(board.transform.position.X, board.transform.position.Y);
        var low = camera.WorldToScreenPoint(new Vector3(centre - half, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(centre + half, 0f));
        var (veilLow, veilHigh) = ScreenRect(panel.panel.transform);
        Assert.Equal(low.X, veilLow.X, 1);
        Assert.Equal(low.Y, veilLow.Y, 1);
        Assert.Equal(high.X, veilHigh.X, 1);
        Assert.Equal(high.Y, veilHigh.Y, 1);
        var veil = panel.panel.GetComponent<Image>()!;
        float veilCorner = Eightfold.Content.UI.UISprites.RoundedPanelRadius / veil.pixelsPerUnitMultiplier * panel.panel.transform.lossyScale.X;
        float boardCorner = Eightfold.Content.Puzzle.PuzzleTextures.BoardCornerRadius * (high.X - low.X) / (2f * half.X);
        Assert.Equal(boardCorner, veilCorner, 1);

        // The offer: every corner of it takes the pointer itself, nothing of the veil lies over it.
        var offer = EngineObject.FindObjectOfType<UIButtonRewarded>()!;
        Assert.True(s.w.runner.RunUntil(() => offer.isOffered, 10 * 60), "no ad loaded for the offer");
        var (offerLow, offerHigh) = ScreenRect(offer.transform);
        foreach (var corner in new[] { offerLow, offerHigh, new Vector2(offerLow.X, offerHigh.Y), new Vector2(offerHigh.X, offerLow.Y) })
        {
            var inside = corner + (new Vector2((offerLow.X + offerHigh.X) / 2f, (offerLow.Y + offerHigh.Y) / 2f) - corner) * 0.1f;
            var top = EventSystem.current!.RaycastTop(inside)!.Value.gameObject.transform;
            Assert.True(top.IsChildOf(offer.transform), $"{top.name} lies over the offer at {inside}");
        }
    }

    private static (Vector2 low, Vector2 high) ScreenRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static void Assume(bool condition) => Assert.True(condition, "the first deal holds a single cube; pick another seed");
}
