using Eightfold.Content.Puzzle;

namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>The level item of id GAME_FIELD: the puzzle's board with its trigger volume and placement check.</summary>
public static class GameFieldTemplate
{
    public const string Name = PuzzleTemplates.GameFieldName;

    public static GameObject Build() => PuzzleTemplates.CreateGameField();
}
