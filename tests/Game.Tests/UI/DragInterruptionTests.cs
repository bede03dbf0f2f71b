/*
 * Drives a real drag with pointer input, opens the settings screen in the middle of it, and
 * follows the figure back to its place in the generator. The pointer is released only at the end,
 * to show that a late release places nothing.
 */
using Eightfold.Game.Actors;
using Eightfold.UI;

namespace Eightfold.Game.Tests.UI;

/// <summary>Whatever comes up over the game during a drag takes the figure out of the hand.</summary>
[Collection(GameCollection.Name)]
public sealed class DragInterruptionTests
{
    [Fact]
    public void A_screen_that_opens_during_a_drag_ends_it_and_the_figure_flies_back_unplaced()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.Step(30);
        var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
        var mover = generator.GetComponent<FigureMover>()!;
        var figure = generator.createdFigures[0];
        var home = figure.positionInGenerator;
        // The pointer works in screen pixels while the figure has a world position, so the point
        // is converted through the camera.
        var at = new Vector2(Camera.main!.WorldToScreenPoint(figure.transform.position).X, Camera.main.WorldToScreenPoint(figure.transform.position).Y);
        s.w.runner.input.Press(at);
        s.Step();
        s.w.runner.input.MoveTo(at + new Vector2(0f, 300f));
        s.Step(3);
        // Proves that the drag really began; otherwise the checks after the screen opens would
        // pass without testing anything.
        Assert.True(mover.figureIsMoving);

        s.windows.CreateSettingsScreen(false);
        s.Step(2);
        Assert.False(mover.figureIsMoving);
        // The drag ends at once but the flight home takes time, so the position is compared only
        // after it.
        s.RunSeconds(0.6f);
        Assert.Equal(home, figure.transform.position);
        Assert.True(figure.IsCanTakeFigure);
        Assert.Equal(3, generator.createdFigures.Count);
        // The release that follows, over the screen, does nothing to the board.
        s.w.runner.input.Release();
        s.Step();
        Assert.Equal(0, EngineObject.FindObjectOfType<GameField>()!.board.occupiedCount);
        Assert.Single(s.Screens<SettingsScreen>());
    }
}
