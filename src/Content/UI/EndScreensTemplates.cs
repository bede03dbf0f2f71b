/*
 * Builds the two screens that can close a game, each as a framed panel with its screen component
 * on the frame's object. Each method creates that component first, then stores in it the texts and
 * objects that change at run time, and finally ties the buttons to its click methods. Both screens
 * hold two alternative contents in the same area: a score part, active at the start, and a single
 * message, inactive at the start. The methods share no state and can be called in either order.
 */
using Eightfold.UI;

namespace Eightfold.Content.UI;

/// <summary>The screens at the end of a game: game over with restart, and level completed with the score and the record.</summary>
public static class EndScreensTemplates
{
    public static RestartGameScreen BuildRestart()
    {
        var frame = ScreenFrame.Create("RestartGameScreen", new Vector2(600f, 720f), "GAME OVER", UIPalette.Red);
        var screen = frame.gameObject.AddComponent<RestartGameScreen>();
        var panel = frame.panel;
        // The message and the score; after a level with a character, a message of its own and no score.
        var p = UIBuild.Stretch("ScorePart", panel);
        screen.scorePart = p.gameObject;
        // This is a child of the panel, not of the score part, so it can be shown while that part
        // is hidden. It spans heights 30 to 230, across the score texts, so the two must not be
        // active together.
        var lost = UIBuild.Label("LevelLost", panel, UIBuild.Center, new Vector2(0f, 130f), new Vector2(520f, 200f), "", 44, Color.white);
        lost.gameObject.SetActive(false);
        screen.levelLostText = lost;
        UIBuild.Label("Message", p, UIBuild.Center, new Vector2(0f, 215f), new Vector2(520f, 60f), "No room for the pieces", 34, UIPalette.TextSoft, bold: false);
        UIBuild.Label("ScoreCaption", p, UIBuild.Center, new Vector2(0f, 160f), new Vector2(500f, 44f), "YOUR SCORE", 30, UIPalette.TextSoft);
        screen.scoreText = UIBuild.Label("ScoreCount", p, UIBuild.Center, new Vector2(0f, 92f), new Vector2(520f, 100f), "0", 92, Color.white);
        // The crown, caption and number are placed from the row's own centre, so the row can be
        // moved by changing its position alone.
        var best = UIBuild.Rect("BestRow", p, UIBuild.Center, new Vector2(0f, 10f), new Vector2(320f, 64f));
        UIBuild.Image(best, UISprites.RoundedButton, UIPalette.PanelInset, sliced: true);
        UIBuild.Image("Crown", best, UIBuild.Center, new Vector2(-110f, 2f), new Vector2(44f, 44f), UISprites.Crown, UIPalette.Gold);
        UIBuild.Label("BestCaption", best, UIBuild.Center, new Vector2(-20f, 0f), new Vector2(120f, 50f), "BEST", 30, UIPalette.TextSoft);
        screen.recordText = UIBuild.Label("RecordCount", best, UIBuild.Center, new Vector2(90f, 0f), new Vector2(120f, 56f), "0", 38, UIPalette.Gold);

        // The buttons also hang on the panel itself, so they stay in place whichever of the two
        // contents is active.
        var restart = UIBuild.Button("RestartButton", panel, UIBuild.Center, new Vector2(0f, -110f), new Vector2(440f, 120f), UIPalette.Green, UISprites.Restart, "TRY AGAIN", 44);

        restart.gameObject.AddComponent<Eightfold.UI.DefaultButton>();
        restart.onClick.AddListener(screen.OnClickRestartButton);
        screen.button = restart;
        // Two 210-wide buttons centred at -115 and 115 leave a gap of 20 and together span 440,
        // the width of the button above. They have an icon and no caption.
        var home = UIBuild.Button("HomeButton", panel, UIBuild.Center, new Vector2(-115f, -260f), new Vector2(210f, 104f), UIPalette.Blue, UISprites.Home, null);
        home.onClick.AddListener(screen.OnClickHomeButton);
        var settings = UIBuild.Button("SettingsButton", panel, UIBuild.Center, new Vector2(115f, -260f), new Vector2(210f, 104f), UIPalette.Grey, UISprites.Gear, null);
        settings.onClick.AddListener(screen.OnClickSettings);
        return screen;
    }

