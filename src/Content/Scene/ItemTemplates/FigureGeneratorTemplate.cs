using Eightfold.Content.Puzzle;
using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>
/// The level item of id FIGURE_GENERATOR. The dealing logic, its places and the figure templates come
/// with the puzzle: until then the generator is an actor without logic.
/// </summary>
public static class FigureGeneratorTemplate
{
    public const string Name = "FigureGenerator";

    public static GameObject Build()
    {
        var template = ActorTemplate.Create<DropablePoint>(Name, ActorsIds.FIGURE_GENERATOR).gameObject;
        ActorTemplate.AddPicture(template, "DealTray", PuzzleTextures.DealTray, -10);
        return template;
    }
}
