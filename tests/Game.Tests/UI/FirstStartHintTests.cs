/*
 * Follows the first-drop hint from a fresh start, through one cycle of its hand, to the drop that
 * ends it, and then checks a start where the flag is already cleared. The flag _isFistGameLaunch
 * decides whether the hint shows, and the drop both clears it and saves it.
 */
using CurrentLogic;
using Eightfold.Game.Actors;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.UI;

/// <summary>The very first start shows the drag with a hand, until the first drop.</summary>
[Collection(GameCollection.Name)]
public sealed class FirstStartHintTests
{
    [Fact]
    public void The_hand_shows_a_drag_onto_the_board_until_the_first_drop_then_the_first_start_is_over_and_stored()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.Step(30);
        var hint = EngineObject.FindObjectOfType<LogicForFirstDropHint>()!;
        Assert.True(s.data.variableValues._isFistGameLaunch);
        Assert.True(hint.isShowing);
        // Over a cycle the hand travels up from the tray towards the board.
        var ys = new List<float>();
        // Samples the hand's height after each frame of a full cycle, so both ends of its path are
        // caught wherever in the cycle the sampling begins.
        for (int i = 0; i < UiScene.Frames(LogicForFirstDropHint.CycleSeconds); i++) { s.Step(); ys.Add(hint.hand.transform.position.Y); }
        Assert.True(ys.Max() - ys.Min() > 100f, $"the hand moved {ys.Max() - ys.Min()} pixels");

        var generator = EngineObject.FindObjectOfType<FigureGenerator>()!;
        s.Drop(generator.createdFigures[0], cellX: 2, cellY: 3);
        Assert.Equal(2, generator.createdFigures.Count);         // the drop was made

        Assert.False(hint.isShowing);
        Assert.False(s.data.variableValues._isFistGameLaunch);
        // The flag has to be in the saved JSON right after the drop, not just in memory, or the
        // next start would show the hand again.
        Assert.Contains("\"_isFistGameLaunch\":false", PlayerPrefs.GetString("savedJson"));
        // Many more frames are run to show that the hint does not come back later.
        s.Step(200);
        Assert.False(hint.isShowing);
    }

    [Fact]
    public void After_the_first_start_no_hand_shows()
    {
        using var s = new UiScene(before: d => d.variableValues._isFistGameLaunch = false, withBoard: true).Start();
        s.Step(60);
        Assert.False(EngineObject.FindObjectOfType<LogicForFirstDropHint>()!.isShowing);
    }
}
