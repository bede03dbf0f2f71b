using Eightfold.Content.Puzzle;

namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>The level item of id FIGURE_GENERATOR: the dealing places, one figure template per catalogue shape (each made
/// when first dealt) and the figure mover.</summary>
public static class FigureGeneratorTemplate
{
    public const string Name = PuzzleTemplates.FigureGeneratorName;

    public static GameObject Build() => PuzzleTemplates.CreateFigureGenerator();
}
