/*
 * Follows the windows manager as it swaps games and screens, counting frames around each wait. A
 * press usually starts two things that end at different times: the game is destroyed or replaced,
 * while the screen plays its hide animation and goes later. The tests therefore step to just
 * before a deadline, check that the object is alive, step on and check that it is gone. They also
 * watch which level the new game gets, as some paths take the stored level and others a level of
 * their own. The last test covers level indexes that cannot be played.
 */
using Eightfold.Content.UI;
using Eightfold.UI;
using EventsFromUI;
using EventsService;

namespace Eightfold.Game.Tests.UI;

/// <summary>The windows manager's transitions between the game and the screens, frame by frame.</summary>
[Collection(GameCollection.Name)]
public sealed class ScreenFlowTests
{
    [Fact]
    public void The_start_screen_plays_the_stored_level_and_goes_1_s_after_hiding()
    {
        // Level 1 is stored so that a game started at the default level 0 would be noticed.
        using var s = new UiScene(d => d.allLevelsData._lastAvailableLevel = 1).Start();
        var states = new List<bool>();
        EventBus.Register<UIEvents.OnStartScreenStateChanged>(e => states.Add(e.enabled));
        s.Click(s.GameButton(InGameInterface.HomeButtonName));
        s.Step(UiScene.Frames(0.6f));
        // Passes both for a null reference and for a game that was destroyed but is still
        // referenced.
        Assert.Null(s.game.Alive() ? s.game : null);
        Assert.Equal(new[] { true }, states);

        var start = s.windows.StartGameScreenInstance!;
        var play = UiScene.ButtonIn(start, $"Content/{StartScreenTemplate.PlayButtonName}");
        s.Click(play);

        Assert.Equal(1, s.game!.GameDataBase.LevelNumber);
        // The button is locked during the hide, so a second press cannot start another game.
        Assert.False(play.interactable);
        Assert.Equal("hide", start.GetComponent<Animator>()!.currentState);
        Assert.Equal(new[] { 1.2f, 1.2f }, s.Clicks());
        // One frame short of a second the screen must still exist, and the next frame must remove
        // it, which pins the wait to the frame.
        s.Step(UiScene.Frames(1f) - 1);
        Assert.True(start.Alive());
        s.Step();
        Assert.False(start.Alive());
        Assert.Equal(new[] { true, false }, states);
    }

    [Fact]
    public void Restart_from_the_restart_screen_makes_one_new_game_a_frame_after_the_old_one_and_drops_the_screen_1_s_after_hide()
    {
        using var s = new UiScene().Start();
        var old = s.game!;
        // The argument is the level number: the screen keeps it, and the restarted game has to
        // come up with the same 1.
        s.windows.FromGameToRestartScreen(1);
        var screen = s.windows.RestartGameScreenInstance!;
        Assert.Equal(1, screen._levelNumber);
        s.Step();

        var restart = UiScene.ButtonIn(screen, "Panel/RestartButton");
        screen.OnClickRestartButton();
        Assert.False(restart.interactable);
        Assert.Same(old, s.game);            // destruction is asked, the new game waits a frame
        s.Step();
        Assert.False(old.Alive());
        Assert.NotSame(old, s.game);
        Assert.Equal(1, s.game!.GameDataBase.LevelNumber);
        Assert.Equal("hide", screen.GetComponent<Animator>()!.currentState);
        // Shows that the old manager is really gone and that the restart made one game, not two.
        Assert.Single(EngineObject.FindObjectsOfType<Eightfold.Game.GameManagerLogic.GameManager>());

        // The second runs from the hide, which comes with the new game one frame after the press.
        // Counted from the press, the screen is alive after Frames(1f) steps and gone after one
        // more.
        s.Step(UiScene.Frames(1f) - 1);
        Assert.True(screen.Alive());
        s.Step();
        Assert.False(screen.Alive());
    }

