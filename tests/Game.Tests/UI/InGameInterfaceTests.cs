/*
 * Drives the interface shown during play through score events on the EventBus and through its
 * buttons. The score and record counters listen for OnAddScore, and the tests read the result from
 * the labels, the saved data and the text in PlayerPrefs. The button tests follow a click into the
 * windows manager, which opens a screen over the game or leaves the game after a wait. Handlers
 * registered inside a test are there to catch the state at the very moment of an event, which
 * later asserts could not see.
 */
using Eightfold.Content.UI;
using Eightfold.UI;
using EventsFromGameData;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class InGameInterfaceTests
{
    private static void Score(int count) => EventBus.Notice(new GameItemsEvents.OnAddScore(count));

    [Fact]
    public void The_score_adds_up_and_the_record_follows_it_only_past_the_saved_record()
    {
        // The record is set before the scene starts, so its label reads 20 with no score event.
        using var s = new UiScene(d => d.variableValues._recordCount = 20).Start();
        Assert.Equal("0", s.ScoreLabel.text);
        Assert.Equal("20", s.RecordLabel.text);

        // (score event, score label, record label, saved record) after each event.
        var steps = new (int add, string score, string record, int saved)[]
        {
            (4, "4", "20", 20),
            (15, "19", "20", 20),
            (1, "20", "20", 20),   // equal to the record: nothing changes
            (1, "21", "21", 21),
            (3, "24", "24", 24),
        };
        // The amounts add to one running score: 4, 19, 20, 21, 24. At 20 the record is only
        // equalled and stays as it is; 21 is the first value to pass it, and from there label and
        // saved record move with the score.
        foreach (var step in steps)
        {
            Score(step.add);
            Assert.Equal(step.score, s.ScoreLabel.text);
            Assert.Equal(step.record, s.RecordLabel.text);
            Assert.Equal(step.saved, s.data.variableValues._recordCount);
        }
    }

    [Fact]
    public void A_beaten_record_is_stored_at_once_then_at_most_once_a_second_and_marked_once()
    {
        using var s = new UiScene(d => d.variableValues._recordCount = 20).Start();
        // Reads the persisted text, since the record in memory can already be ahead of what has
        // been stored.
        string Stored() => PlayerPrefs.GetString("savedJson");
        var crown = s.game!.gameUIBase.logicForRecordCounts!.crown!;

        Score(21);
        Assert.Contains("\"_recordCount\":21", Stored());          // stored in the same frame
        Assert.True(Tweens.IsTweening(crown));                     // the crown's flourish
        Assert.Single(s.world.audio.PlayedClip("NewRecord"));

        s.Step();
        Score(5);
        Assert.Contains("\"_recordCount\":21", Stored());          // within the second: not yet
        // The extra 0.05 s carries the clock clearly past the one-second limit, so the held-back
        // 26 (21 + 5) must be written by now.
        s.RunSeconds(1.05f);
        Assert.Contains("\"_recordCount\":26", Stored());          // the second is over: stored
        Score(10);
        Assert.Single(s.world.audio.PlayedClip("NewRecord"));       // marked once a game
    }

    [Fact]
    public void The_counters_stop_listening_when_the_game_ends()
    {
        using var s = new UiScene().Start();
        var record = s.game!.gameUIBase.logicForRecordCounts!;
        Score(5);
        // The count is compared with itself later, not with zero, so other listeners to the same
        // event do not disturb the test.
        int listening = EventBus.HandlerCount<GameItemsEvents.OnAddScore>();
        Assert.True(listening >= 2);

        EngineObject.Destroy(s.game.gameObject);
        // Destroy only asks for the destruction; the frame carries it out, and the two counters
        // give up their handlers with it.
        s.Step();
        Assert.Equal(listening - 2, EventBus.HandlerCount<GameItemsEvents.OnAddScore>());
        Score(100);
        Assert.Equal(5, record.scoreNow);
        Assert.Equal(5, s.data.variableValues._recordCount);
    }

    [Fact]
    public void Home_plays_the_click_then_announces_the_end_and_leaves_the_game_under_the_start_screen_for_0_6_s()
    {
        using var s = new UiScene().Start();
        // Stays null if the event never comes, so a missing announcement fails the comparison too.
        var game = s.game!;
        (int clicks, bool startScreen)? atGameOver = null;
        // Records the state as the event is raised: (1, false) means the click had already sounded
        // and the start screen did not exist yet.
        EventBus.Register<GameDataEvents.OnGameOver>(_ => atGameOver = (s.Clicks().Count, s.windows.StartGameScreenInstance != null));

        s.Click(s.GameButton(InGameInterface.HomeButtonName));

        Assert.Equal((1, false), atGameOver);
        Assert.Equal(new[] { 1.2f }, s.Clicks());
        var start = s.windows.StartGameScreenInstance!;
        Assert.Contains("show", start.GetComponent<Animator>()!.triggerHistory);

        // The click landed on the second frame; the game goes 0.6 s after it.
        s.Step(UiScene.Frames(0.6f) - 2);
        Assert.True(game.Alive());
        // Two more frames complete the 0.6 s, so the pair of asserts holds the end of the game
        // between these two points.
        s.Step(2);
        Assert.False(game.Alive());
        Assert.Single(s.Screens<StartGameScreen>());
    }

    [Fact]
    public void A_second_click_while_the_game_is_being_left_does_nothing()
    {
        using var s = new UiScene().Start();
        int gameOvers = 0;
        EventBus.Register<GameDataEvents.OnGameOver>(_ => gameOvers++);
        var home = s.GameButton(InGameInterface.HomeButtonName).GetComponent<CurrentLogic.LogicForHomeButton>()!;
        var settings = s.GameButton(InGameInterface.SettingsButtonName).GetComponent<CurrentLogic.LogicForSettingsButton>()!;

        // The handlers are called directly, past the pointer input, so the refusal has to come
        // from the button logic and not from the start screen lying on top.
        home.OnClickButton();
        var start = s.windows.StartGameScreenInstance;
        s.Step(5);
        home.OnClickButton();
        settings.OnClickButton();

        Assert.Equal(1, gameOvers);
        Assert.Same(start, s.windows.StartGameScreenInstance);
        Assert.Null(s.windows.SettingsScreenInstance);
        // An ignored click is silent as well: only the first one is heard.
        Assert.Equal(new[] { 1.2f }, s.Clicks());
    }

    [Theory]
    [InlineData(InGameInterface.SettingsButtonName)]
    [InlineData(InGameInterface.CollectablesButtonName)]
    public void The_settings_and_collection_buttons_open_their_screen_over_the_game_with_the_click(string button)
    {
        using var s = new UiScene().Start();
        var game = s.game;
        s.Click(s.GameButton(button));

        Assert.Equal(new[] { 1.2f }, s.Clicks());
        Component? screen = button == InGameInterface.SettingsButtonName ? s.windows.SettingsScreenInstance : s.windows.CollectableItemsScreenInstance;
        Assert.True(screen.Alive());
        Assert.Same(s.windows.mainCanvas.transform, screen!.transform.parent);
        // The same instance must still be there, since opening a screen is not to replace or end
        // the game beneath it.
        Assert.Same(game, s.game);
        Assert.True(game.Alive());
    }
}
