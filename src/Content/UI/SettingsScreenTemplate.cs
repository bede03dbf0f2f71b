/*
 * Builds the settings popup as a template. ScreenFrame.Create supplies the veil, the titled panel
 * and the animations, and Build then adds the SettingsScreen component and fills the panel from
 * top to bottom. Row makes each switch line and returns its button, which Build wires to a handler
 * of the screen and whose image it hands to the screen. The component has to exist before the rows
 * are wired, because the listeners are methods of that instance.
 */
using Eightfold.UI;

namespace Eightfold.Content.UI;

/// <summary>The settings: sound and music switches, the display options, then restart and home, and the close button.</summary>
public static class SettingsScreenTemplate
{
    public const string SoundSwitchName = "SoundSwitch";
    public const string MusicSwitchName = "MusicSwitch";
    public const string ColourMarksSwitchName = "ColourMarksSwitch";
    public const string LargeInterfaceSwitchName = "LargeInterfaceSwitch";
    public const string RestartButtonName = "RestartButton";
    /// <summary>
    /// Same text as InGameInterface.HomeButtonName, so a search by name has to start from the right
    /// screen.
    /// </summary>
    public const string HomeButtonName = "HomeButton";
    public const string CloseButtonName = "CloseButton";

    public static SettingsScreen Build()
    {
        var frame = ScreenFrame.Create("SettingsScreen", new Vector2(600f, 930f), "SETTINGS", UIPalette.Blue);
        var screen = frame.gameObject.AddComponent<SettingsScreen>();
        screen.spriteForButtonEnabled = UISprites.SwitchOn;
        screen.spriteForButtonDisabled = UISprites.SwitchOff;

        // Heights count from the panel's centre, upwards. The four rows step down by 122 (280,
        // 158, 36, -86); at 110 high each, that leaves 12 between neighbours.
        var sound = Row(frame.panel, "SoundRow", 280f, UISprites.Speaker, "Sound", SoundSwitchName);
        sound.onClick.AddListener(screen.OnClickButtonSound);
        // The cast relies on Row setting an Image as the target graphic; another kind of graphic
        // there would throw here.
        screen.buttonSound = (Image)sound.targetGraphic!;

        var music = Row(frame.panel, "MusicRow", 158f, UISprites.Note, "Music", MusicSwitchName);
        music.onClick.AddListener(screen.OnClickButtonMusic);
        screen.buttonMusic = (Image)music.targetGraphic!;

        var marks = Row(frame.panel, "ColourMarksRow", 36f, UISprites.ColourMarks, "Marks", ColourMarksSwitchName);
        marks.onClick.AddListener(screen.OnClickButtonColourMarks);
        screen.buttonColourMarks = (Image)marks.targetGraphic!;

        var large = Row(frame.panel, "LargeInterfaceRow", -86f, UISprites.LargeInterface, "Large UI", LargeInterfaceSwitchName);
        large.onClick.AddListener(screen.OnClickButtonLargeInterface);
        screen.buttonLargeInterface = (Image)large.targetGraphic!;

        var restart = UIBuild.Button(RestartButtonName, frame.panel, UIBuild.Center, new Vector2(0f, -222f), new Vector2(440f, 112f), UIPalette.Orange, UISprites.Restart, "RESTART", 44);
        restart.onClick.AddListener(screen.OnClickButtonRestart);
        var home = UIBuild.Button(HomeButtonName, frame.panel, UIBuild.Center, new Vector2(0f, -352f), new Vector2(440f, 112f), UIPalette.Blue, UISprites.Home, "HOME", 44);
        home.onClick.AddListener(screen.OnClickButtonHome);

        var close = frame.CloseButton(CloseButtonName);
        close.onClick.AddListener(screen.OnClickButtonClose);
        return screen;
    }

    /// <summary>An icon, a caption and a switch on the right; the switch is the button.</summary>
    private static Button Row(RectTransform panel, string name, float y, Sprite icon, string caption, string switchName)
    {
        // Inside the 500 wide row the icon spans -221 to -159, the caption -150 to 70 and the
        // switch 85 to 235, so a longer caption has little room to grow.
        var row = UIBuild.Rect(name, panel, UIBuild.Center, new Vector2(0f, y), new Vector2(500f, 110f));
        UIBuild.Image(row, UISprites.RoundedButton, UIPalette.PanelInset, sliced: true);
        UIBuild.Image("Icon", row, UIBuild.Center, new Vector2(-190f, 0f), new Vector2(62f, 62f), icon, UIPalette.TextSoft);
        UIBuild.Label("Caption", row, UIBuild.Center, new Vector2(-40f, 0f), new Vector2(220f, 80f), caption, 42, Color.white, alignment: TextAnchor.MiddleLeft);
        var rt = UIBuild.Rect(switchName, row, UIBuild.Center, new Vector2(160f, 0f), new Vector2(150f, 79f));
        var image = UIBuild.Image(rt, UISprites.SwitchOn, Color.white, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
