using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;

namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>The level item of id FIGURE_GENERATOR: the dealing places, one figure template per catalogue shape (each made
/// when first dealt) and the figure mover.</summary>
public static class FigureGeneratorTemplate
{
    public const string Name = PuzzleTemplates.FigureGeneratorName;

    public static GameObject Build() => PuzzleTemplates.CreateFigureGenerator();

    /// <summary>Makes now the figure templates of the generators among <paramref name="templates"/>, which would
    /// otherwise be made when first dealt.</summary>
    public static void MakeFigureTemplates(IEnumerable<GameObject> templates)
    {
        foreach (var template in templates)
            template.GetComponent<FigureGenerator>()?.templateSet?.MakeAll();
    }
}
