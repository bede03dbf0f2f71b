using CurrentLogic;
using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;

namespace Eightfold.Content.UI;

/// <summary>
/// The dead-end panel of the in-game interface: a veil over the board with a panel that says nothing
/// fits, the score and the record, and the two ways on (new figures, end the game). It sits over the
/// board only (following the board's square as the camera shows it, also with a larger interface), so the
/// "New figures" offer above the board stays whole in sight and pulses beside it.
/// </summary>
public static class DeadEndPanelContent
{
    public const string Name = "DeadEnd";
    public const string NewFiguresButtonName = "NewFiguresButton";
    public const string EndGameButtonName = "EndGameButton";
    /// <summary>The board's square on the reference layout, round the screen's centre.</summary>
    public static readonly Vector2 BoardSize = new(640f, 640f);

    public static LogicForDeadEndPanel Build(Transform root, LogicForScoreCounts score, LogicForRecordCounts record)
    {
        var holder = UIBuild.Rect(Name, root, UIBuild.Center, Vector2.Zero, BoardSize);
        var follow = holder.gameObject.AddComponent<FollowWorldRect>();
        // The veil lies over the board's whole square, frame and rounded corners included, so the corner
        // cubes are dimmed to their corners.
        var middle = (GameField.CellCentre(0, 0) + GameField.CellCentre(GameField.Size - 1, GameField.Size - 1)) / 2f;
        follow.worldMin = middle - new Vector2(PuzzleTextures.BoardHalfSide);
        follow.worldMax = middle + new Vector2(PuzzleTextures.BoardHalfSide);
        var panel = UIBuild.Stretch("Panel", holder);
        follow.roundedImage = UIBuild.Image(panel, UISprites.RoundedPanel, UIPalette.Dimmer, sliced: true, raycast: true);
        follow.imageCornerRadius = UISprites.RoundedPanelRadius;
        follow.worldCornerRadius = PuzzleTextures.BoardCornerRadius;

        var card = UIBuild.Rect("Card", panel, UIBuild.Center, new Vector2(0f, 0f), new Vector2(540f, 440f));
        UIBuild.Image(UIBuild.Stretch("Edge", card), UISprites.RoundedPanel, UIPalette.PanelEdge, sliced: true);
        UIBuild.Image(UIBuild.Stretch("Face", card, 5f), UISprites.RoundedPanel, UIPalette.Panel, sliced: true, raycast: true);
        var ribbon = UIBuild.Rect("TitleRibbon", card, UIBuild.Top, Vector2.Zero, new Vector2(420f, 86f));
        UIBuild.Image(ribbon, UISprites.RoundedButton, UIPalette.Orange, sliced: true);
        UIBuild.Label("Title", ribbon, UIBuild.Center, new Vector2(0f, 2f), new Vector2(410f, 80f), "NOTHING FITS", 42, Color.white);

        UIBuild.Label("ScoreCaption", card, UIBuild.Center, new Vector2(-120f, 100f), new Vector2(220f, 40f), "SCORE", 28, UIPalette.TextSoft);
        var scoreText = UIBuild.Label("ScoreCount", card, UIBuild.Center, new Vector2(-120f, 45f), new Vector2(240f, 80f), "0", 64, Color.white);
        UIBuild.Label("BestCaption", card, UIBuild.Center, new Vector2(120f, 100f), new Vector2(220f, 40f), "BEST", 28, UIPalette.TextSoft);
        var recordText = UIBuild.Label("RecordCount", card, UIBuild.Center, new Vector2(120f, 45f), new Vector2(240f, 80f), "0", 64, UIPalette.Gold);
        var newBest = UIBuild.Label("NewBest", card, UIBuild.Center, new Vector2(0f, -10f), new Vector2(400f, 44f), "New best!", 34, UIPalette.Gold);

        var newFigures = UIBuild.Button(NewFiguresButtonName, card, UIBuild.Center, new Vector2(0f, -85f), new Vector2(420f, 96f), UIPalette.Orange, UISprites.Play, "NEW FIGURES", 36);

        newFigures.gameObject.AddComponent<Eightfold.UI.DefaultButton>();
        var endGame = UIBuild.Button(EndGameButtonName, card, UIBuild.Center, new Vector2(0f, -180f), new Vector2(300f, 76f), UIPalette.Grey, null, "END GAME", 30);

        var logic = holder.gameObject.AddComponent<LogicForDeadEndPanel>();
        logic.panel = panel.gameObject;
        logic.scoreText = scoreText;
        logic.recordText = recordText;
        logic.newBestText = newBest.gameObject;
        logic.newFiguresButton = newFigures;
        logic.endGameButton = endGame;
        logic.scoreCounts = score;
        logic.recordCounts = record;
        newFigures.onClick.AddListener(logic.OnClickNewFigures);
        endGame.onClick.AddListener(logic.OnClickEndGame);
        return logic;
    }
}
