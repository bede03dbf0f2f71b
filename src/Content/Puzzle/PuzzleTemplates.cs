using Eightfold.Game.Actors;
using Eightfold.Content.Scene;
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
        var root = GameObject.CreateTemplate(GameFieldName);
        var saved = root.AddComponent<ActorDataForSaving>();
        saved.itemId = ActorsIds.GAME_FIELD;
        var field = root.AddComponent<GameField>();
        field.savedData = saved;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(GameField.Size, GameField.Size, 2f);
        var check = root.AddComponent<PlacementLogic>();
        check.gameField = field;

        AddSprite(root, "Board", PuzzleTextures.Board, BoardSortingOrder, Vector3.Zero, null);
        return root;
    }

    public static GameObject CreateFigureGenerator(List<Figure> figureTemplates)
    {
        var root = GameObject.CreateTemplate(FigureGeneratorName);
        var saved = root.AddComponent<ActorDataForSaving>();
        saved.itemId = ActorsIds.FIGURE_GENERATOR;
        var generator = root.AddComponent<FigureGenerator>();
        generator.savedData = saved;
        for (int i = 0; i < DealingX.Length; i++)
        {
            var place = new GameObject("Dealing place " + i, root.transform);
            place.transform.localPosition = new Vector3(DealingX[i], 0f, 0f);
            generator.generatePoints.Add(place);
        }
        AddSprite(root, "Deal tray", PuzzleTextures.DealTray, TraySortingOrder, new Vector3(0f, 0f, 0.5f), null);
        generator.figuresContainer = new GameObject("Figures", root.transform);
        generator.figureTemplates.AddRange(figureTemplates);
        root.AddComponent<FigureMover>();
        return root;
    }

    private static void AddSprite(GameObject parent, string name, Sprite sprite, int order, Vector3 localPosition, Vector2? size)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        if (size is { } s) renderer.size = s;
    }
}
