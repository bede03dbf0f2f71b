/*
 * Builds tutorial panels by hand on bare game objects and runs them against a started scene, whose
 * game manager is passed to each panel's Constructor. Fields such as the animator are filled in
 * before that call. Progress is read from the animator's current state, and removal is checked by
 * stepping frames until the objects are no longer alive.
 */
using CurrentLogic;
using Eightfold.Other.Other.Behaviours;
using EventsFromGameUI;
using EventsService;

namespace Eightfold.Game.Tests.UI;

/// <summary>The tutorial panels of the interface, which this game's template does not carry.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>
    /// Registers both state names with a callback that returns null, so the tests can read which
    /// state was entered without real animation.
    /// </summary>
    private static Animator Animated(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.AddState("show", _ => null);
        animator.AddState("hide", _ => null);
        return animator;
    }

    [Fact]
    public void The_step_tutorial_walks_its_pointers_and_hides_itself_on_the_third_click()
    {
        using var s = new UiScene().Start();
        var go = new GameObject("Steps");
        var steps = go.AddComponent<LogicForTutorialWithText>();
        steps.animator = Animated(go);
        steps._button = go.AddComponent<Button>();
        // Starts disabled so that the later check proves the button was enabled during the
        // Constructor call or the close event.
        steps._button.interactable = false;
        for (int i = 0; i < 3; i++)
        {
            var pointer = new GameObject($"Pointer{i}", go.transform);
            var text = new GameObject($"Text{i}", go.transform);
            pointer.SetActive(i == 0);
            text.SetActive(i == 0);
            steps.pointers.Add(pointer);
            steps.texts.Add(text);
        }
        steps.Constructor(s.game!, new BehaviourData());
        EventBus.Notice(new GameUIEvents.OnClickCloseTutorial());
        Assert.True(steps._button.interactable);
        Assert.Equal("show", steps.animator.currentState);

        // The first pair starts active, so two clicks move the active index from 0 to 1 to 2; the
        // third click finds no further pair and hides the panel.
        steps.OnClickButton();
        steps.OnClickButton();
        Assert.Equal(new[] { false, false, true }, steps.pointers.Select(p => p.activeSelf));
        Assert.Equal(new[] { false, false, true }, steps.texts.Select(p => p.activeSelf));
        steps.OnClickButton();
        Assert.Equal("hide", steps.animator.currentState);
        // Frames(1f) is 60, so this runs 61 frames, one past a full second.
        s.Step(UiScene.Frames(1f) + 1);
        Assert.False(go.Alive());
    }

    [Fact]
    public void The_tutorial_panel_closes_once_and_is_not_shown_again()
    {
        using var s = new UiScene().Start();
        int closes = 0;
        EventBus.Register<GameUIEvents.OnClickCloseTutorial>(_ => closes++);
        var go = new GameObject("Tutorial");
        var panel = go.AddComponent<LogicForTutorial>();
        panel.animator = Animated(go);
        panel.Constructor(s.game!, new BehaviourData());
        Assert.Equal("show", panel.animator.currentState);

        panel.OnClickCloseButton();
        Assert.True(s.data.variableValues._isShowTutorial);
        Assert.Equal(1, closes);

        // A second panel in the same scene shares the save data, where closing the first set the
        // flag to true. It therefore never enters "show", and is destroyed without a click.
        var again = new GameObject("Tutorial2");
        var second = again.AddComponent<LogicForTutorial>();
        second.animator = Animated(again);
        second.Constructor(s.game!, new BehaviourData());
        Assert.Null(second.animator.currentState);
        s.Step(UiScene.Frames(1f) + 1);
        Assert.False(go.Alive());
        Assert.False(again.Alive());
    }
}