    /// <summary>
    /// Follows the plan of the restart screen in a frame 100 taller. With the panel centred, its
    /// lower edge is 50 further down, so the buttons here sit 50 lower too: -160 against -110, and
    /// -310 against -260.
    /// </summary>
    public static NextLevelScreen BuildNextLevel()
    {
        var frame = ScreenFrame.Create("NextLevelScreen", new Vector2(600f, 820f), "WELL DONE!", UIPalette.Green);
        // Up at the end of every level: the screen of an earlier level comes back.
        frame.gameObject.reuseCopies = true;
        var screen = frame.gameObject.AddComponent<NextLevelScreen>();
        var panel = frame.panel;
        // The score, the best and the summary line, hidden after a level with a character, which shows what was done instead.
        var p = UIBuild.Stretch("ScorePart", panel);
        screen.scorePart = p.gameObject;
        // Like the message on the restart screen, this covers the area of the score texts and
        // belongs to the panel, so hiding the score part does not hide it.
        var done = UIBuild.Label("LevelDone", panel, UIBuild.Center, new Vector2(0f, 150f), new Vector2(520f, 240f), "", 46, Color.white);
        done.gameObject.SetActive(false);
        screen.levelDoneText = done;

        UIBuild.Label("YouScoredCaption", p, UIBuild.Center, new Vector2(0f, 250f), new Vector2(500f, 50f), "YOUR SCORE", 32, UIPalette.TextSoft);
        screen.youScoredCountText = UIBuild.Label("YouScoredCount", p, UIBuild.Center, new Vector2(0f, 170f), new Vector2(520f, 120f), "0", 104, Color.white);

        var best = UIBuild.Rect("BestRow", p, UIBuild.Center, new Vector2(0f, 45f), new Vector2(440f, 96f));
        UIBuild.Image(best, UISprites.RoundedButton, UIPalette.PanelInset, sliced: true);
        UIBuild.Image("Crown", best, UIBuild.Center, new Vector2(-160f, 2f), new Vector2(60f, 60f), UISprites.Crown, UIPalette.Gold);
        // The two captions take the same place in the row, so at most one may be active. Both are
        // switched off below, and the row shows only the crown and the number until one is
        // switched on through the fields of the screen.
        var recordCaption = UIBuild.Label("RecordText", best, UIBuild.Center, new Vector2(-30f, 0f), new Vector2(200f, 60f), "BEST", 34, UIPalette.TextSoft);
        var newRecordCaption = UIBuild.Label("NewRecordText", best, UIBuild.Center, new Vector2(-30f, 0f), new Vector2(200f, 60f), "NEW BEST!", 32, UIPalette.Gold);
        recordCaption.gameObject.SetActive(false);
        newRecordCaption.gameObject.SetActive(false);
        screen.recordText = recordCaption.gameObject;
        screen.newRecordText = newRecordCaption.gameObject;
        // The number is separate from both captions, so it stays visible whichever of them is
        // chosen.
        screen.recordCountText = UIBuild.Label("RecordCount", best, UIBuild.Center, new Vector2(130f, 0f), new Vector2(150f, 70f), "0", 46, UIPalette.Gold);

        // The summary line under the panel's numbers, for a quick glance.
        var summary = UIBuild.Rect("Summary", p, UIBuild.Center, new Vector2(0f, -40f), new Vector2(500f, 50f));
        // Each caption is aligned right and its number left, so they meet at a narrow gap however
        // long the number is. Here the caption ends at -110 and the number starts at -98; for the
        // best they are 110 and 122.
        UIBuild.Label("ScoreCaption", summary, UIBuild.Center, new Vector2(-170f, 0f), new Vector2(120f, 50f), "score", 28, UIPalette.TextSoft, bold: false, alignment: TextAnchor.MiddleRight);
        // This is a second text for the same score, not linked to the large one here, so a new
        // score has to be written to both; the same holds for the two record texts.
        screen.youScoredCountText2 = UIBuild.Label("YouScoredCount2", summary, UIBuild.Center, new Vector2(-48f, 0f), new Vector2(100f, 50f), "0", 28, Color.white, alignment: TextAnchor.MiddleLeft);
        UIBuild.Label("BestCaption", summary, UIBuild.Center, new Vector2(60f, 0f), new Vector2(100f, 50f), "best", 28, UIPalette.TextSoft, bold: false, alignment: TextAnchor.MiddleRight);
        screen.recordCountText2 = UIBuild.Label("RecordCount2", summary, UIBuild.Center, new Vector2(182f, 0f), new Vector2(120f, 50f), "0", 28, Color.white, alignment: TextAnchor.MiddleLeft);

        var next = UIBuild.Button("NextButton", panel, UIBuild.Center, new Vector2(0f, -160f), new Vector2(440f, 120f), UIPalette.Green, UISprites.Play, "NEXT", 48);

        next.gameObject.AddComponent<Eightfold.UI.DefaultButton>();
        next.onClick.AddListener(screen.OnClickButtonNext);
        screen.button = next;
        var home = UIBuild.Button("HomeButton", panel, UIBuild.Center, new Vector2(-115f, -310f), new Vector2(210f, 104f), UIPalette.Blue, UISprites.Home, null);
        home.onClick.AddListener(screen.OnClickHomeButton);
        var settings = UIBuild.Button("SettingsButton", panel, UIBuild.Center, new Vector2(115f, -310f), new Vector2(210f, 104f), UIPalette.Grey, UISprites.Gear, null);
        settings.onClick.AddListener(screen.OnClickSettings);
        return screen;
    }
}
