using Eightfold.Game.Actors;
using Eightfold.Content.Scene;
using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Content.Puzzle;

/// <summary>
/// The level items of the puzzle: the field (board, trigger volume, placement check, backdrop) and
/// the figure generator (dealing places, figure templates, the pointer's figure mover).
/// </summary>
public static class PuzzleTemplates
{
    /// <summary>Where the levels put the field: its own first frame moves it to the board's centre anyway.</summary>
    public static Vector3 FieldPosition => LevelsContent.FieldPosition;
    /// <summary>Where the levels put the generator: at the height of its dealing places, between the board's lower edge and the screen's.</summary>
    public static Vector3 GeneratorPosition => LevelsContent.GeneratorPosition;
    public static float DealingY => GeneratorPosition.Y;
    public static readonly float[] DealingX = { -2.9f, 0f, 2.9f };

    public const string GameFieldName = "GameField";
    public const string FigureGeneratorName = "FigureGenerator";
    public const int TraySortingOrder = -5;
    public const int BoardSortingOrder = 0;

    public static GameObject CreateGameField()
    {
        var field = ActorTemplate.Create<GameField>(GameFieldName, ActorsIds.GAME_FIELD);
        var root = field.gameObject;
        root.reuseCopies = true;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(GameField.Size, GameField.Size, 2f);
        var check = root.AddComponent<PlacementLogic>();
        check.gameField = field;
        root.AddComponent<CollectableItemsForLines>();

        PuzzleSprites.AddChild(root, "Board", PuzzleTextures.Board, BoardSortingOrder, Vector3.Zero);
        return root;
    }

    /// <summary>The game's generator: every catalogue shape, each figure template (and the effects they share) made
    /// when first dealt (see <see cref="FigureTemplateSet"/>).</summary>
    public static GameObject CreateFigureGenerator()
    {
        PuzzleEffects? effects = null;
        var set = new FigureTemplateSet(Enum.GetValues<ShapesIds>(), id => FigureTemplates.Create(id, effects ??= new PuzzleEffects()));
        return CreateFigureGenerator(new List<Figure>(), set);
    }

    /// <summary>A generator that deals from <paramref name="figureTemplates"/>.</summary>
    public static GameObject CreateFigureGenerator(List<Figure> figureTemplates) => CreateFigureGenerator(figureTemplates, null);

    private static GameObject CreateFigureGenerator(List<Figure> figureTemplates, FigureTemplateSet? set)
    {
        var generator = ActorTemplate.Create<FigureGenerator>(FigureGeneratorName, ActorsIds.FIGURE_GENERATOR);
        var root = generator.gameObject;
        root.reuseCopies = true;
        for (int i = 0; i < DealingX.Length; i++)
        {
            var place = new GameObject("Dealing place " + i, root.transform);
            place.transform.localPosition = new Vector3(DealingX[i], 0f, 0f);
            generator.generatePoints.Add(place);
        }
        PuzzleSprites.AddChild(root, "Deal tray", PuzzleTextures.DealTray, TraySortingOrder, new Vector3(0f, 0f, 0.5f));
        generator.figuresContainer = new GameObject("Figures", root.transform);
        generator.figureTemplates.AddRange(figureTemplates);
        generator.templateSet = set;
        // The set's own one-cube figure serves when the generator has a set.
        if (set == null)
            generator.singleCubeTemplate = figureTemplates.FirstOrDefault(f => f.shapeId == ShapesIds.SHAPE)
                                           ?? FigureTemplates.Create(ShapesIds.SHAPE, new PuzzleEffects());
        root.AddComponent<FigureMover>().overlayCanvasOrder = Eightfold.Content.UI.UISceneContent.MainCanvasSortingOrder;
        root.AddComponent<KeyboardFigureMover>().generator = generator;
        root.AddComponent<DeadEndCheck>().generator = generator;
        return root;
    }
}
