using CurrentLogic;
using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Content.UI;

/// <summary>
/// The interface over the board during a game, made under the in-game interface module of the
/// game-manager template: the score in large type, the record with its crown, and the home, settings
/// and collection buttons. <see cref="ExtraButtonsName"/> is a free row above the board, on the left,
/// for further buttons.
/// </summary>
public static class InGameInterface
{
    public const string CanvasName = "GameInterface";
    public const string ExtraButtonsName = "ExtraButtons";
    public const string HomeButtonName = "HomeButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string CollectablesButtonName = "CollectablesButton";
    public const string ScoreLabelName = "Score";
    public const string RecordLabelName = "RecordCount";

    /// <summary>Builds the interface under the module's object and links the module to its counters.</summary>
    public static InGameInterfaceObjects Build(GameUIBase module)
    {
        var canvas = InterfaceScale.CreateCanvas(CanvasName, module.transform, 0, followsPlayerSize: true);
        var root = canvas.transform;

        var home = UIBuild.RoundButton(HomeButtonName, root, UIBuild.TopLeft, new Vector2(58f, -58f), 84f, UIPalette.HudButton, UISprites.Home);
        var homeLogic = home.gameObject.AddComponent<LogicForHomeButton>();
        home.onClick.AddListener(homeLogic.OnClickButton);

        var settings = UIBuild.RoundButton(SettingsButtonName, root, UIBuild.TopRight, new Vector2(-58f, -58f), 84f, UIPalette.HudButton, UISprites.Gear);
        var settingsLogic = settings.gameObject.AddComponent<LogicForSettingsButton>();
        settings.onClick.AddListener(settingsLogic.OnClickButton);

        var collectables = UIBuild.RoundButton(CollectablesButtonName, root, UIBuild.TopRight, new Vector2(-156f, -58f), 84f, UIPalette.HudButton, UISprites.Chest);
        var collectablesLogic = collectables.gameObject.AddComponent<CollectableItemsButton>();
        collectables.onClick.AddListener(collectablesLogic.OnClickButton);

        var recordPill = UIBuild.Rect("Record", root, UIBuild.Top, new Vector2(0f, -46f), new Vector2(196f, 62f));
        UIBuild.Image(recordPill, UISprites.RoundedButton, UIPalette.PanelInset.WithAlpha(0.85f), sliced: true);
        var crown = UIBuild.Image("Crown", recordPill, UIBuild.Center, new Vector2(-62f, 2f), new Vector2(46f, 46f), UISprites.Crown, UIPalette.Gold);
        var recordLabel = UIBuild.Label(RecordLabelName, recordPill, UIBuild.Center, new Vector2(22f, 0f), new Vector2(120f, 56f), "0", 38, UIPalette.Gold);
        var record = recordPill.gameObject.AddComponent<LogicForRecordCounts>();
        record.textForRecordCounts = recordLabel;
        record.crown = crown.rectTransform;

        var scoreLabel = UIBuild.Label(ScoreLabelName, root, UIBuild.Top, new Vector2(0f, -130f), new Vector2(360f, 100f), "0", 84, Color.white);
        scoreLabel.shadowOffset = new Vector2(0f, -4f);
        var score = scoreLabel.gameObject.AddComponent<LogicForScoreCounts>();
        score.textForScoreCounts = scoreLabel;

        // Between the score and the board, on the left: room for a row of further buttons.
        var extra = UIBuild.Rect(ExtraButtonsName, root, UIBuild.TopLeft, new Vector2(170f, -250f), new Vector2(300f, 90f));
        var row = extra.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16f;
        row.childAlignment = TextAnchor.MiddleLeft;

        module.logicForScoreCounts = score;
        module.logicForRecordCounts = record;
        var popups = BuildScorePopups(root);
        var deadEnd = DeadEndPanelContent.Build(root, score, record);
        var hint = BuildFirstDropHint(root);
        return new InGameInterfaceObjects(canvas, scoreLabel, recordLabel, home, settings, collectables, extra, deadEnd, popups, hint);
    }

    /// <summary>The hand of the very first start, over everything of the game's interface; it never takes the pointer.</summary>
    private static LogicForFirstDropHint BuildFirstDropHint(Transform root)
    {
        var layer = UIBuild.Stretch("FirstDropHint", root);
        var ghost = UIBuild.Image("GhostCube", layer, UIBuild.Center, Vector2.Zero, new Vector2(60f, 60f), UISprites.RoundedButton, Color.white, sliced: true);
        ghost.raycastTarget = false;
        var hand = UIBuild.Image("Hand", layer, UIBuild.Center, Vector2.Zero, new Vector2(120f, 120f), UISprites.Hand, Color.white);
        hand.raycastTarget = false;
        var hint = layer.gameObject.AddComponent<LogicForFirstDropHint>();
        hint.hand = hand;
        hint.ghostCube = ghost;
        return hint;
    }

    /// <summary>The "+N" labels over the board: a layer of their own, under the dead-end panel.</summary>
    private static LogicForScorePopups BuildScorePopups(Transform root)
    {
        var layer = UIBuild.Stretch("ScorePopups", root);
        var template = UIBuild.Label("PointsLabel", layer, UIBuild.Center, Vector2.Zero, new Vector2(200f, 70f), "+0", 52, Color.white);
        template.shadowOffset = new Vector2(0f, -3f);
        var popups = layer.gameObject.AddComponent<LogicForScorePopups>();
        popups.labelTemplate = template;
        popups.clearedLinesColor = UIPalette.Gold;
        return popups;
    }
}

/// <summary>The parts of the in-game interface that other content and tests reach.</summary>
public sealed record InGameInterfaceObjects(
    Canvas canvas,
    Text scoreLabel,
    Text recordLabel,
    Button homeButton,
    Button settingsButton,
    Button collectablesButton,
    RectTransform extraButtons,
    LogicForDeadEndPanel deadEndPanel,
    LogicForScorePopups scorePopups,
    LogicForFirstDropHint firstDropHint);
