using Eightfold.Content.Puzzle;
using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>
/// The level item of id GAME_FIELD. The board's own logic and pictures come with the puzzle: until then
/// the field is an actor without logic, so a level can be built and played through start-up.
/// </summary>
public static class GameFieldTemplate
{
    public const string Name = "GameField";

    public static GameObject Build()
    {
        var template = ActorTemplate.Create<DropablePoint>(Name, ActorsIds.GAME_FIELD).gameObject;
        ActorTemplate.AddPicture(template, "Board", PuzzleTextures.Board, -10);
        return template;
    }
}
