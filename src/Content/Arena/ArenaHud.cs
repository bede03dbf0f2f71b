using CurrentLogic;
using Eightfold.Content.UI;
using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Content.Arena;

/// <summary>
/// The heads-up bar over the arena, made under the in-game interface module: home and settings buttons,
/// the level number, the hearts of the lives left and the vases still to break; and for a new player the
/// "Drag to launch" hint, which never takes the pointer.
/// </summary>
public static class ArenaHud
{
    public const string CanvasName = InGameInterface.CanvasName;
    public const string HomeButtonName = InGameInterface.HomeButtonName;
    public const string LevelLabelName = "LevelNumber";
    public const string VasesLabelName = "VasesLeft";
    public const int Lives = 3;
    public const string LaunchHintName = "LaunchHint";

    public static void Build(GameUIBase module)
    {
        var canvas = InterfaceScale.CreateCanvas(CanvasName, module.transform, 0);
        var root = canvas.transform;

        var bar = UIBuild.Rect("Bar", root, UIBuild.Top, new Vector2(0f, -62f), new Vector2(700f, 104f));
        UIBuild.Image(bar, UISprites.RoundedPanel, UIPalette.PanelInset.WithAlpha(0.78f), sliced: true);

        var home = UIBuild.RoundButton(HomeButtonName, bar, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 80f, UIPalette.HudButton, UISprites.Home);
        var homeLogic = home.gameObject.AddComponent<LogicForHomeButton>();
        home.onClick.AddListener(homeLogic.OnClickButton);

        var settings = UIBuild.RoundButton(InGameInterface.SettingsButtonName, bar, new Vector2(1f, 0.5f), new Vector2(-56f, 0f), 80f, UIPalette.HudButton, UISprites.Gear);
        var settingsLogic = settings.gameObject.AddComponent<LogicForSettingsButton>();
        settings.onClick.AddListener(settingsLogic.OnClickButton);

        var levelLabel = UIBuild.Label(LevelLabelName, bar, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(170f, 60f), "LEVEL 1", 34, UIPalette.Gold);
        var level = levelLabel.gameObject.AddComponent<LogicForCharacterLevelNumber>();
        level.textForLevelNumber = levelLabel;

        var hearts = UIBuild.Rect("Lives", bar, UIBuild.Center, new Vector2(42f, 0f), new Vector2(150f, 60f));
        var lives = hearts.gameObject.AddComponent<LogicForLivesCount>();
        for (int i = 0; i < Lives; i++)
            lives.lifeIcons.Add(UIBuild.Image($"Heart{i}", hearts, UIBuild.Center, new Vector2((i - 1) * 48f, 0f), new Vector2(44f, 44f), UISprites.Heart, ArenaPalette.Heart));

        var vases = UIBuild.Rect("Vases", bar, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(120f, 64f));
        UIBuild.Image("Icon", vases, UIBuild.Center, new Vector2(-28f, 0f), new Vector2(44f, 50f), VaseIcon(), Color.white);
        var vasesLabel = UIBuild.Label(VasesLabelName, vases, UIBuild.Center, new Vector2(24f, 0f), new Vector2(60f, 60f), "0", 38, Color.white);
        var vasesLeft = vasesLabel.gameObject.AddComponent<LogicForVasesLeft>();
        vasesLeft.textForVasesLeft = vasesLabel;

        BuildLaunchHint(root);

        module.otherCounters.Add(level);
        module.otherCounters.Add(lives);
        module.otherCounters.Add(vasesLeft);
    }

    private static LogicForLaunchHint BuildLaunchHint(Transform root)
    {
        var layer = UIBuild.Stretch(LaunchHintName, root);
        var plate = UIBuild.Rect("Caption", layer, UIBuild.Bottom, new Vector2(0f, 250f), new Vector2(420f, 84f));
        UIBuild.Image(plate, UISprites.RoundedPanel, UIPalette.PanelInset.WithAlpha(0.82f), sliced: true);
        UIBuild.Label("Text", plate, UIBuild.Center, new Vector2(0f, 2f), new Vector2(400f, 76f), "Drag to launch", 40, Color.white);
        // A soft shadow under the white hand, so it reads on the light floor.
        var shadow = UIBuild.Image("HandShadow", layer, UIBuild.Center, Vector2.Zero, new Vector2(110f, 110f), UISprites.Hand, new Color(0.1f, 0.12f, 0.2f, 0.45f));
        shadow.raycastTarget = false;
        var hand = UIBuild.Image("Hand", layer, UIBuild.Center, Vector2.Zero, new Vector2(110f, 110f), UISprites.Hand, Color.white);
        hand.raycastTarget = false;
        var hint = layer.gameObject.AddComponent<LogicForLaunchHint>();
        hint.hand = hand;
        hint.handShadow = shadow;
        hint.caption = plate.gameObject;
        // Hidden until the hint itself decides to show: a room made during a frame is drawn at that frame's end,
        // before its scripts start, and a player who has launched before saw the hint flash there.
        plate.gameObject.SetActive(false);
        shadow.gameObject.SetActive(false);
        hand.gameObject.SetActive(false);
        return hint;
    }

    private static Sprite? _vaseIcon;

    /// <summary>A little vase silhouette in the vase's colours, for the count of vases left.</summary>
    private static Sprite VaseIcon()
    {
        if (_vaseIcon != null && !_vaseIcon.texture.IsDestroyed) return _vaseIcon;
        const int w = 44, h = 50;
        var tex = new Texture2D(w, h, "VaseIcon");
        tex.Fill((x, y) =>
        {
            float v = (y + 0.5f) / h;
            // The pot's half width by height: a belly low down, a neck and a lip on top.
            float half = v < 0.72f ? 0.24f + 0.2f * MathF.Sin(v / 0.72f * MathF.PI) : v < 0.88f ? 0.16f : 0.24f;
            float u = MathF.Abs((x + 0.5f) / w - 0.5f);
            float a = Math.Clamp((half - u) * w, 0f, 1f);
            var c = v is > 0.32f and < 0.4f ? ArenaPalette.VaseBand : ArenaPalette.Vase;
            return c.WithAlpha(a);
        });
        return _vaseIcon = Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f);
    }
}
