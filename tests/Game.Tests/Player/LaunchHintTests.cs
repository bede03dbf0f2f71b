using CurrentLogic;
using Eightfold.Content.Arena;

namespace Eightfold.Game.Tests.Player;

/// <summary>The arena tells a new player how to launch, until the first launch; a press on the bar is no launch.</summary>
[Collection(GameCollection.Name)]
public sealed class LaunchHintTests
{
    [Fact]
    public void The_drag_to_launch_hint_shows_until_the_first_launch_and_never_again()
    {
        using var a = new ArenaTests.Arena();
        var hint = a.game.GetComponentInChildren<LogicForLaunchHint>(true)!;
        a.w.Step(5);
        Assert.True(hint.isShowing);
        Assert.Equal("Drag to launch", hint.caption.GetComponentInChildren<Text>()!.text);
        // Never in the way of the pointer.
        Assert.All(hint.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.raycastTarget));

        // Held while the player aims, gone with the launch.
        var input = a.w.runner.input;
        input.Press(new Vector2(360, 700));
        a.w.Step();
        input.MoveTo(new Vector2(360, 500));
        a.w.Step(3);
        Assert.False(hint.isShowing);
        input.Release();
        a.w.Step(120);
        Assert.False(hint.isShowing);
        Assert.Equal(1, PlayerPrefs.GetInt(LogicForLaunchHint.LearnedKey));

        // The next room (here the same one, started again) does without it.
        int level = a.game.GameDataBase.LevelNumber;
        a.windows.StartCoroutine(a.windows.FromRestartScreenToGameRoutine(level));
        a.w.Step(5);
        var next = a.windows.RunningGameManager!.GetComponentInChildren<LogicForLaunchHint>(true)!;
        Assert.NotSame(hint, next);
        Assert.False(next.isShowing);
    }

    [Fact]
    public void A_short_pull_still_slides_the_character_a_good_way()
    {
        using var a = new ArenaTests.Arena();
        var body = a.player.rb;
        var from = body.position;
        var input = a.w.runner.input;
        // A seventh of the screen's width.
        input.Press(new Vector2(360, 640));
        a.w.Step();
        input.MoveTo(new Vector2(360, 640 + 720 / 7f));
        a.w.Step(4);
        input.Release();
        a.w.Step(90);
        Assert.InRange(Vector3.Distance(from, body.position), 0.8f, 1.2f);
    }
}
