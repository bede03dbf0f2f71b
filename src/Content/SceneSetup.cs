namespace Eightfold.Content;

/// <summary>
/// The one place where the app's scene is built, in the window and headless alike: the game's main
/// scene, and the run figures the puzzle adds to the report (<paramref name="reportFigures"/>).
/// </summary>
public static class SceneSetup
{
    public static void Build(World world, ICollection<IReportContributor> reportFigures)
    {
        var scene = Scene.MainScene.Build(world);
        var puzzleStats = Puzzle.PuzzleStats.Create();
        puzzleStats.storedRecord = () => scene.dataService.data.VariableValues.RecordCount;
        reportFigures.Add(puzzleStats);
    }
}