    [Fact]
    public void Next_starts_the_stored_level_not_the_screens_own()
    {
        using var s = new UiScene().Start();
        s.windows.FromGameToNextLevelScreen(0, 7);
        // Changed after the screen was made for level 0, so a game at level 1 can only have read
        // the stored value at the press.
        s.data.allLevelsData._lastAvailableLevel = 1;
        var screen = s.windows.NextLevelScreenInstance!;
        s.Step();
        screen.OnClickButtonNext();
        s.Step();
        Assert.Equal(1, s.game!.GameDataBase.LevelNumber);
        Assert.False(screen.button.interactable);
        s.Step(UiScene.Frames(1f));
        Assert.False(screen.Alive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_from_an_end_screen_destroys_the_game_at_once_and_the_screen_1_s_later(bool restartScreen)
    {
        using var s = new UiScene().Start();
        var game = s.game!;
        // The two end screens are held through their common base type, so the asserts below serve
        // both cases.
        Component screen;
        if (restartScreen)
        {
            s.windows.FromGameToRestartScreen(0);
            screen = s.windows.RestartGameScreenInstance!;
            s.windows.RestartGameScreenInstance!.OnClickHomeButton();
        }
        else
        {
            s.windows.FromGameToNextLevelScreen(0, 3);
            screen = s.windows.NextLevelScreenInstance!;
            s.windows.NextLevelScreenInstance!.OnClickHomeButton();
        }
        Assert.True(s.windows.StartGameScreenInstance.Alive());
        Assert.Contains("show", s.windows.StartGameScreenInstance!.GetComponent<Animator>()!.triggerHistory);
        // A single frame is enough for the game to go, while the screen still has its hide to
        // play.
        s.Step();
        Assert.False(game.Alive());
        Assert.True(screen.Alive());
        // With the frame above this makes Frames(1f) steps since the press, one fewer than on
        // restart, because no frame is spent waiting for a new game.
        s.Step(UiScene.Frames(1f) - 1);
        Assert.False(screen.Alive());
        Assert.Equal(new[] { 1.2f }, s.Clicks());
    }

    [Fact]
    public void Settings_over_the_start_screen_home_keeps_the_one_start_screen_and_restart_starts_level_0()
    {
        using var s = new UiScene(d => d.allLevelsData._lastAvailableLevel = 1).Start();
        s.Click(s.GameButton(InGameInterface.HomeButtonName));
        // Lets the old game go first, so that the settings are opened with only the start screen
        // behind them.
        s.Step(UiScene.Frames(0.6f));
        var start = s.windows.StartGameScreenInstance!;
        Assert.False(s.game.Alive());

        s.Click(UiScene.ButtonIn(start, $"Content/{StartScreenTemplate.SettingsButtonName}"));
        var settings = s.windows.SettingsScreenInstance!;
        s.Click(UiScene.ButtonIn(settings, $"Panel/{SettingsScreenTemplate.HomeButtonName}"));
        s.Step(UiScene.Frames(0.6f));
        Assert.False(settings.Alive());
        // Compares with the very instance from before: Home must return to the existing start
        // screen, not lay a second one over it.
        Assert.Equal(new[] { start }, s.Screens<StartGameScreen>());
        Assert.False(s.game.Alive());

        s.windows.CreateSettingsScreen(false);
        settings = s.windows.SettingsScreenInstance!;
        s.Step();
        s.Click(UiScene.ButtonIn(settings, $"Panel/{SettingsScreenTemplate.RestartButtonName}"));
        // The start screen is still the only thing running here; the game appears with the next
        // frame.
        Assert.False(s.game.Alive());
        s.Step();
        Assert.True(s.game.Alive());
        // Level 1 is stored, yet the game is at 0: restart from the settings does not read the
        // stored level.
        Assert.Equal(0, s.game!.GameDataBase.LevelNumber);
        Assert.Equal("hide", start.GetComponent<Animator>()!.currentState);
        // One wait covers both screens, as the restart has to hide the start screen along with the
        // settings.
        s.Step(UiScene.Frames(1f));
        Assert.Empty(s.Screens<StartGameScreen>());
        Assert.Empty(s.Screens<SettingsScreen>());
    }

    [Fact]
    public void Settings_restart_during_play_replaces_the_game_with_level_0_and_closes_after_0_6_s()
    {
        using var s = new UiScene(d => d.allLevelsData._lastAvailableLevel = 1).Start();
        var old = s.game!;
        s.windows.CreateSettingsScreen(false);
        var settings = s.windows.SettingsScreenInstance!;
        s.Step();
        settings.OnClickButtonRestart();
        settings.OnClickButtonRestart(); // a second click while closing does nothing
        s.Step();
        Assert.False(old.Alive());
        Assert.Equal(0, s.game!.GameDataBase.LevelNumber);
        Assert.Single(EngineObject.FindObjectsOfType<Eightfold.Game.GameManagerLogic.GameManager>());
        Assert.Equal(new[] { 1.2f }, s.Clicks());
        Assert.Empty(s.Screens<StartGameScreen>());

        // One step has been made since the press, so this reaches Frames(0.6f) - 1, the last frame
        // on which the settings may exist.
        s.Step(UiScene.Frames(0.6f) - 2);
        Assert.True(settings.Alive());
        s.Step();
        Assert.False(settings.Alive());
    }

    [Fact]
    public void The_settings_home_button_leaves_the_game_and_closes_the_settings()
    {
        using var s = new UiScene().Start();
        var game = s.game!;
        s.Click(s.GameButton(InGameInterface.SettingsButtonName));
        var settings = s.windows.SettingsScreenInstance!;
        s.Click(UiScene.ButtonIn(settings, $"Panel/{SettingsScreenTemplate.HomeButtonName}"));
        Assert.True(s.windows.StartGameScreenInstance.Alive());
        // The start screen is already up while the game lives on beneath it; this flag marks that
        // interval.
        Assert.True(s.windows.IsGameBeingLeft);
        s.Step(UiScene.Frames(0.6f));
        Assert.False(game.Alive());
        Assert.False(settings.Alive());
        Assert.Equal(new[] { 1.2f, 1.2f }, s.Clicks());
    }

    [Fact]
    public void Play_pressed_before_the_old_game_is_gone_keeps_the_new_games_figures()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.Step(2); // the field announces itself and the first figures are dealt
        var old = s.game!;
        s.Click(s.GameButton(InGameInterface.HomeButtonName));
        // Brings the press to about 0.4 s after Home, inside the 0.6 s for which the old game
        // lingers.
        s.Step(UiScene.Frames(0.4f) - 2);
        var play = UiScene.ButtonIn(s.windows.StartGameScreenInstance!, $"Content/{StartScreenTemplate.PlayButtonName}");
        s.Click(play);
        s.Step(2);
        Assert.True(old.Alive()); // the old game is still waiting to go
        // Goes past the end of the old game's wait, so its removal happens while the new game
        // already has figures.
        s.Step(UiScene.Frames(0.4f));
        Assert.False(old.Alive());

        var figures = EngineObject.FindObjectsOfType<Eightfold.Game.Actors.Figure>().Where(f => f.Alive()).ToList();
        Assert.Equal(3, figures.Count);
        // The count alone could be met by leftovers, so each figure's parent is checked to be the
        // new game's manager.
        Assert.All(figures, f => Assert.Same(s.game, f.GetComponentInParent<Eightfold.Game.GameManagerLogic.GameManager>()));
    }

    /// <summary>
    /// With two levels the valid indexes are 0 and 1, so -1, 2 and int.MaxValue fail on range.
    /// Index 1 is in range but its items are cleared below, which gives the other reason in the
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(-1, "there are 2 levels")]
    [InlineData(2, "there are 2 levels")]
    [InlineData(int.MaxValue, "there are 2 levels")]
    [InlineData(1, "that level has no items")]
    public void A_level_index_that_cannot_be_played_starts_the_first_level_and_is_stored_mended(int stored, string why)
    {
        using var s = new UiScene(d =>
        {
            d.allLevelsData.levels[1].items.Clear();
            d.allLevelsData._lastAvailableLevel = stored;
        }, levels: 2);
        // Capture begins before Start, because the warning is written while the first game is
        // being chosen.
        using var log = Log.Capture();
        s.Start();

        Assert.Equal(0, s.game!.GameDataBase.LevelNumber);
        Assert.Equal(0, s.data.allLevelsData.LastAvailableLevel);
        Assert.Contains($"Level index {stored} cannot be played ({why}); level index 0 is started instead.", log.Messages(LogLevel.Warning));

        // The other doors into a game are guarded the same way.
        s.windows.RunGame(-5);
        Assert.Equal(0, s.game!.GameDataBase.LevelNumber);
        s.windows.StartCoroutine(s.windows.FromLevelScreenToGameRoutine(9));
        // The routine runs over frames, so its game can be checked only after some steps.
        s.Step(2);
        Assert.Equal(0, s.game!.GameDataBase.LevelNumber);
    }
}
