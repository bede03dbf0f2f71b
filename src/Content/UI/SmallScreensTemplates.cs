/*
 * Builds two popup templates on the shared ScreenFrame, which gives both the veil, the panel and a
 * "show" animation played on creation. Each method adds its screen component first, then wires the
 * buttons to that component's handlers. The rating request also registers its own "hide" state,
 * with a callback for the end of the animation.
 */
using Eightfold.UI;

namespace Eightfold.Content.UI;

/// <summary>The rating request and the all-levels-done notice.</summary>
public static class SmallScreensTemplates
{
    public static ScreenRate BuildRate()
    {
        var frame = ScreenFrame.Create("ScreenRate", new Vector2(600f, 680f), "ENJOYING IT?", UIPalette.Orange);
        var screen = frame.gameObject.AddComponent<ScreenRate>();
        var p = frame.panel;
        UIBuild.Label("Message", p, UIBuild.Center, new Vector2(0f, 170f), new Vector2(520f, 100f), "A rating helps other\nplayers find Eightfold", 34, UIPalette.TextSoft, bold: false);
        // Plain pictures without click handlers. Centres run from -184 to 184 in steps of 92,
        // leaving 10 between stars 82 wide.
        for (int i = 0; i < 5; i++)
            UIBuild.Image($"Star{i}", p, UIBuild.Center, new Vector2((i - 2) * 92f, 60f), new Vector2(82f, 82f), UISprites.Star, UIPalette.Gold);

        var rate = UIBuild.Button("RateButton", p, UIBuild.Center, new Vector2(0f, -70f), new Vector2(440f, 116f), UIPalette.Green, UISprites.Star, "RATE", 46);

        rate.gameObject.AddComponent<Eightfold.UI.DefaultButton>();
        rate.onClick.AddListener(screen.OnClickButtonRate);
        // With the skip button this fills the 440 width of the rate button above: -220 to -10 and
        // 10 to 220.
        screen.buttonNotcieLater = UIBuild.Button("LaterButton", p, UIBuild.Center, new Vector2(-115f, -210f), new Vector2(210f, 96f), UIPalette.Blue, null, "LATER", 34);
        screen.buttonNotcieLater.onClick.AddListener(screen.OnClickButtonNotectLater);
        screen.buttonSkip = UIBuild.Button("SkipButton", p, UIBuild.Center, new Vector2(115f, -210f), new Vector2(210f, 96f), UIPalette.Grey, null, "NO THANKS", 30);
        screen.buttonSkip.onClick.AddListener(screen.OnClickButtonSkip);

        // The screen destroys itself when its hide animation ends.
        var animator = frame.gameObject.GetComponent<Animator>()!;
        // Needs the animator that ScreenFrame.Create added, and the same panel name, so the same
        // child shrinks. The callback finds ScreenRate through the animator it is given rather
        // than capturing this template's own instance.
        animator.AddState("hide", a => ScreenAnimations.HideState(a, ScreenFrame.PanelName), a => a.GetComponent<ScreenRate>()?.OnAnimHideEnd());
        return screen;
    }

    public static NoMoreLevelsScreen BuildNoMoreLevels()
    {
        var frame = ScreenFrame.Create("NoMoreLevelsScreen", new Vector2(600f, 560f), "ALL DONE!", UIPalette.Green);
        var screen = frame.gameObject.AddComponent<NoMoreLevelsScreen>();
        UIBuild.Image("Crown", frame.panel, UIBuild.Center, new Vector2(0f, 110f), new Vector2(130f, 130f), UISprites.Crown, UIPalette.Gold);
        UIBuild.Label("Message", frame.panel, UIBuild.Center, new Vector2(0f, -20f), new Vector2(520f, 100f), "You have played every level.\nNew ones are on the way!", 32, UIPalette.TextSoft, bold: false);
        var ok = UIBuild.Button("OkButton", frame.panel, UIBuild.Center, new Vector2(0f, -160f), new Vector2(360f, 110f), UIPalette.Blue, null, "OK", 46);
        ok.gameObject.AddComponent<Eightfold.UI.DefaultButton>();
        ok.onClick.AddListener(screen.OnClickCloseButton);
        var close = frame.CloseButton();
        // The corner button and OK share one handler, so both ways out behave alike.
        close.onClick.AddListener(screen.OnClickCloseButton);
        return screen;
    }
}
